using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when the selected object exists and has not been destroyed.</summary>
public sealed class ConditionExistsObject : ICondition
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);

    public override bool Check(GameObject? invoker) => this.target?.GetGameObject(invoker) is not null;
}
