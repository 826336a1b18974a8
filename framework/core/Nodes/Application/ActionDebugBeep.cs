using Engine;

namespace Lumenforge.Core;

/// <summary>Does nothing; a marker a designer can leave in a list.</summary>
public sealed class ActionDebugBeep : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
}
