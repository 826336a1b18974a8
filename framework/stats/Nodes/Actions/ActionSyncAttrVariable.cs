/*
 * Copies the attribute's value once per execution; later changes to the attribute reach the
 * variable only when the action runs again.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Writes an attribute's current value, as a number, into a variable.</summary>
public sealed class ActionSyncAttrVariable : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);

    [AttributeSelector]
    public AttrAsset? attribute;

    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // An unset attribute returns before the component lookup, so the variable keeps its old
        // value.
        if (attribute is null)
        {
            return true;
        }
        if (StatsNodes.FindOrReport(this.target, target, "Action Attr Sync", this) is not { } stats)
        {
            return true;
        }
        // The parameter hides the field of the same name: the variable is resolved against the
        // object passed in, not the one the selector found.
        variable.Set(stats.GetAttrValue(attribute.attribute.uniqueName), target);
        return true;
    }
}
