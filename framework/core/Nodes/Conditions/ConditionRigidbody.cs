using Engine;

namespace Lumenforge.Core;

/// <summary>Tests the selected object's rigid body: kinematic or sleeping. No object passes; an object without a body fails.</summary>
public sealed class ConditionRigidbody : ICondition
{
    public enum Condition
    {
        IsKinematic = 0,
        IsSleeping = 1,
    }

    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public Condition condition = Condition.IsKinematic;

    public override bool Check(GameObject? invoker)
    {
        if (this.target?.GetGameObject(invoker) is not { } selected)
        {
            return true;
        }
        if (selected.GetComponent<Rigidbody>() is not { } body)
        {
            return false;
        }
        return condition switch
        {
            Condition.IsKinematic => body.IsKinematic,
            Condition.IsSleeping => body.IsSleeping(),
            _ => false,
        };
    }
}
