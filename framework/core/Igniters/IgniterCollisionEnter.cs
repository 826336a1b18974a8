using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the other object when a physical contact begins (with any object, or with the chosen collider's).</summary>
public sealed class IgniterCollisionEnter : Igniter
{
    public Collider? otherCollider;
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void OnCollisionEnter(Collision collision) =>
        ContactIgniting.React(this, collision.GameObject, ContactIgniting.Matches(otherCollider, collision.GameObject), storeFirst: false, storeSelf, storeCollider);
}
