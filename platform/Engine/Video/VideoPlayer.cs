namespace Engine;

/// <summary>
/// Plays a video clip: play, pause, stop, seek and loop, with an event each time the end of the clip is reached.
/// The desktop renderer draws the current picture where <see cref="renderMode"/> says; headless, the player only keeps time.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? clip;
    public bool playOnAwake = true;
    public bool isLooping;
    public float playbackSpeed = 1f;
    public VideoTimeReference timeReference;
    public VideoRenderMode renderMode;

    /// <summary>The raw image or renderer the picture goes on, by <see cref="renderMode"/>.</summary>
    public Component? target;

    /// <summary>The camera whose far plane shows the picture; the main camera when unset.</summary>
    public Camera? targetCamera;

    internal int systemSlot = -1;
    VideoClip? playing;
    double time;

    /// <summary>Raised when playback reaches the end of the clip (on every loop when looping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Raised when playback starts from a stop.</summary>
    public event Action<VideoPlayer>? Started;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsPrepared => clip is not null;

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    public double Time
    {
        get => time;
        set => time = clip is null ? 0 : Math.Clamp(value, 0, clip.Length);
    }

    public long Frame => clip?.FrameAt(time) ?? 0;
    public long FrameCount => clip?.FrameCount ?? 0;
    public double Length => clip?.Length ?? 0;

    /// <summary>The content path of the picture to show now; empty for a stand-in clip or one of decoded pictures.</summary>
    public string CurrentFramePath => clip is { frames.Count: > 0 } ? clip.frames[(int)Math.Min(Frame, clip.frames.Count - 1)] : "";

    /// <summary>The decoded picture to show now; none for a stand-in clip or one of frame images by path.</summary>
    public VideoFrame? CurrentPicture => clip is { Pictures.Count: > 0 } ? clip.Pictures[(int)Math.Min(Frame, clip.Pictures.Count - 1)] : null;

    public void Play()
    {
        if (clip is null)
        {
            Log.Warning("The video player has no clip to play.", this);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Cannot play a disabled video player.", this);
            return;
        }
        bool fresh = !IsPlaying && !IsPaused;
        if (!ReferenceEquals(playing, clip) || (fresh && time >= clip.Length))
        {
            time = 0;
        }
        playing = clip;
        IsPlaying = true;
        IsPaused = false;
        VideoSystem.Join(this);
        if (fresh)
        {
            Raise(Started);
        }
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        time = 0;
    }

    /// <summary>Nothing to load for the engine's clips: a player with a clip is ready.</summary>
    public void Prepare()
    {
    }

    protected override void OnEnable()
    {
        VideoScreens.Add(this);
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        VideoSystem.Leave(this);
        VideoScreens.Remove(this);
    }

    internal void Tick(float unscaledDelta, float gameDelta)
    {
        if (!IsPlaying || clip is null)
        {
            return;
        }
        if (!ReferenceEquals(playing, clip))
        {
            // A clip swapped while playing starts from its beginning.
            playing = clip;
            time = 0;
        }
        double delta = (timeReference == VideoTimeReference.GameTime ? gameDelta : unscaledDelta) * Math.Max(0f, playbackSpeed);
        double length = clip.Length;
        time += delta;
        if (time < length - 1e-5)
        {
            return;
        }
        if (isLooping && length > 0)
        {
            // The end was reached (within the tolerance): what is left over starts the next loop.
            time = Math.Max(0, time - length);
            time -= Math.Floor(time / length) * length;
        }
        else
        {
            time = length;
            IsPlaying = false;
        }
        Raise(LoopPointReached);
    }

    void Raise(Action<VideoPlayer>? handlers)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<VideoPlayer>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }
}
