using Engine;

namespace Lumenforge.Core;

/// <summary>Fires another trigger with this list's invoker, as if one of its igniters had.</summary>
public sealed class ActionTrigger : IAction
{
    public Trigger? trigger;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (trigger)
        {
            trigger!.Execute(target, []);
        }
        return true;
    }
}
