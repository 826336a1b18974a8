namespace Engine;

/// <summary>The engine's frame loop: one call to <see cref="RunFrame"/> runs every phase of one frame, in order.</summary>
public static class GameLoop
{
    const int MaxFixedStepsPerFrame = 50;

    static readonly Dictionary<LoopPhase, List<Action>> systems = [];
    static readonly string[] phaseNames = Enum.GetNames<LoopPhase>();
    static double fixedAccumulator;

    /// <summary>Raised once when the application quits, after every behaviour's quit callback.</summary>
    public static event Action? Quitting;

    /// <summary>Raised by <see cref="Reset"/> after the engine is fresh, for static state above the engine to reset too.</summary>
    /// <remarks>Unlike every other hook, handlers stay subscribed across resets.</remarks>
    public static event Action? Resetting;

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public static bool IsQuitting { get; private set; }

    public static void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        RunSystems(LoopPhase.Input);
        MainThreadQueue.Drain();
        RunSystems(LoopPhase.EarlyUpdate);
        SceneManager.RunPendingLoads();
        World.RunPendingStarts();
        RunFixedSteps();
        World.Updates.ForEach<UpdateCall>();
        RoutineScheduler.StepFrame();
        DelayedCalls.Step();
        RunSystems(LoopPhase.Update);
        RunSystems(LoopPhase.Animation);
        World.LateUpdates.ForEach<LateUpdateCall>();
        RunSystems(LoopPhase.Render);
        RoutineScheduler.StepEndOfFrame();
        Destruction.Commit();
    }

    /// <summary>Runs one frame for a host loop: an exception that escapes the frame is logged and the next frame can run.</summary>
    /// <returns>False when the frame failed part-way.</returns>
    public static bool TryRunFrame(float realDelta)
    {
        try
        {
            RunFrame(realDelta);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "frame");
            return false;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="realDelta"/> seconds each.</summary>
    public static void RunFrames(int frames, float realDelta = Time.DefaultFixedDeltaTime)
    {
        for (int i = 0; i < frames; i++)
        {
            RunFrame(realDelta);
        }
    }

    /// <summary>Adds a system step to a phase; steps of one phase run in the order they were added.</summary>
    public static void AddSystem(LoopPhase phase, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!systems.TryGetValue(phase, out var steps))
        {
            systems[phase] = steps = [];
        }
        steps.Add(step);
    }

    public static void RemoveSystem(LoopPhase phase, Action step)
    {
        if (systems.TryGetValue(phase, out var steps))
        {
            steps.Remove(step);
        }
    }

    /// <summary>Signals the application quit: every awake behaviour's quit callback runs, then <see cref="Quitting"/>.</summary>
    public static void Quit()
    {
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        foreach (var component in World.Components.ToArray())
        {
            if (component is Behaviour { awoken: true, destroyed: false } behaviour)
            {
                Guard.Run(behaviour.RunOnApplicationQuit, behaviour);
            }
        }
        Quitting?.Invoke();
    }

    /// <summary>Forgets every object, scene, routine, system and clock value: a fresh engine, for tests and restarts.</summary>
    public static void Reset()
    {
        World.Reset();
        Destruction.Reset();
        RoutineScheduler.Reset();
        DelayedCalls.Reset();
        SceneManager.Reset();
        MainThreadQueue.Clear();
        Layers.Reset();
        Resources.Reset();
        ContentBundle.UnloadAll(unloadLoadedAssets: false);
        BundleContent.RegisterReaders();
        Application.Reset();
        PersistentData.Reset();
        Preferences.Use(new MemoryPreferenceStore());
        Time.Reset();
        RenderWorld.Reset();
        UISystem.Reset();
        PhysicsSystems.Reset();
        systems.Clear();
        fixedAccumulator = 0;
        IsQuitting = false;
        Quitting = null;
        Resetting?.Invoke();
    }

    static void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            fixedAccumulator = 0;
            return;
        }
        fixedAccumulator += Time.DeltaTime;
        // A small tolerance keeps float deltas equal to the step from skipping a step.
        double tolerance = step * 1e-4;
        int steps = 0;
        while (fixedAccumulator + tolerance >= step)
        {
            if (++steps > MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= step;
            Time.BeginFixedStep();
            try
            {
                World.FixedUpdates.ForEach<FixedUpdateCall>();
                RunSystems(LoopPhase.FixedStep);
                RoutineScheduler.StepFixed();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }
        if (fixedAccumulator < 0)
        {
            fixedAccumulator = 0;
        }
    }

    static void RunSystems(LoopPhase phase)
    {
        if (!systems.TryGetValue(phase, out var steps))
        {
            return;
        }
        // Steps added during the phase wait for the next frame.
        int count = steps.Count;
        for (int i = 0; i < count && i < steps.Count; i++)
        {
            Guard.Run(steps[i], phaseNames[(int)phase]);
        }
    }
}
