using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the entering object (any, or the chosen collider's); every entry is stored, matching or not.</summary>
public sealed class IgniterTriggerEnter : Igniter
{
    public Collider? otherCollider;
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Start() => ContactIgniting.EnsureKinematicBody(GameObject);

    protected override void OnTriggerEnter(Collider collider) =>
        ContactIgniting.React(this, collider.GameObject, ContactIgniting.Matches(otherCollider, collider.GameObject), storeFirst: true, storeSelf, storeCollider);
}
