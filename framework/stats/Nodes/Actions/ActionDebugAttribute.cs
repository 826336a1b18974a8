/*
 * Looks up the Stats component through the target selector, then reads the attribute's value and
 * maximum by the unique name held in the asset. A missing asset or component ends in a log line
 * and still returns true.
 */
using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Logs an attribute of the target as "Attribute {name}: {value}/{max}".</summary>
public sealed class ActionDebugAttribute : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Invoker);

    [AttributeSelector]
    public AttrAsset? attribute;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (attribute is null)
        {
            Log.Error("Attribute is null", this);
            return true;
        }
        if (StatsNodes.Find(this.target, target) is not { } stats)
        {
            Log.Info("Debug Attribute: No Stats found in target", this);
            return true;
        }
        var name = attribute.attribute.uniqueName;
        // The invariant culture keeps the decimal separator a dot whatever the machine's locale,
        // so 12.5 of 20 ends in "12.5/20".
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Attribute {0}: {1}/{2}", name, stats.GetAttrValue(name), stats.GetAttrMaxValue(name)), this);
        return true;
    }
}
