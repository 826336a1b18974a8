using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public partial class Character
{
    /// <summary>Switches the ragdoll on or off (the capsule and the model's animator off while it lies); acts only on a change, never on an unbuilt ragdoll.</summary>
    public void SetRagdoll(bool active, bool autoStand)
    {
        if (ragdoll is null || !ragdoll.isInitialized)
        {
            return;
        }
        bool ragdolled = ragdoll.GetState() != CharacterRagdoll.State.Normal;
        if (active == ragdolled)
        {
            return;
        }
        if (characterLocomotion.characterController is { } controller)
        {
            controller.Enabled = !active;
        }
        if (animator && animator!.animator)
        {
            animator.animator!.Enabled = !active;
        }
        var model = ragdoll.model;
        if (active)
        {
            ragdoll.Ragdoll(true, autoStand);
            model?.SetParent(null, true);
        }
        else
        {
            model?.SetParent(Transform, true);
            ragdoll.Ragdoll(false, autoStand);
        }
    }

    /// <summary>Each collider the capsule runs into sets the ground normal and gets a push when it is a loose body touched on its side.</summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var locomotion = characterLocomotion;
        if (locomotion is null || locomotion.pushForce < float.Epsilon)
        {
            return;
        }
        float angle = AngleFromUp(hit.Normal);
        if (angle < 90f)
        {
            locomotion.terrainNormal = hit.Normal;
        }
        float step = Time.FixedDeltaTime;
        if (angle is >= 5f and <= 90f && step > 0f && hit.Rigidbody is { IsKinematic: false } body)
        {
            body.AddForceAtPosition(locomotion.pushForce * (hit.Controller.Velocity / step), hit.Point, ForceMode.Force);
        }
    }

    static float AngleFromUp(Vector3 normal)
    {
        float lengths = normal.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        float cos = Math.Clamp(Vector3.Dot(normal / lengths, Vector3.UnitY), -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }
}
