namespace Engine;

/// <summary>The frame clock: game time (scaled), unscaled and real time, the fixed step and the frame count.</summary>
/// <remarks>Advanced only by <see cref="GameLoop.RunFrame"/> with the delta it is given, so tests never wait on the wall clock.</remarks>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    // Deltas arrive as floats: five frames of 0.02f sum to a hair under 0.1.
    const double DeadlineTolerance = 1e-6;

    static double now;
    static double unscaledNow;
    static double realNow;
    static double fixedNow;
    static float deltaTime;
    static float unscaledDeltaTime;
    static float timeScale = 1f;
    static float fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Seconds of game time since start; inside a fixed step, the time of that step.</summary>
    public static float Now => InFixedTimeStep ? (float)fixedNow : (float)now;

    /// <summary>Seconds this frame took in game time; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => InFixedTimeStep ? fixedDeltaTime : deltaTime;

    public static float UnscaledTime => (float)unscaledNow;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    public static float RealtimeSinceStartup => (float)realNow;

    public static float FixedTime => (float)fixedNow;

    public static int FrameCount { get; private set; }

    public static bool InFixedTimeStep { get; private set; }

    /// <summary>A frame longer than this (in seconds) counts as this long.</summary>
    public static float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Game seconds per fixed step; a step of 0 runs no fixed steps.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be zero or more seconds.");
            }
            fixedDeltaTime = value;
        }
    }

    /// <summary>How fast game time runs against real time; 0 pauses it (and the fixed steps).</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of zero or more.");
            }
            timeScale = value;
        }
    }

    /// <summary>True once game time has reached <paramref name="deadline"/>, allowing for float rounding of the deltas.</summary>
    internal static bool Reached(double deadline) => NowPrecise + DeadlineTolerance >= deadline;

    internal static bool RealReached(double deadline) => realNow + DeadlineTolerance >= deadline;

    internal static double NowPrecise => InFixedTimeStep ? fixedNow : now;

    internal static double UnscaledPrecise => unscaledNow;

    internal static double RealPrecise => realNow;

    internal static double FixedPrecise => fixedNow;

    internal static void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }
        FrameCount++;
        realNow += realDelta;
        unscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        unscaledNow += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * timeScale;
        now += deltaTime;
    }

    internal static void BeginFixedStep()
    {
        fixedNow += fixedDeltaTime;
        InFixedTimeStep = true;
    }

    internal static void EndFixedStep() => InFixedTimeStep = false;

    internal static void Reset()
    {
        now = unscaledNow = realNow = fixedNow = 0;
        deltaTime = unscaledDeltaTime = 0f;
        timeScale = 1f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = DefaultMaximumDeltaTime;
        FrameCount = 0;
        InFixedTimeStep = false;
    }
}
