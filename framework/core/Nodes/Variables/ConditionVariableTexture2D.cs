using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a texture variable holds the same asset (both none counts as equal).</summary>
public sealed class ConditionVariableTexture2D : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public Texture2DProperty compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (!TryRead(variable, target, out Texture2D? a))
        {
            return false;
        }
        var b = (compareTo ?? new()).GetValue(target);
        return ReferenceEquals(a, b);
    }
}
