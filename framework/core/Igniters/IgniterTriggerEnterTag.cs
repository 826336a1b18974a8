using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with an entering object of the tag, compared even when empty; every entry is stored.</summary>
public sealed class IgniterTriggerEnterTag : Igniter
{
    public string objectWithTag = "";
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Start() => ContactIgniting.EnsureKinematicBody(GameObject);

    protected override void OnTriggerEnter(Collider collider) =>
        ContactIgniting.React(this, collider.GameObject, collider.GameObject.Tag == (objectWithTag ?? ""), storeFirst: true, storeSelf, storeCollider);
}
