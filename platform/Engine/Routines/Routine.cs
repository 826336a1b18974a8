using System.Collections;

namespace Engine;

/// <summary>A running routine: a step-by-step method resumed once per frame or when what it waits for is over.</summary>
/// <remarks>Yielding a routine waits for its end; a routine can itself be yielded by another.</remarks>
public sealed class Routine : IYieldInstruction
{
    internal readonly IEnumerator body;
    internal readonly Behaviour? host;
    internal List<Routine>? waiters;
    internal RoutineWait wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal IYieldInstruction? condition;

    internal Routine(IEnumerator body, Behaviour? host)
    {
        this.body = body;
        this.host = host;
    }

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !IsFinished;
}

internal enum RoutineWait
{
    Frame,
    GameTime,
    RealTime,
    Condition,
    Routine,
    EndOfFrame,
    FixedStep,
}
