/*
 * Casts rays, segments and swept spheres into the physics world. The single-hit casts let the
 * world's tree find the nearest hit, with QueryFilter's callbacks choosing what counts. The casts
 * for several hits gather candidates from the tree, test each shape, keep the nearest hit per
 * collider and sort by distance. Both kinds first go through Ready, which refuses unusable input
 * and makes the direction unit length, so that distances are in world units. The hit and candidate
 * lists are static and reused, so one query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

public static partial class Physics
{
    // Far enough for "unlimited": the tree compares hit distances against it, so it must stay finite.
    const float Unlimited = 1e15f;

    /// <summary>
    /// Proxies from the latest tree query, not yet tested exactly. The overlap queries fill this
    /// same list, and each user clears it first.
    /// </summary>
    static readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Hits of the latest multi-hit cast, sorted once the collector has ended. The next such cast
    /// clears it, so callers are given copies.
    /// </summary>
    static readonly List<RaycastHit> hitList = [];
    /// <summary>
    /// Orders nearest first. List.Sort is not stable, so hits at equal distance come in no promised
    /// order.
    /// </summary>
    static readonly Comparison<RaycastHit> byDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // Ready also normalizes direction in place, which the hit point below relies on: direction
        // (0,0,2) becomes (0,0,1), so a hit at distance 5 lies 5 units out, not 10.
        if (!Ready(origin, ref direction, maxDistance))
        {
            return false;
        }
        QueryFilter.Begin(layerMask, queryTriggerInteraction);
        var tree = PhysicsScene.World.DynamicTree;
        // The filter callbacks run inside the tree's search, so a collider they reject does not
        // hide one behind it. A proxy that is no collider shape has no collider to report and
        // counts as a miss.
        if (!tree.RayCast(origin.ToJ(), direction.ToJ(), Limit(maxDistance), QueryFilter.RayPre, QueryFilter.RayPost,
                out var proxy, out var normal, out float distance) || proxy is not IColliderShape { Owner: var collider })
        {
            return false;
        }
        hitInfo = new RaycastHit { Point = origin + direction * distance, Normal = normal.ToNumerics(), Distance = distance, Collider = collider };
        return true;
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first, one hit per collider.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // A new array, since the shared list is overwritten by the next cast.
        return [.. hitList];
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // The list is already sorted here, so an array too short for all the hits gets the nearest
        // ones.
        return CopyHits(results);
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Casts a ray of unit direction with the segment's length as its limit, so colliders past the
    /// end do not count. From (0,0,0) to (0,0,4) that is direction (0,0,1) and limit 4.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var segment = end - start;
        float length = segment.Length();
        // Equal points give no direction and would divide by zero, so they hit nothing. A NaN
        // length gets past this test, but Ready turns it down.
        if (length <= 0f)
        {
            hitInfo = default;
            return false;
        }
        return Raycast(start, segment / length, out hitInfo, length, layerMask, queryTriggerInteraction);
    }

    /// <summary>Sweeps a sphere along the ray and reports the first collider it touches; colliders it starts in are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // Unlike the overlap queries, a sweep needs a radius above zero; the negated comparison
        // refuses NaN too.
        if (!Ready(origin, ref direction, maxDistance) || !(radius > 0f))
        {
            return false;
        }
        QueryFilter.Begin(layerMask, queryTriggerInteraction);
        var position = origin.ToJ();
        var sweep = direction.ToJ();
        // The distance is how far the sphere's centre travels, not how far the hit point lies from
        // the origin: radius 1 swept from z = 0 at a wall at z = 5 gives distance 4 and a point at
        // z = 5.
        if (!PhysicsScene.World.DynamicTree.SweepCastSphere(radius, in position, in sweep, Limit(maxDistance), QueryFilter.SweepPre,
                QueryFilter.SweepPost, out var proxy, out _, out var pointB, out var normal, out float distance)
            || proxy is not IColliderShape { Owner: var collider })
        {
            return false;
        }
        hitInfo = SweepHit(collider, pointB, normal, direction, distance);
        return true;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the swept sphere touches, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphereHits(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);
        return [.. hitList];
    }

    /// <summary>
    /// As SphereCastAll, but copies the nearest hits that fit into the caller's array and returns
    /// how many it wrote.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphereHits(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);
        return CopyHits(results);
    }

    static void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        // Cleared before Ready is asked, so a refused cast gives no hits instead of those of the
        // cast before.
        hitList.Clear();
        if (!Ready(origin, ref direction, maxDistance))
        {
            return;
        }
        // Begin must come before the loop: Accepts and the first-sight marks in Keep work on the
        // query it starts.
        QueryFilter.Begin(layerMask, interaction);
        var from = origin.ToJ();
        var along = direction.ToJ();
        candidates.Clear();
        var sink = new ProxySink(candidates);
        // This query takes no distance limit, so shapes too far away may come back; the loop drops
        // them by their own hit distance.
        PhysicsScene.World.DynamicTree.Query(ref sink, in from, in along);
        float limit = Limit(maxDistance);
        foreach (var proxy in candidates)
        {
            // The cheap filter runs before the exact ray test. A distance of zero is dropped,
            // which leaves out shapes the ray starts in, and one equal to the limit still counts.
            if (proxy is RigidBodyShape shape and IColliderShape { Owner: var collider } && QueryFilter.Accepts(collider)
                && shape.RayCast(in from, in along, out var normal, out float distance) && distance > 0f && distance <= limit)
            {
                Keep(new RaycastHit { Point = origin + direction * distance, Normal = normal.ToNumerics(), Distance = distance, Collider = collider });
            }
        }
        // Candidates come in the tree's order, so the sort has to wait until all have been tested.
        hitList.Sort(byDistance);
    }

    static void CollectSphereHits(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction interaction)
    {
        hitList.Clear();
        if (!Ready(origin, ref direction, maxDistance) || !(radius > 0f))
        {
            return;
        }
        QueryFilter.Begin(layerMask, interaction);
        float limit = Limit(maxDistance);
        var end = origin + direction * MathF.Min(limit, 1e6f);
        // Upright box round the whole sweep. From the origin along X with limit 10 and radius 0.5
        // it runs from (-0.5,-0.5,-0.5) to (10.5,0.5,0.5). A slanted sweep gets a box much wider
        // than its path, and the exact sweep below sorts out the extra candidates.
        var box = new JBoundingBox(
            (Vector3.Min(origin, end) - new Vector3(radius)).ToJ(),
            (Vector3.Max(origin, end) + new Vector3(radius)).ToJ());
        candidates.Clear();
        var sink = new ProxySink(candidates);
        PhysicsScene.World.DynamicTree.Query(ref sink, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var orientation = JQuaternion.Identity;
        var position = origin.ToJ();
        var sweep = direction.ToJ();
        foreach (var proxy in candidates)
        {
            if (proxy is RigidBodyShape shape and IColliderShape { Owner: var collider } && QueryFilter.Accepts(collider)
                && shape.Sweep(in sphere, in orientation, in position, in sweep, out _, out var pointB, out var normal, out float distance)
                && distance > 0f && distance <= limit)
            {
                Keep(SweepHit(collider, pointB, normal, direction, distance));
            }
        }
        hitList.Sort(byDistance);
    }

    /// <summary>Keeps one hit per collider, the nearest, for colliders made of several shapes.</summary>
    static void Keep(RaycastHit hit)
    {
        var collider = hit.Collider!;
        // A collider seen before already has its entry, which is replaced only by a nearer hit.
        // Shapes of one collider hit at 7, 4 and 6 leave a single entry at 4.
        if (!QueryFilter.FirstSight(collider))
        {
            for (int i = 0; i < hitList.Count; i++)
            {
                if (ReferenceEquals(hitList[i].Collider, collider) && hitList[i].Distance > hit.Distance)
                {
                    hitList[i] = hit;
                }
            }
            return;
        }
        hitList.Add(hit);
    }

    /// <summary>
    /// Builds the hit for both the single and the multi-hit sweeps, with a normal that does not
    /// point along the sweep. Direction (0,0,1) with normal (0,0,1) is reported as (0,0,-1); a
    /// normal at right angles stays as it is.
    /// </summary>
    static RaycastHit SweepHit(Collider collider, JVector point, JVector normal, Vector3 direction, float distance)
    {
        var n = normal.ToNumerics();
        if (Vector3.Dot(n, direction) > 0f)
        {
            n = -n;
        }
        return new RaycastHit { Point = point.ToNumerics(), Normal = n, Distance = distance, Collider = collider };
    }

    /// <summary>
    /// Returns the smaller of the array length and the hit count. Slots past that count are not
    /// cleared, so callers must read no further.
    /// </summary>
    static int CopyHits(RaycastHit[] results)
    {
        int count = Math.Min(results.Length, hitList.Count);
        hitList.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>
    /// Gatekeeper of the casts: true means that a world exists and direction is now unit length, as
    /// (0,3,4) becomes (0,0.6,0.8). On false the direction is unchanged.
    /// </summary>
    static bool Ready(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        float length = direction.Length();
        // The comparisons are negated so that NaN fails them along with zero and negative values.
        // An infinite maxDistance passes and is cut down later by Limit.
        if (!(length > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance > 0f) || !PhysicsScene.HasWorld)
        {
            return false;
        }
        direction /= length;
        return true;
    }

    /// <summary>
    /// Turns an infinite distance into the finite 1e15 and leaves ordinary ones alone: 50 stays 50.
    /// </summary>
    static float Limit(float maxDistance) => MathF.Min(maxDistance, Unlimited);

    /// <summary>Collects candidate proxies from a tree query into a list.</summary>
    internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        /// <summary>
        /// The struct holds only a reference to the list, so even a copy of the sink adds to the
        /// same candidates.
        /// </summary>
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
