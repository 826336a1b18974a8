namespace Engine;

/// <summary>
/// A timed change run by the frame loop: a tweener of one value, or a sequence of tweens. After its delay it starts
/// (reading its start values), plays its loops and completes; callbacks run in that order: start, update per step,
/// step complete per loop, complete, and kill when it leaves the loop.
/// </summary>
public abstract class Tween
{
    // Elapsed times within this of the end count as the end, so float frame steps summing to the duration complete it.
    internal const double Tolerance = 1e-5;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaledTime;
    internal bool autoKill = true;
    internal Ease ease = Tweens.DefaultEase;
    internal Func<float, float>? customEase;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;
    internal Sequence? owner;
    double elapsed;
    double delayElapsed;
    int loopsDone;

    private protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>Seconds one loop lasts.</summary>
    public float Duration { get; private protected set; }

    /// <summary>The object the tween changes, for <see cref="Tweens.Kill"/>; a destroyed scene object kills the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool HasStarted { get; private set; }
    public int CompletedLoops => loopsDone;

    /// <summary>True while the tween is part of a sequence, which then plays it.</summary>
    public bool IsNested => owner is not null;

    public float Delay => delay;
    public int Loops => loops;

    /// <summary>Seconds played since the start, over all loops (the delay not counted).</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Delay plus every loop; infinite loops count as one inside a sequence, infinity otherwise.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + Duration * loops;

    internal float PlacedDuration => delay + Duration * Math.Max(1, loops);

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = IsActive;

    public void TogglePause() => IsPlaying = !IsPlaying && IsActive;

    /// <summary>Goes back to the start (values included) and plays again.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }
        Rewind();
        IsPlaying = true;
        if (owner is null && !Tweens.Runner.Contains(this))
        {
            Tweens.Runner.Add(this);
        }
    }

    /// <summary>Puts the start values back and waits at the start, paused.</summary>
    public void Rewind()
    {
        if (HasStarted)
        {
            Seek(0, false);
        }
        delayElapsed = 0;
        IsComplete = false;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end of the last loop and completes; infinite loops end where the current loop ends.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }
        double end = loops < 0 ? (loopsDone + 1) * (double)Duration : Duration * (double)loops;
        delayElapsed = delay;
        Seek(end, true, forceComplete: true);
    }

    /// <summary>Stops the tween where it is (or at its end, with complete) and removes it from the loop.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        IsPlaying = false;
        Invoke(onKill);
    }

    /// <summary>One frame of a tween that is not in a sequence.</summary>
    internal void Advance(double deltaTime)
    {
        if (!IsActive || !IsPlaying || IsComplete)
        {
            return;
        }
        if (Target is EngineObject host && !host)
        {
            Kill();
            return;
        }
        if (delayElapsed < delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < delay - Tolerance)
            {
                return;
            }
            deltaTime = delayElapsed - delay;
            delayElapsed = delay;
        }
        Seek(elapsed + deltaTime, true);
        if (IsComplete && autoKill && owner is null)
        {
            Kill();
        }
    }

    /// <summary>Puts the tween at a time since its start (delay included), as a sequence plays it.</summary>
    internal void SeekPlaced(double time, bool callbacks)
    {
        if (!IsActive || (Target is EngineObject host && !host))
        {
            return;
        }
        if (time < delay)
        {
            if (HasStarted && elapsed > 0)
            {
                Seek(0, false);
            }
            return;
        }
        Seek(time - delay, callbacks);
    }

    /// <summary>Puts the tween at a time since its start over all loops, applying values and, when asked, callbacks.</summary>
    internal void Seek(double time, bool callbacks, bool forceComplete = false)
    {
        if (!HasStarted)
        {
            HasStarted = true;
            Startup();
            if (callbacks)
            {
                Invoke(onStart);
            }
            if (!IsActive)
            {
                return;
            }
        }
        int loopCount = loops < 0 ? int.MaxValue : Math.Max(1, loops);
        double total = loops < 0 ? double.PositiveInfinity : Duration * (double)loopCount;
        bool completes = forceComplete || time >= total - Tolerance;
        time = completes && !forceComplete ? total : Math.Max(0.0, time);
        int loop;
        double position;
        if (Duration <= 0f)
        {
            loop = completes && loops > 0 ? loopCount - 1 : 0;
            position = 0;
        }
        else
        {
            loop = (int)Math.Min(Math.Floor(time / Duration), loopCount - 1);
            position = time - loop * (double)Duration;
            if (completes)
            {
                loop = (int)Math.Max(0, Math.Ceiling(time / Duration - Tolerance) - 1);
                position = Duration;
            }
        }
        if (time < elapsed || loop < loopsDone)
        {
            // Going back: the loops after this one are undone.
            IsComplete = false;
            loopsDone = Math.Min(loopsDone, loop);
        }
        while (loopsDone < loop)
        {
            Apply(loopsDone, Duration);
            loopsDone++;
            NextLoop();
            if (callbacks)
            {
                Invoke(onStepComplete);
            }
            if (!IsActive)
            {
                return;
            }
        }
        Apply(loop, position);
        elapsed = time;
        if (callbacks)
        {
            Invoke(onUpdate);
        }
        if (!IsActive)
        {
            return;
        }
        if (completes && !IsComplete)
        {
            IsComplete = true;
            loopsDone = loop + 1;
            if (callbacks)
            {
                Invoke(onStepComplete);
                Invoke(onComplete);
            }
        }
    }

    /// <summary>Reads start values, the first time the tween plays.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the eased fraction of a loop (already reversed on the way back of a yoyo).</summary>
    private protected abstract void Show(float fraction);

    /// <summary>Called as an incremental loop ends, to move the next loop on.</summary>
    private protected virtual void Increment()
    {
    }

    /// <summary>Called as a restarting loop ends, before the next loop shows its first step.</summary>
    private protected virtual void LoopRestarted()
    {
    }

    private protected float EaseOf(float t) => customEase is { } custom ? custom(t) : EaseCurves.Evaluate(ease, t);

    void Apply(int loop, double position)
    {
        float t = Duration > 0f ? (float)Math.Clamp(position / Duration, 0.0, 1.0) : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }
        Show(EaseOf(t));
    }

    void NextLoop()
    {
        if (loopType == LoopType.Incremental)
        {
            Increment();
        }
        else if (loopType == LoopType.Restart)
        {
            LoopRestarted();
        }
    }

    private protected void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, Target);
        }
    }
}
