/*
 * Gates a node's children behind its conditions, then lets one of five policies decide which
 * children run and what their results add up to. UpdateNode picks the policy; Select and Sequence
 * share one loop shape over an array of child indexes, so the random variants differ only in the
 * order passed in. Parallel ignores order and counts results. Random orders are kept by the
 * behavior under this node's Id, which is what lets a running pass resume with the same order.
 */
using Engine;

namespace Lumenforge.Behavior;

/// <summary>Runs its children in order (or a random order, or all at once) and combines their results.</summary>
public sealed class NodeComposite : Node
{
    public enum Composite
    {
        Selector = 0,
        Sequence = 1,
        RandomSelector = 2,
        RandomSequence = 3,
        Parallel = 4,
    }

    public Composite composite = Composite.Selector;

    public override Return UpdateNode(GameObject invoker, Behavior behavior)
    {
        if (!CheckConditions(invoker, behavior))
        {
            return Return.Fail;
        }
        return composite switch
        {
            Composite.Selector => Select(invoker, behavior, GetOrderForward()),
            Composite.Sequence => Sequence(invoker, behavior, GetOrderForward()),
            Composite.RandomSelector => Redraw(behavior, Select(invoker, behavior, behavior.GetRandomIndexes(Id, outputs.Count))),
            Composite.RandomSequence => Redraw(behavior, Sequence(invoker, behavior, behavior.GetRandomIndexes(Id, outputs.Count))),
            _ => Parallel(invoker, behavior),
        };
    }

    public override void AbortNode(GameObject invoker, Behavior behavior) => AbortChildren(invoker, behavior);

    /// <summary>Children until one succeeds or runs; the rest are aborted.</summary>
    Return Select(GameObject invoker, Behavior behavior, int[] order)
    {
        // Stands when no live child is found, so an empty selector succeeds.
        var result = Return.Success;
        bool decided = false;
        foreach (int index in order)
        {
            var child = outputs[index];
            if (!child)
            {
                continue;
            }
            if (decided)
            {
                // A later child may still be running from an earlier pass, so it is stopped once
                // an earlier one wins. With results Fail, Running, the third child is aborted and
                // the pass returns Running.
                child!.AbortNode(invoker, behavior);
                continue;
            }
            result = child!.Execute(invoker, behavior);
            decided = result is Return.Success or Return.Running;
        }
        return result;
    }

    /// <summary>Children until one fails (it and the rest are aborted) or runs (the pass ends there).</summary>
    Return Sequence(GameObject invoker, Behavior behavior, int[] order)
    {
        var result = Return.Success;
        foreach (int index in order)
        {
            var child = outputs[index];
            if (!child)
            {
                continue;
            }
            // Set by an earlier child in this same pass: from here on children are only aborted,
            // never executed.
            if (result == Return.Fail)
            {
                child!.AbortNode(invoker, behavior);
                continue;
            }
            var childResult = child!.Execute(invoker, behavior);
            if (childResult == Return.Running)
            {
                // Leaves at once, so later children are neither executed nor aborted in this pass.
                return Return.Running;
            }
            if (childResult == Return.Fail)
            {
                child.AbortNode(invoker, behavior);
                result = Return.Fail;
            }
        }
        return result;
    }

    Return Parallel(GameObject invoker, Behavior behavior)
    {
        int children = 0;
        int successes = 0;
        int failures = 0;
        foreach (var child in outputs)
        {
            if (!child)
            {
                continue;
            }
            children++;
            switch (child!.Execute(invoker, behavior))
            {
                case Return.Success:
                    successes++;
                    break;
                case Return.Fail:
                    failures++;
                    break;
            }
        }
        // A child that reported neither Success nor Fail leaves the sum short and keeps the node
        // Running.
        if (successes + failures < children)
        {
            return Return.Running;
        }
        // One success is enough: 1 success and 2 failures give Success, 0 and 3 give Fail, and no
        // live children give Success.
        return successes == 0 && children > 0 ? Return.Fail : Return.Success;
    }

    /// <summary>A finished random pass draws a new order for the next one; a running pass keeps its order.</summary>
    Return Redraw(Behavior behavior, Return result)
    {
        // The pass has already run by now, because its result is an argument, so the redraw
        // affects only the next one.
        if (result is Return.Fail or Return.Success)
        {
            behavior.RegenerateRandomIndexes(Id, outputs.Count);
        }
        return result;
    }
}
