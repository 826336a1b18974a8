using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Starts a combatant's draw on the routine host, of the given weapon and shield or of the previous ones; the action does not wait for it.</summary>
public sealed class ActionMeleeDraw : IAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public bool drawPreviousWeapon;
    public MeleeWeapon? meleeWeapon;
    public MeleeShield? meleeShield;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is { } melee)
        {
            MeleeNodes.RunOnHost(drawPreviousWeapon
                ? melee.Draw(melee.previousWeapon, melee.previousShield)
                : melee.Draw(meleeWeapon, meleeShield));
        }
        return true;
    }
}
