/*
 * Finds the target's Stats component and turns the chosen operation into one or more calls on it.
 * Adding and single removal go by the effect asset, while the bulk removals go by effect type and
 * end each stack of that type. The action returns true whether or not a component was found.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Adds a stack of a status effect to the target, ends its oldest stack, or ends every stack of one or all types.</summary>
public sealed class ActionStatusEffect : IAction
{
    public enum Operation
    {
        Add = 0,
        Remove = 1,
        RemoveAll = 2,
        RemovePositives = 3,
        RemoveNegatives = 4,
        RemoveOthers = 5,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Invoker);
    public Operation operation = Operation.Add;

    /// <summary>
    /// Read only by Add and Remove; the other operations pick effects by type and ignore it.
    /// </summary>
    [StatusEffectSelector]
    public StatusEffectAsset? statusEffect;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (StatsNodes.FindOrReport(this.target, target, "Action Status Effect", this) is not { } stats)
        {
            return true;
        }
        switch (operation)
        {
            case Operation.Add:
                stats.AddStatusEffect(statusEffect, true);
                break;
            case Operation.Remove:
                stats.RemoveStatusEffect(statusEffect, true);
                break;
            // There is no single call for all types here, so each type is removed in turn; a type
            // added to StatusEffect.Type would need its own call to be covered.
            case Operation.RemoveAll:
                stats.RemoveStatusEffect(StatusEffect.Type.Positive, true);
                stats.RemoveStatusEffect(StatusEffect.Type.Negative, true);
                stats.RemoveStatusEffect(StatusEffect.Type.Other, true);
                break;
            case Operation.RemovePositives:
                stats.RemoveStatusEffect(StatusEffect.Type.Positive, true);
                break;
            case Operation.RemoveNegatives:
                stats.RemoveStatusEffect(StatusEffect.Type.Negative, true);
                break;
            case Operation.RemoveOthers:
                stats.RemoveStatusEffect(StatusEffect.Type.Other, true);
                break;
        }
        return true;
    }
}
