using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with a leaving object of the tag; an empty tag lets every object through.</summary>
public sealed class IgniterTriggerExitTag : Igniter
{
    public string objectWithTag = "";
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Start() => ContactIgniting.EnsureKinematicBody(GameObject);

    protected override void OnTriggerExit(Collider collider)
    {
        if (!Enabled)
        {
            return;
        }
        var other = collider.GameObject;
        if (string.IsNullOrEmpty(objectWithTag) || other.Tag == objectWithTag)
        {
            ContactIgniting.Store(storeSelf, storeCollider, GameObject, other, this);
            ExecuteTrigger(other);
        }
    }
}
