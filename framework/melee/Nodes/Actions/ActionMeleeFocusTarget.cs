/*
 * Resolves the combatant first, then either releases its focus or passes it the TargetMelee looked
 * up on the chosen object; each path returns true.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Melee;

/// <summary>Makes a combatant face another melee target, or release its focus.</summary>
public sealed class ActionMeleeFocusTarget : IAction
{
    public enum Target
    {
        SetTarget = 0,
        ReleaseTarget = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Target target = Target.SetTarget;
    public TargetGameObject value = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (character.Resolve(target) is not { } melee)
        {
            return true;
        }
        // The qualifier matters: the parameter of the same name, the invoker, hides the field that
        // holds the mode.
        switch (this.target)
        {
            case Target.ReleaseTarget:
                melee.ReleaseTargetFocus();
                break;
            case Target.SetTarget:
                // A missing object or the combatant's own object makes no call, so this action
                // leaves an earlier focus as it was.
                if (value.GetGameObject(target) is { } focus && focus && focus != melee.GameObject)
                {
                    melee.SetTargetFocus(focus.GetComponent<TargetMelee>());
                }
                break;
        }
        return true;
    }
}
