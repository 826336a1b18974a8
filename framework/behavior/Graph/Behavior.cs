using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Runs one behavior graph for its object, every frame or at a set frequency; its local variables are the graph's blackboard.</summary>
/// <remarks>
/// Start: the local variables start, then <see cref="StartExecuting"/>. Each tick evaluates the tree from its root; a
/// Fail or Success ends the run, and the <see cref="onComplete"/> policy decides whether the next tick starts again
/// from an empty state table.
/// </remarks>
public sealed partial class Behavior : LocalVariables
{
    public enum UpdateTime
    {
        EveryFrame = 0,
        SetFrequency = 1,
    }

    public enum OnComplete
    {
        RepeatForever = 0,
        RepeatWhileSuccess = 1,
        RepeatWhileFail = 2,
        Stop = 3,
    }

    public BehaviorGraph? behaviorGraph;
    public UpdateTime update = UpdateTime.EveryFrame;

    /// <summary>Ticks per second with <see cref="UpdateTime.SetFrequency"/>; zero or less never ticks.</summary>
    public int frequency = 1;

    /// <summary>Real-time clock of the last tick.</summary>
    public float updateTime = -100f;

    public OnComplete onComplete = OnComplete.RepeatForever;

    [NonSerialized]
    public bool isExecuting;

    [NonSerialized]
    public bool resetStates;

    public void StartExecuting()
    {
        if (!behaviorGraph)
        {
            isExecuting = false;
            return;
        }
        if (!isExecuting)
        {
            isExecuting = true;
            resetStates = true;
        }
    }

    /// <summary>Ends the run; the action lists its tasks started are stopped with it.</summary>
    public void Stop()
    {
        isExecuting = false;
        StopRunningLists();
    }

    public void Complete() => Stop();

    /// <summary>The next tick starts from an empty table; the action lists of the old one are stopped now.</summary>
    public void ResetState()
    {
        resetStates = true;
        StopRunningLists();
    }

    /// <summary>One tick now, whether the component is executing or not.</summary>
    public void Execute()
    {
        if (resetStates)
        {
            StopRunningLists();
            states = [];
            resetStates = false;
        }
        updateTime = Time.RealtimeSinceStartup;
        var result = behaviorGraph ? behaviorGraph!.Execute(GameObject, this) : Node.Return.Success;
        switch (result)
        {
            case Node.Return.Fail:
                isExecuting = false;
                if (onComplete is OnComplete.RepeatForever or OnComplete.RepeatWhileFail)
                {
                    StartExecuting();
                }
                break;
            case Node.Return.Success:
                isExecuting = false;
                if (onComplete is OnComplete.RepeatForever or OnComplete.RepeatWhileSuccess)
                {
                    StartExecuting();
                }
                break;
        }
    }

    protected override void Start()
    {
        base.Start();
        StartExecuting();
    }

    protected override void Update()
    {
        if (isExecuting && IsTickDue())
        {
            Execute();
        }
    }

    bool IsTickDue() => update switch
    {
        UpdateTime.EveryFrame => true,
        // Real time, so a graph at a set frequency keeps ticking while the game is paused.
        _ => frequency > 0 && Time.RealtimeSinceStartup > updateTime + 1f / frequency,
    };
}
