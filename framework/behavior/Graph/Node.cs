using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Base of every graph node: evaluated for a running <see cref="Behavior"/>, keeping every result in its state table.</summary>
/// <remarks>One node asset may drive many objects at once, so a node holds no run state of its own.</remarks>
public abstract class Node : Asset
{
    public enum Return
    {
        None = 0,
        Fail = 1,
        Success = 2,
        Running = 3,
    }

    public enum ConditionMode
    {
        FailImmidiatelly = 0,
        AllowToComplete = 1,
    }

    public BehaviorGraph? graph;
    public bool useConditionsList;
    public IConditionsList? prefabConditionsList;
    public bool useActionsList;
    public Actions? prefabActionsList;
    public Node? input;
    public List<Node?> outputs = [];
    public ConditionMode mode = ConditionMode.FailImmidiatelly;

    [NonSerialized]
    public int[] orderForward = [];

    /// <summary>The node's key in every state table: unique for the process.</summary>
    public int Id => InstanceId;

    public abstract Return UpdateNode(GameObject invoker, Behavior behavior);

    public abstract void AbortNode(GameObject invoker, Behavior behavior);

    /// <summary>Back to None with every child; a caller (a decorator resetting its subtree) keeps its own pass count.</summary>
    public virtual void ResetOutputStates(GameObject invoker, Behavior behavior, bool caller)
    {
        behavior.SetState(Id, Return.None);
        if (!caller)
        {
            behavior.SetPassCount(Id, 0);
        }
        foreach (var output in outputs)
        {
            output?.ResetOutputStates(invoker, behavior, false);
        }
    }

    /// <summary>Runs the node and stores its result as the node's state.</summary>
    public Return Execute(GameObject invoker, Behavior behavior)
    {
        var result = UpdateNode(invoker, behavior);
        behavior.SetState(Id, result);
        return result;
    }

    public bool CheckConditions(GameObject invoker, Behavior behavior)
    {
        if (!useConditionsList)
        {
            return true;
        }
        if (mode == ConditionMode.AllowToComplete && behavior.GetState(Id) == Return.Running)
        {
            return true;
        }
        return !prefabConditionsList || prefabConditionsList!.Check(invoker);
    }

    /// <summary>The child order 0..n-1, rebuilt only when the number of children changed.</summary>
    public int[] GetOrderForward()
    {
        if (orderForward.Length != outputs.Count)
        {
            orderForward = new int[outputs.Count];
            for (int i = 0; i < orderForward.Length; i++)
            {
                orderForward[i] = i;
            }
        }
        return orderForward;
    }

    /// <summary>The single child of a root or decorator: exactly one that exists, else none.</summary>
    protected Node? SingleChild() => outputs.Count == 1 && outputs[0] ? outputs[0] : null;

    /// <summary>The shared abort of root, composite and decorator: nothing when idle, else None and every child aborted.</summary>
    protected void AbortChildren(GameObject invoker, Behavior behavior)
    {
        if (behavior.GetState(Id) == Return.None)
        {
            return;
        }
        behavior.SetState(Id, Return.None);
        foreach (var output in outputs)
        {
            if (output)
            {
                output!.AbortNode(invoker, behavior);
            }
        }
    }
}
