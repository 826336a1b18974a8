/*
 * Resolves the wanted object and the list for the target, then scans until an element has the same
 * InstanceId; a missing object, a missing list or a list of another data type fails before the
 * scan.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when an object list variable holds the selected object.</summary>
public sealed class ConditionGameObjectInList : ICondition
{
    public HelperListVariable listVariables = new() { targetType = HelperListVariable.Target.GameObject };
    public TargetGameObject containsObject = new(TargetGameObject.Target.GameObject);

    public override bool Check(GameObject? target)
    {
        var wanted = containsObject?.GetGameObject(target);
        var list = listVariables?.GetListVariables(target);
        if (!wanted || !list || list!.type != Variable.DataType.GameObject)
        {
            return false;
        }
        for (int i = 0; i < list.Count; i++)
        {
            // The type and truth tests run first, so InstanceId is read only from an existing
            // object.
            if (list.variables[i].Get() is GameObject element && element && element.InstanceId == wanted!.InstanceId)
            {
                return true;
            }
        }
        return false;
    }
}
