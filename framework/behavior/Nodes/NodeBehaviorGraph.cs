using Engine;

namespace Lumenforge.Behavior;

/// <summary>Runs another graph inside this one, on the same <see cref="Behavior"/> and so on the same state table.</summary>
public sealed class NodeBehaviorGraph : Node
{
    public BehaviorGraph? behaviorGraph;

    /// <summary>The resource path of the nested graph, read on first use when <see cref="behaviorGraph"/> is not set.</summary>
    public string graphPath = "";

    /// <summary>The nested graph: the one set, else the one at <see cref="graphPath"/>.</summary>
    public BehaviorGraph? Graph
    {
        get
        {
            if (!behaviorGraph && graphPath.Length > 0)
            {
                behaviorGraph = Resources.Load<BehaviorGraph>(graphPath);
                if (!behaviorGraph)
                {
                    Log.Error($"Behavior graph '{graph?.Name}': the nested graph '{graphPath}' was not found.");
                    graphPath = "";
                }
            }
            return behaviorGraph ? behaviorGraph : null;
        }
    }

    public override Return UpdateNode(GameObject invoker, Behavior behavior)
    {
        if (Graph is not { } nested)
        {
            return Return.Fail;
        }
        if (CheckConditions(invoker, behavior))
        {
            return nested.Execute(invoker, behavior);
        }
        if (behavior.GetState(Id) == Return.Running)
        {
            AbortNode(invoker, behavior);
        }
        return Return.Fail;
    }

    /// <summary>Aborts the nested graph's root; this node's own state stays.</summary>
    public override void AbortNode(GameObject invoker, Behavior behavior)
    {
        if (Graph is { } nested && behavior.GetState(Id) != Return.None)
        {
            nested.Abort(invoker, behavior);
        }
    }
}
