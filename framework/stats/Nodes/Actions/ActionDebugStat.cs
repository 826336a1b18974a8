/*
 * Finds the Stats component through the target selector and asks it for the stat by the unique
 * name held in the asset. It changes nothing on the component, and each way out returns true.
 */
using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Logs a stat of the target as "Stat {name}: {value}".</summary>
public sealed class ActionDebugStat : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Invoker);

    [StatSelector]
    public StatAsset? stat;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Checked before the component lookup, because the name is read from this asset further
        // down; an unset asset is logged as an error, a missing component only as information.
        if (stat is null)
        {
            Log.Error("Stat is null", this);
            return true;
        }
        if (StatsNodes.Find(this.target, target) is not { } stats)
        {
            Log.Info("Debug Stat: No Stats found in target", this);
            return true;
        }
        var name = stat.stat.uniqueName;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Stat {0}: {1}", name, stats.GetStat(name)), this);
        return true;
    }
}
