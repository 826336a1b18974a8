/*
 * Finds the colliders that touch a sphere, box or capsule. The public queries pass their shape to
 * CollectSphere, CollectBox or CollectCapsule, which check the input and work out an upright
 * bounding box. Collect then gathers candidates from the world's tree by that box and tests them
 * exactly against the shape. The answer lands in a static list that the public method copies or
 * counts before it returns. That list and the candidate list are reused, so one query must finish
 * before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

public static partial class Physics
{
    /// <summary>
    /// Holds the colliders of the latest overlap query until the next one clears it, which is why
    /// callers get copies and not the list.
    /// </summary>
    static readonly List<Collider> overlapList = [];

    /// <summary>The colliders that touch or lie inside the sphere, in the order found, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        return [.. overlapList];
    }

    /// <summary>Fills <paramref name="results"/> with the colliders in the sphere; returns how many (no more than its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        return CopyOverlaps(results);
    }

    /// <summary>
    /// Gathers the full set as OverlapSphere does and then looks whether it is empty; it does not
    /// stop at the first collider.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        return overlapList.Count > 0;
    }

    /// <summary>The colliders in the box of the given half size, turned by <paramref name="orientation"/> (default: no turn).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
        return [.. overlapList];
    }

    /// <summary>
    /// The results array stands before the orientation here, unlike in OverlapBox, where the
    /// orientation follows the half size.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
        return CopyOverlaps(results);
    }

    /// <summary>The colliders in the capsule whose cap centres are <paramref name="point0"/> and <paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);
        return [.. overlapList];
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);
        return CopyOverlaps(results);
    }

    static void CollectSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction interaction)
    {
        // Cleared before the input check, so that bad input gives an empty result and not the one
        // left by the previous query.
        overlapList.Clear();
        // The negated comparison turns down NaN as well as negative radii, and one NaN or infinite
        // term makes the sum non-finite. Radius 0 passes and is tested as a sphere of 1e-6.
        if (!(radius >= 0f) || !float.IsFinite(position.X + position.Y + position.Z + radius))
        {
            return;
        }
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var box = new JBoundingBox((position - new Vector3(radius)).ToJ(), (position + new Vector3(radius)).ToJ());
        Collect(ref sphere, JQuaternion.Identity, position, box, layerMask, interaction);
    }

    static void CollectBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction interaction)
    {
        overlapList.Clear();
        // An omitted orientation is the all-zero quaternion, which is no rotation and would turn
        // to NaN when normalized below.
        if (orientation == default)
        {
            orientation = Quaternion.Identity;
        }
        var half = Vector3.Abs(halfExtents);
        if (!float.IsFinite(center.X + center.Y + center.Z + half.X + half.Y + half.Z))
        {
            return;
        }
        orientation = Quaternion.Normalize(orientation);
        var rotation = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the upright box round the turned one: each world axis sums what the three
        // box axes add to it. Half size (2, 1, 1) turned 90 degrees about Z gives X 0*2 + 1*1 = 1
        // and Y 1*2 + 0*1 = 2. Too small a reach would make the tree leave out colliders.
        var reach = new Vector3(
            MathF.Abs(rotation.M11) * half.X + MathF.Abs(rotation.M21) * half.Y + MathF.Abs(rotation.M31) * half.Z,
            MathF.Abs(rotation.M12) * half.X + MathF.Abs(rotation.M22) * half.Y + MathF.Abs(rotation.M32) * half.Z,
            MathF.Abs(rotation.M13) * half.X + MathF.Abs(rotation.M23) * half.Y + MathF.Abs(rotation.M33) * half.Z);
        var box = SupportPrimitives.CreateBox(Vector3.Max(half, new Vector3(1e-6f)).ToJ());
        Collect(ref box, orientation.ToJ(), center, new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ()), layerMask, interaction);
    }

    static void CollectCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction interaction)
    {
        overlapList.Clear();
        if (!(radius >= 0f) || !float.IsFinite(point0.X + point0.Y + point0.Z + point1.X + point1.Y + point1.Z + radius))
        {
            return;
        }
        var axis = point1 - point0;
        float length = axis.Length();
        // The capsule primitive stands along Y, so it is turned onto the axis and centred on the
        // midpoint. Points (0,0,0) and (0,4,0) with radius 1 give half length 2, centre (0,2,0)
        // and a box from (-1,-1,-1) to (1,5,1). Points that all but coincide give no usable axis
        // and keep the identity.
        var orientation = length > 1e-6f ? Rotations.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
        var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-6f), length * 0.5f);
        var box = new JBoundingBox(
            (Vector3.Min(point0, point1) - new Vector3(radius)).ToJ(),
            (Vector3.Max(point0, point1) + new Vector3(radius)).ToJ());
        Collect(ref capsule, orientation.ToJ(), (point0 + point1) * 0.5f, box, layerMask, interaction);
    }

    /// <summary>Tests every collider whose box meets <paramref name="box"/> against the query shape, exactly.</summary>
    static void Collect<TShape>(ref TShape query, JQuaternion orientation, Vector3 position, JBoundingBox box, int layerMask,
        QueryTriggerInteraction interaction) where TShape : struct, ISupportMappable
    {
        if (!PhysicsScene.HasWorld)
        {
            return;
        }
        QueryFilter.Begin(layerMask, interaction);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        PhysicsScene.World.DynamicTree.Query(ref sink, in box);
        var at = position.ToJ();
        foreach (var proxy in candidates)
        {
            // The stamp passes over colliders already listed in this query, and the filter drops
            // unwanted ones, both before the costlier exact test.
            if (proxy is not RigidBodyShape shape || proxy is not IColliderShape { Owner: var collider }
                || collider.queryStamp == QueryFilter.Stamp || !QueryFilter.Accepts(collider))
            {
                continue;
            }
            var body = shape.RigidBody;
            var shapeOrientation = body.Orientation;
            var shapePosition = body.Position;
            if (NarrowPhase.Overlap(in query, in shape, in orientation, in shapeOrientation, in at, in shapePosition))
            {
                // Marked only once a shape overlaps: when one shape of a collider misses, its
                // other shapes still get their turn.
                QueryFilter.FirstSight(collider);
                overlapList.Add(collider);
            }
        }
    }

    /// <summary>
    /// Copies in the order found, not by distance: 5 colliders and an array of 3 give the first 3.
    /// Slots past the returned count keep their old contents.
    /// </summary>
    static int CopyOverlaps(Collider[] results)
    {
        int count = Math.Min(results.Length, overlapList.Count);
        overlapList.CopyTo(0, results, 0, count);
        return count;
    }
}
