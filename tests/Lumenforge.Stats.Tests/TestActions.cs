using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests;

/// <summary>Records its label and the invoker's name in a shared journal, runs the label's hook if any, and finishes at once.</summary>
public sealed class Record : IAction
{
    public static readonly List<string> Journal = [];
    public static readonly Dictionary<string, Action<GameObject?>> Hooks = [];
    public string label = "";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Journal.Add($"{label} @{(target ? target!.Name : "none")}");
        Hooks.GetValueOrDefault(label)?.Invoke(target);
        return true;
    }
}

/// <summary>Waits a number of game seconds, then continues.</summary>
public sealed class Pause : IAction
{
    public float seconds = 1f;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        yield return new WaitForSeconds(seconds);
        yield return 0;
    }
}
