using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the other object when a physical contact ends with an object of the tag.</summary>
public sealed class IgniterCollisionExitTag : Igniter
{
    public string withTag = "";
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void OnCollisionExit(Collision collision) =>
        ContactIgniting.React(this, collision.GameObject, collision.GameObject.Tag == (withTag ?? ""), storeFirst: false, storeSelf, storeCollider);
}
