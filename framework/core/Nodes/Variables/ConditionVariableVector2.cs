/*
 * Reads the variable through TryRead, where none becomes the zero vector, and compares squared
 * distances, so vectors 0.001 apart (0.000001 squared) do not match.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a two-vector variable matches the vector.</summary>
public sealed class ConditionVariableVector2 : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public Vector2Property compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (!TryRead(variable, target, out Vector2 a))
        {
            return false;
        }
        var b = (compareTo ?? new()).GetValue(target);
        return Vector2.DistanceSquared(a, b) < SameEpsilon;
    }
}
