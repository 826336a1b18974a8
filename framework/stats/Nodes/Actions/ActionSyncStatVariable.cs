/*
 * Takes a snapshot of the stat each time it runs, so the variable does not follow later changes by
 * itself.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Writes a stat's current value, as a number, into a variable.</summary>
public sealed class ActionSyncStatVariable : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);

    [StatSelector]
    public StatAsset? stat;

    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // With no stat chosen, the action finishes without looking for a component or touching the
        // variable.
        if (stat is null)
        {
            return true;
        }
        if (StatsNodes.FindOrReport(this.target, target, "Action Stat Sync", this) is not { } stats)
        {
            return true;
        }
        // The variable is resolved against the object passed in, while the stat comes from the
        // object this.target selects.
        variable.Set(stats.GetStat(stat.stat.uniqueName), target);
        return true;
    }
}
