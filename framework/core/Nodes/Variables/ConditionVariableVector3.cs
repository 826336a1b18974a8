/*
 * Reads the variable through TryRead, so an unset one matches a zero compareTo and another kind
 * fails; the squared distance must stay below SameEpsilon, roughly 0.00001 units apart.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a three-vector variable matches the vector.</summary>
public sealed class ConditionVariableVector3 : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public Vector3Property compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (!TryRead(variable, target, out Vector3 a))
        {
            return false;
        }
        var b = (compareTo ?? new()).GetValue(target);
        return Vector3.DistanceSquared(a, b) < SameEpsilon;
    }
}
