using Jitter2.Collision;

namespace Engine;

/// <summary>Decides which pairs of shapes the simulation lets touch: no triggers, no switched-off colliders, only colliding layers.</summary>
/// <remarks>May run on the simulation's worker threads: it only reads.</remarks>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public static readonly ContactFilter Instance = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }
        // Each shape carries its collider's key, so a pair is decided without reading the components.
        int keyA = a.ContactKey;
        int keyB = b.ContactKey;
        return (keyA & keyB & Collider.SolidKey) != 0 && Physics.Matrix.Collides(keyA & ~Collider.SolidKey, keyB & ~Collider.SolidKey);
    }
}
