using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>Runs a copy of its action-list template for the invoker and reports Running until the copy is gone.</summary>
/// <remarks>
/// The copy's end is the signal: its template's <see cref="Actions"/> destroys its object when the list finishes. The
/// outcome is what the list reported before it went: Success for a list that ran to its end, Fail for one that was
/// stopped, failed, or whose copy was destroyed (a destroy action, a scene unload) before it finished.
/// </remarks>
public sealed class NodeTask : Node
{
    public override Return UpdateNode(GameObject invoker, Behavior behavior)
    {
        var entry = behavior.GetEntry(Id);
        if (!CheckConditions(invoker, behavior))
        {
            if (entry.state == Return.Running)
            {
                AbortNode(invoker, behavior);
            }
            return Return.Fail;
        }
        if (!useActionsList || !prefabActionsList)
        {
            return Return.Success;
        }
        if (behavior.GetActions(Id) is not null)
        {
            return Return.Running;
        }
        switch (entry.state)
        {
            case Return.Running:
                return entry.finished ? Return.Success : Return.Fail;
            case Return.Success:
                return Return.Success;
        }
        StartInstance(invoker, behavior, entry);
        return Return.Running;
    }

    public override void AbortNode(GameObject invoker, Behavior behavior)
    {
        if (behavior.GetState(Id) == Return.None)
        {
            return;
        }
        behavior.StopActions(Id);
        behavior.SetState(Id, Return.None);
    }

    void StartInstance(GameObject invoker, Behavior behavior, Behavior.NodeState entry)
    {
        var copy = Instantiate(prefabActionsList!.GameObject, invoker.Transform.Position, invoker.Transform.Rotation);
        var actions = copy.GetComponent<Actions>()!;
        behavior.SetActions(Id, actions);
        actions.onFinish.AddListener(() => OnListFinished(entry, actions));
        CoroutinesManager.Instance?.StartRoutine(StartList(invoker, entry, actions));
    }

    // The list starts one frame after its copy, unless the node stopped running or the copy went meanwhile.
    static IEnumerator StartList(GameObject invoker, Behavior.NodeState entry, Actions actions)
    {
        yield return null;
        if (entry.state == Return.Running && ReferenceEquals(entry.actions, actions) && actions)
        {
            actions.Execute(invoker, null);
        }
    }

    static void OnListFinished(Behavior.NodeState entry, Actions actions)
    {
        if (!ReferenceEquals(entry.actions, actions) || !actions)
        {
            return;
        }
        var list = actions.actionsList;
        entry.finished = list is not null && !list.cancelExecution && !list.executionFailed;
    }
}
