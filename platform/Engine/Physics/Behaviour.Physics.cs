namespace Engine;

/// <remarks>
/// Contact callbacks run after each physics step, on every behaviour of both objects (enabled or not, so that a
/// behaviour can switch itself on in response), in this order: collision enters, stays and exits, then trigger enters,
/// stays and exits. The <see cref="Collision"/> handed over belongs to the callback: keep it if needed.
/// </remarks>
public abstract partial class Behaviour
{
    ContactKind? contactKinds;

    /// <summary>The contact callbacks this behaviour's class overrides.</summary>
    internal ContactKind ContactKinds => contactKinds ??= ContactCallbacks.For(GetType());

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Called during <see cref="CharacterController.Move"/> for each collider the capsule ran into.</summary>
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit)
    {
    }

    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void RunOnControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);
}
