using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when an object variable holds the object the selector gives (none, or a destroyed object, equals none).</summary>
public sealed class ConditionVariableGameObject : ConditionVariable
{
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
    public TargetGameObject compareTo = new();

    protected override bool Compare(GameObject? target) =>
        TryRead(variable, target, out GameObject? a) && a == (compareTo ?? new()).GetGameObject(target);
}
