using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Adds this node's modifier record to the target's stats, or takes out a matching one.</summary>
public sealed class ActionStatModifier : IAction
{
    public enum Operation
    {
        Add = 0,
        Remove = 1,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Invoker);
    public Operation operation = Operation.Add;

    /// <summary>The record itself is what the stats keep once added, and what a removal matches by stat, type and value.</summary>
    public StatModifier statModifier = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (StatsNodes.FindOrReport(this.target, target, "Action Stats Modifier", this) is not { } stats)
        {
            return true;
        }
        if (operation == Operation.Add)
        {
            stats.AddStatModifier(statModifier, true);
        }
        else
        {
            stats.RemoveStatModifier(statModifier, true);
        }
        return true;
    }
}
