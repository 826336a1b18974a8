using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Makes a combatant invincible for a number of seconds from now.</summary>
public sealed class ActionMeleeSetInvincible : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public NumberProperty duration = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        character.Resolve(target)?.SetInvincibility(duration.GetValue(target));
        return true;
    }
}
