using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when the selected object exists and is (or is not) active in the hierarchy.</summary>
public sealed class ConditionActiveObject : ICondition
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public BoolProperty isActive = new(true);

    public override bool Check(GameObject? invoker) =>
        this.target?.GetGameObject(invoker) is { } selected
        && selected.ActiveInHierarchy == (isActive ?? new(true)).GetValue(invoker);
}
