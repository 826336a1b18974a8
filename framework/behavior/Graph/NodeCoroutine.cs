using System.Collections;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Runs a step-by-step routine for node code on the shared routine host and keeps what it yielded last.</summary>
public sealed class NodeCoroutine
{
    public object? result = Node.Return.Running;
    public readonly IEnumerator target;

    bool stepped;

    public NodeCoroutine(IEnumerator target)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.target = target;
        CoroutinesManager.Instance?.StartRoutine(Run());
    }

    /// <summary>The yielded node result; None for an empty value; Running before the first step and for anything else.</summary>
    public Node.Return GetReturn()
    {
        if (!stepped)
        {
            return Node.Return.Running;
        }
        return result switch
        {
            Node.Return value => value,
            null => Node.Return.None,
            _ => Node.Return.Running,
        };
    }

    IEnumerator Run()
    {
        while (target.MoveNext())
        {
            stepped = true;
            result = target.Current;
            yield return result;
        }
    }
}
