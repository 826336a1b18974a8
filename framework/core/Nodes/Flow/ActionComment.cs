using Engine;

namespace Lumenforge.Core;

/// <summary>A note for designers inside a list; does nothing.</summary>
public sealed class ActionComment : IAction
{
    public string comment = "";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
}
