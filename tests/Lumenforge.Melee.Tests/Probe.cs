using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests;

/// <summary>Records its label and the invoker's name in a shared journal and finishes at once.</summary>
public sealed class Probe : IAction
{
    public static readonly List<string> Journal = [];
    public string label = "";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Journal.Add($"{label} @{(target ? target!.Name : "none")}");
        return true;
    }
}
