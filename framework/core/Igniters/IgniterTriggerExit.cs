/*
 * Hands each departure from the zone to ContactIgniting.React, along with the match result and the
 * two variables to fill, after the start step has had ContactIgniting prepare the object.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger with the leaving object (any, or the chosen collider's).</summary>
public sealed class IgniterTriggerExit : Igniter
{
    public Collider? otherCollider;
    public VariableProperty storeSelf = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeCollider = new(VariableProperty.GetVarType.GlobalVariable);

    protected override void Start() => ContactIgniting.EnsureKinematicBody(GameObject);

    /// <summary>
    /// Passes storeFirst as false, where the enter igniter passes true.
    /// </summary>
    protected override void OnTriggerExit(Collider collider) =>
        ContactIgniting.React(this, collider.GameObject, ContactIgniting.Matches(otherCollider, collider.GameObject), storeFirst: false, storeSelf, storeCollider);
}
