/*
 * Reads the variable through TryRead, where none becomes the colour with all channels zero, and
 * passes when its squared distance to compareTo is below SameEpsilon.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a colour variable matches the colour channel by channel.</summary>
public sealed class ConditionVariableColor : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public ColorProperty compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (!TryRead(variable, target, out Color a))
        {
            return false;
        }
        var b = (compareTo ?? new()).GetValue(target);
        return SquaredDistance(a, b) < SameEpsilon;
    }

    /// <summary>
    /// Alpha counts as much as red, green and blue; a gap of 0.001 in one channel gives 0.000001,
    /// which is already too far to match.
    /// </summary>
    static float SquaredDistance(Color a, Color b)
    {
        float r = a.r - b.r, g = a.g - b.g, bl = a.b - b.b, al = a.a - b.a;
        return r * r + g * g + bl * bl + al * al;
    }
}
