using Engine;

namespace Lumenforge.Core;

/// <summary>Makes the designer-bound calls of its list in order; methods resolve only through the engine's table of callable methods.</summary>
public sealed class ActionMethods : IAction
{
    public GameEvent events = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        events?.Invoke();
        return true;
    }
}
