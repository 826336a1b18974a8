namespace Engine;

/// <summary>
/// Plays a video clip: play, pause, stop, seek and loop, with an event each time the end of the clip is reached.
/// The desktop renderer draws the current frame onto the target; headless, the player only keeps time.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? clip;
    public bool playOnAwake = true;
    public bool isLooping;
    public float playbackSpeed = 1f;
    public VideoTimeReference timeReference;
    public VideoRenderMode renderMode;

    /// <summary>The image or renderer the picture goes on, by <see cref="renderMode"/>.</summary>
    public Component? target;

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

    /// <summary>The content path of the picture to show now; empty for a stand-in clip.</summary>
    public string CurrentFramePath => clip is { HasFrames: true } ? clip.frames[(int)Frame] : "";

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
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        VideoSystem.Leave(this);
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
