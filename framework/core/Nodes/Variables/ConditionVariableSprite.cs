using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when a sprite variable holds the same asset (both none counts as equal).</summary>
public sealed class ConditionVariableSprite : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public SpriteProperty compareTo = new();

    protected override bool Compare(GameObject? target)
    {
        if (!TryRead(variable, target, out Sprite? a))
        {
            return false;
        }
        var b = (compareTo ?? new()).GetValue(target);
        return ReferenceEquals(a, b);
    }
}
