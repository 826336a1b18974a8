namespace Engine;

/// <summary>
/// Plays a timeline asset on its object: play, pause, resume, stop, seek, and hold, loop or stop at the end. Each
/// step tells every clip's behaviour when the playhead enters it, processes it with its track's bound object while
/// inside, and tells it when the playhead leaves; a clip passed within one step is entered, processed and left.
/// </summary>
public sealed partial class TimelinePlayer : Behaviour
{
    public TimelineAsset? timeline;
    public bool playOnAwake = true;
    public TimelineWrapMode wrapMode;
    public TimelineUpdateMode updateMode;
    public double initialTime;
    public List<TimelineBinding> bindings = [];

    internal int systemSlot = -1;
    ClipRun[]? runs;
    double time;

    public event Action<TimelinePlayer>? Played;
    public event Action<TimelinePlayer>? Paused;
    public event Action<TimelinePlayer>? Stopped;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public double Duration => timeline?.Duration ?? 0;

    /// <summary>Seconds into the timeline; setting it jumps there without passing the clips between.</summary>
    public double Time
    {
        get => time;
        set => time = Math.Clamp(double.IsFinite(value) ? value : 0, 0, Math.Max(0, Duration));
    }

    /// <summary>Plays from the start (or from where it was paused).</summary>
    public void Play()
    {
        if (IsPaused)
        {
            Resume();
            return;
        }
        if (IsPlaying)
        {
            return;
        }
        if (timeline is null)
        {
            Log.Warning("The timeline player has no timeline to play.", this);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Cannot play a disabled timeline player.", this);
            return;
        }
        Build();
        IsPlaying = true;
        TimelineSystem.Join(this);
        Raise(Played);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        IsPaused = true;
        Raise(Paused);
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        IsPaused = false;
        IsPlaying = true;
        Raise(Played);
    }

    /// <summary>Stops: clips inside are left, behaviours end, and the time goes back to the initial time.</summary>
    public void Stop()
    {
        bool wasRunning = runs is not null;
        if (runs is not null)
        {
            var ending = runs;
            runs = null;
            foreach (var run in ending)
            {
                if (run.Inside)
                {
                    run.Inside = false;
                    Call(() => run.Behaviour?.OnClipExit(Frame(run, time, 0)));
                }
            }
            foreach (var run in ending)
            {
                Call(() => run.Behaviour?.OnGraphStop(this));
            }
        }
        IsPlaying = false;
        IsPaused = false;
        time = initialTime;
        if (wasRunning)
        {
            Raise(Stopped);
        }
    }

    /// <summary>Processes the clips at the current time without moving it (after a seek in manual mode).</summary>
    public void Evaluate()
    {
        if (runs is not null)
        {
            Process(time, time, 0);
        }
    }

    public void SetBinding(TimelineTrack track, EngineObject? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        bindings.RemoveAll(b => b.track == track.name);
        bindings.Add(new TimelineBinding(track.name, target));
    }

    public EngineObject? GetBinding(TimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var target = bindings.Find(b => b.track == track.name)?.target;
        return target ? target : null;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && timeline is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        TimelineSystem.Leave(this);
    }
}
