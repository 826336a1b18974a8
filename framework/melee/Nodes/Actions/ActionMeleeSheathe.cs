using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Starts a combatant's sheathe on the routine host; the action does not wait for it.</summary>
public sealed class ActionMeleeSheathe : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is { } melee)
        {
            MeleeNodes.RunOnHost(melee.Sheathe());
        }
        return true;
    }
}
