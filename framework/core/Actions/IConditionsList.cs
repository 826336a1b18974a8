using Engine;

namespace Lumenforge.Core;

/// <summary>An ordered list of conditions evaluated as a logical AND; empty entries pass.</summary>
public sealed class IConditionsList : Behaviour
{
    public ICondition?[]? conditions = [];

    public bool Check(GameObject? invoker = null, object?[]? parameters = null)
    {
        if (conditions is null)
        {
            return true;
        }
        foreach (var condition in conditions)
        {
            if (condition && !condition!.Check(invoker, parameters))
            {
                return false;
            }
        }
        return true;
    }
}
