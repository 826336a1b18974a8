using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with an entering object of the tag, compared even when empty; every entry is stored.</summary>
public sealed class IgniterTriggerEnterTag : Igniter
{
    public string objectWithTag = "";
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Start() => ContactIgniting.EnsureKinematicBody(GameObject);

    protected override void OnTriggerEnter(Collider collider)
    {
        if (!Enabled)
        {
            return;
        }
        var other = collider.GameObject;
        ContactIgniting.Store(storeSelf, storeCollider, GameObject, other, this);
        if (other.Tag == (objectWithTag ?? ""))
        {
            ExecuteTrigger(other);
        }
    }
}
