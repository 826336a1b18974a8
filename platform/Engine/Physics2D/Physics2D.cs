/*
 * Holds the 2D physics settings and answers spatial queries against the world of PhysicsScene2D.
 * Circle and box overlaps go through Collect, which gathers fixtures by bounding box, tests their
 * exact shapes and leaves the colliders in found for the public methods to return or copy. Raycast
 * passes its settings to the ReportNearest callback through static fields and reads the result
 * back from best. As this working state is shared, queries must run one at a time, and results
 * must leave found before the next query clears it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine;

/// <summary>The 2D physics settings and queries: gravity, the layer collision matrix, ray and line casts, circle, box and point overlaps.</summary>
/// <remarks>A ray that starts inside a collider does not report it.</remarks>
public static class Physics2D
{
    public const int DefaultRaycastLayers = Physics.DefaultRaycastLayers;
    public const int AllLayers = Physics.AllLayers;

    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    static readonly List<Collider2D> found = [];
    static readonly List<Fixture> candidates = [];
    static readonly QueryReportFixtureDelegate collect = fixture =>
    {
        candidates.Add(fixture);
        return true;
    };
    static readonly RayCastReportFixtureDelegate nearest = ReportNearest;
    static RaycastHit2D best;
    static Vector2 castOrigin;
    static float castLength;
    static int castMask;
    static bool castTriggers;
    static int stamp;
    static Vector2 gravity = DefaultGravity;

    internal static readonly LayerMatrix Matrix = new();

    public static Vector2 Gravity
    {
        get => gravity;
        set
        {
            // The sum checks both components at once: NaN or infinity in either makes it
            // non-finite, and opposite infinities add up to NaN.
            if (!float.IsFinite(value.X + value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be a finite vector.");
            }
            gravity = value;
        }
    }

    public static bool QueriesHitTriggers { get; set; } = true;

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Matrix.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Matrix.IsIgnored(layer1, layer2);

    /// <summary>The nearest collider along the ray within <paramref name="distance"/>; an empty hit when there is none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        // Cleared first because the callback writes it only on a hit; a miss would otherwise
        // return the previous cast's result.
        best = default;
        float length = direction.Length();
        // The negated comparisons also reject NaN, which fails every ordering test.
        if (!(length > 0f) || !(distance > 0f) || !PhysicsScene2D.HasWorld || !float.IsFinite(origin.X + origin.Y))
        {
            return default;
        }
        PhysicsScene2D.PrepareQueries();
        castOrigin = origin;
        // The default distance is infinite, which would give an end point that is not finite, so
        // the ray is capped at a million units.
        castLength = MathF.Min(distance, 1e6f);
        castMask = layerMask;
        castTriggers = QueriesHitTriggers;
        var end = origin + direction / length * castLength;
        PhysicsScene2D.World.RayCast(nearest, origin.ToA(), end.ToA());
        var hit = best;
        best = default;
        return hit;
    }

    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var segment = end - start;
        float length = segment.Length();
        // Passing the segment's length as the distance makes Fraction run from 0 at start to 1 at
        // end, up to the cap in Raycast. Coinciding points give an empty hit.
        return length > 0f ? Raycast(start, segment / length, length, layerMask) : default;
    }

    /// <summary>The first 2D collider a 3D ray meets where it crosses the collider's own depth (used for pointer rays).</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsScene2D.PrepareQueries();
        RaycastHit2D hit = default;
        float bestDistance = distance;
        foreach (var collider in PhysicsScene2D.Colliders)
        {
            // A ray almost parallel to the xy plane is skipped, since the division by its z
            // direction below would blow up.
            if (!Accepts(collider, layerMask, QueriesHitTriggers) || MathF.Abs(ray.direction.Z) < 1e-8f)
            {
                continue;
            }
            // Ray parameter at the collider's depth: from z = -10 with direction z = 1, a collider
            // at z = 0 gives t = 10. Negative values lie behind the origin.
            float t = (collider.Transform.Position.Z - ray.origin.Z) / ray.direction.Z;
            if (t < 0f || t > bestDistance)
            {
                continue;
            }
            var point = ray.GetPoint(t);
            var flat = new Vector2(point.X, point.Y);
            if (collider.OverlapPoint(flat))
            {
                bestDistance = t;
                // The tiny added vector keeps Normalize from dividing by zero when the ray runs
                // straight along z; the normal is then about (-0.707, -0.707).
                hit = new RaycastHit2D { Point = flat, Normal = -Vector2.Normalize(new Vector2(ray.direction.X, ray.direction.Y) + new Vector2(1e-9f)), Distance = t, Collider = collider };
            }
        }
        return hit;
    }

    /// <summary>The first collider found that overlaps the circle, or none.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        CollectCircle(point, radius, layerMask);
        return found.Count > 0 ? found[0] : null;
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        CollectCircle(point, radius, layerMask);
        return [.. found];
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectCircle(point, radius, layerMask);
        return Copy(results);
    }

    /// <summary>The first collider found that overlaps the box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        CollectBox(point, size, angle, layerMask);
        return found.Count > 0 ? found[0] : null;
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        CollectBox(point, size, angle, layerMask);
        return [.. found];
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        PhysicsScene2D.PrepareQueries();
        if (!PhysicsScene2D.HasWorld)
        {
            return null;
        }
        var at = point.ToA();
        // A very small box around the point fetches the candidates; TestPoint then decides on the
        // exact shape.
        var box = new nkast.Aether.Physics2D.Collision.AABB(at, 1e-4f, 1e-4f);
        candidates.Clear();
        PhysicsScene2D.World.QueryAABB(collect, ref box);
        foreach (var fixture in candidates)
        {
            if (fixture.Tag is Collider2D collider && Accepts(collider, layerMask, QueriesHitTriggers) && fixture.TestPoint(ref at))
            {
                return collider;
            }
        }
        return null;
    }

    /// <summary>
    /// Restores the settings but leaves stamp running: starting it again could match a queryStamp
    /// still held by a collider and hide that collider from a query.
    /// </summary>
    internal static void Reset()
    {
        gravity = DefaultGravity;
        QueriesHitTriggers = true;
        Matrix.Reset();
        best = default;
    }

    static float ReportNearest(Fixture fixture, nkast.Aether.Physics2D.Common.Vector2 point, nkast.Aether.Physics2D.Common.Vector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || !Accepts(collider, castMask, castTriggers))
        {
            // A negative return tells the ray cast to ignore this fixture and go on.
            return -1f;
        }
        best = new RaycastHit2D
        {
            Point = point.ToNumerics(),
            Normal = normal.ToNumerics(),
            Fraction = fraction,
            Distance = fraction * castLength,
            Collider = collider,
        };
        // Cuts the ray off at this hit, so later reports can only be nearer and the last one
        // stored is the nearest. With castLength 10, a fraction of 0.25 means a distance of 2.5.
        return fraction;
    }

    static void CollectCircle(Vector2 point, float radius, int layerMask)
    {
        // A zero or negative radius becomes a tiny circle, so the query acts almost like a point
        // test.
        var circle = new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(MathF.Max(radius, 1e-6f), 1f);
        Collect(circle, new ATransform(point.ToA(), 0f), layerMask);
    }

    static void CollectBox(Vector2 point, Vector2 size, float angle, int layerMask)
    {
        // Half extents: size (2, 1) gives about (1, 0.5). The small addition keeps a zero size
        // from making a polygon without area.
        var half = Vector2.Abs(size) * 0.5f + new Vector2(1e-6f);
        var box = new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(
            nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(half.X, half.Y), 1f);
        Collect(box, new ATransform(point.ToA(), angle * MathF.PI / 180f), layerMask);
    }

    static void Collect(nkast.Aether.Physics2D.Collision.Shapes.Shape shape, ATransform transform, int layerMask)
    {
        // Emptied before the world check, so a query without a world reports nothing instead of
        // the last results.
        found.Clear();
        if (!PhysicsScene2D.HasWorld)
        {
            return;
        }
        PhysicsScene2D.PrepareQueries();
        // A new number outdates the marks of earlier queries without visiting the colliders. It is
        // raised before use, so new colliders, whose mark is 0, are not taken for found.
        stamp++;
        shape.ComputeAABB(out var box, ref transform, 0);
        candidates.Clear();
        PhysicsScene2D.World.QueryAABB(collect, ref box);
        foreach (var fixture in candidates)
        {
            if (fixture.Tag is not Collider2D collider || collider.queryStamp == stamp || !Accepts(collider, layerMask, QueriesHitTriggers))
            {
                continue;
            }
            fixture.Body.GetTransform(out ATransform other);
            for (int child = 0; child < fixture.Shape.ChildCount; child++)
            {
                if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(shape, 0, fixture.Shape, child, ref transform, ref other))
                {
                    // Marked only on a real overlap, so a collider whose first fixture misses can
                    // still be found by another, yet is listed once.
                    collider.queryStamp = stamp;
                    found.Add(collider);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The mask has one bit per layer: layer 3 needs the bit of value 8, and a mask of 0 accepts
    /// nothing.
    /// </summary>
    static bool Accepts(Collider2D collider, int layerMask, bool triggers) =>
        collider.live && (layerMask & (1 << collider.GameObject.Layer)) != 0 && (triggers || !collider.IsTrigger);

    /// <summary>
    /// Fills the caller's array as far as it goes: 5 found with room for 3 copies 3 and returns 3.
    /// Entries past the returned count keep their old values.
    /// </summary>
    static int Copy(Collider2D[] results)
    {
        int count = Math.Min(results.Length, found.Count);
        found.CopyTo(0, results, 0, count);
        return count;
    }
}
