using System.Collections;
using Engine;

namespace Lumenforge.Core.Tests.Actions;

/// <summary>Records its label in a shared journal and finishes at once.</summary>
public sealed class InstantStep : IAction
{
    public static readonly List<string> Journal = [];
    public string label = "";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Journal.Add(label);
        return true;
    }
}

/// <summary>Records its label, then yields each value of <see cref="yields"/> in turn (one run per Execute).</summary>
public sealed class RoutineStep : IAction
{
    public string label = "";
    public object?[] yields = [0];
    public bool throwInside;
    public bool stopped;
    public Func<int, object?[]>? perRun;
    int runs;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        InstantStep.Journal.Add(label);
        var values = perRun?.Invoke(runs++) ?? yields;
        foreach (var value in values)
        {
            if (stopped)
            {
                yield return 0;
                yield break;
            }
            if (throwInside)
            {
                throw new InvalidOperationException("action failed");
            }
            yield return value;
        }
    }

    public override void Stop() => stopped = true;
}

/// <summary>A condition with a fixed answer that counts its checks.</summary>
public sealed class FixedCondition : ICondition
{
    public bool answer = true;
    public int checks;

    public override bool Check(GameObject? target)
    {
        checks++;
        return answer;
    }
}

internal static class Lists
{
    /// <summary>An object carrying an Actions component whose list holds the given actions (added to the same object).</summary>
    public static Core.Actions Make(string name, params IAction[] actions)
    {
        var holder = new GameObject(name);
        var runner = holder.AddComponent<Core.Actions>();
        runner.actionsList!.actions = actions;
        return runner;
    }

    public static T Step<T>(this GameObject holder, Action<T>? setup = null) where T : IAction
    {
        var step = holder.AddComponent<T>();
        setup?.Invoke(step);
        return step;
    }

    public static IAction[] Steps(params (string Label, object?[]? Yields)[] steps)
    {
        var holder = new GameObject("steps");
        return [.. steps.Select(s => s.Yields is null
            ? (IAction)holder.Step<InstantStep>(i => i.label = s.Label)
            : holder.Step<RoutineStep>(r => { r.label = s.Label; r.yields = s.Yields; }))];
    }
}

/// <summary>An instant action that throws.</summary>
public sealed class ThrowingStep : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) =>
        throw new InvalidOperationException("instant failure");
}
