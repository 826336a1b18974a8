using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with a leaving object of the tag; an empty tag lets every object through.</summary>
public sealed class IgniterTriggerExitTag : Igniter
{
    public string objectWithTag = "";
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Start() => ContactIgniting.EnsureKinematicBody(GameObject);

    protected override void OnTriggerExit(Collider collider) =>
        ContactIgniting.React(this, collider.GameObject, string.IsNullOrEmpty(objectWithTag) || collider.GameObject.Tag == objectWithTag, storeFirst: false, storeSelf, storeCollider);
}
