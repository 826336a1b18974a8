using Engine;

namespace Lumenforge.Core;

/// <summary>Passes when the selected object exists and carries the tag.</summary>
public sealed class ConditionTag : ICondition
{
    public TargetGameObject targetGameObject = new(TargetGameObject.Target.GameObject);
    public string conditionTag = "";

    public override bool Check(GameObject? target) =>
        targetGameObject?.GetGameObject(target) is { } selected && selected.Tag == (conditionTag ?? "");
}
