using Jitter2.Collision;

namespace Engine;

/// <summary>The layer mask and trigger rule of the query being run, and the filters that apply them.</summary>
internal static class QueryFilter
{
    static int mask;
    static bool triggers;
    static Collider? ignored;
    static int stamp;

    public static readonly DynamicTree.RayCastFilterPre RayPre = Accepts;
    public static readonly DynamicTree.RayCastFilterPost RayPost = result => result.Lambda > 0f;
    public static readonly DynamicTree.SweepCastFilterPre SweepPre = Accepts;
    public static readonly DynamicTree.SweepCastFilterPost SweepPost = result => result.Lambda > 0f;

    /// <summary>A fresh stamp for de-duplicating colliders that have several shapes.</summary>
    public static int Stamp => stamp;

    public static void Begin(int layerMask, QueryTriggerInteraction interaction, Collider? ignore = null)
    {
        PhysicsScene.PrepareQueries();
        mask = layerMask;
        triggers = Physics.HitsTriggers(interaction);
        ignored = ignore;
        stamp++;
    }

    public static bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape { Owner: var owner } && Accepts(owner);

    public static bool Accepts(Collider collider) =>
        collider.live
        && !ReferenceEquals(collider, ignored)
        && (mask & (1 << collider.GameObject.Layer)) != 0
        && (triggers || !collider.IsTrigger);

    /// <summary>True the first time a collider is seen in the current query.</summary>
    public static bool FirstSight(Collider collider)
    {
        if (collider.queryStamp == stamp)
        {
            return false;
        }
        collider.queryStamp = stamp;
        return true;
    }
}
