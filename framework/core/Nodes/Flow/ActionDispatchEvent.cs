using Engine;

namespace Lumenforge.Core;

/// <summary>Dispatches a named event with this list's invoker.</summary>
public sealed class ActionDispatchEvent : IAction
{
    public string eventName = "my-event";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        EventDispatchManager.Instance?.Dispatch(eventName ?? "", target);
        return true;
    }
}
