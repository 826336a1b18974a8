using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory.Tests;

/// <summary>Records its label and the invoker's name in a shared journal and finishes at once.</summary>
public sealed class Record : IAction
{
    public static readonly List<string> Journal = [];
    public string label = "";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Journal.Add($"{label} @{(target ? target!.Name : "none")}");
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

/// <summary>A condition fixed open or shut.</summary>
public sealed class Gate : ICondition
{
    public bool open = true;

    public override bool Check() => open;
}
