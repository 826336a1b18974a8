using Jitter2.Collision;

namespace Engine;

/// <summary>Decides which pairs of shapes the simulation lets touch: no triggers, no switched-off colliders, only colliding layers.</summary>
/// <remarks>May run on the simulation's worker threads: it only reads.</remarks>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public static readonly ContactFilter Instance = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape { Owner: var a } || proxyB is not IColliderShape { Owner: var b })
        {
            return true;
        }
        return a.IsSolid && b.IsSolid && Solid(a.attached) && Solid(b.attached) && Physics.Matrix.Collides(a.GameObject.Layer, b.GameObject.Layer);
    }

    static bool Solid(Rigidbody? body) => body is null || body.DetectCollisions;
}
