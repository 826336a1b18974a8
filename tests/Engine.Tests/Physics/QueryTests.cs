/*
 * Exercises the physics queries: rays, lines, sphere casts, overlaps and their buffer forms. Many
 * tests share the layout made by Row, whose colliders lie along +x at known distances, so expected
 * hits follow from simple sums. Others place a few shapes just inside or just outside a query's
 * reach. Queries run straight after the objects are made; a step comes first only where a collider
 * has been moved. Names and RowHit reduce results to object names, and Vec3Comparer allows for
 * rounding in points and normals.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>
    /// A layer index, not a mask: queries take the bit 1 &lt;&lt; 8, and ~(1 &lt;&lt; 8) means
    /// every layer but this one.
    /// </summary>
    const int Hidden = 8;

    /// <summary>A row along +x: box "Near" at x=3, sphere "Far" at x=6, trigger "Zone" at x=9, box "Masked" (layer 8) at x=12.</summary>
    void Row()
    {
        Box("Near", new Vector3(3f, 0f, 0f));
        Sphere("Far", new Vector3(6f, 0f, 0f));
        Box("Zone", new Vector3(9f, 0f, 0f), trigger: true);
        Box("Masked", new Vector3(12f, 0f, 0f)).Layer = Hidden;
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_distance_and_collider()
    {
        Row();
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Near", hit.Collider!.Name);
        // The unit box centred at x = 3 has its near face at 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), hit.Point, new Vec3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vec3Comparer(1e-3f));
        Assert.Same(hit.Collider.Transform, hit.Transform);
        // Row gives its objects no bodies, so a hit has a collider but no rigid body.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The near face is at 2.5, so a reach of 2 falls short and 3 gets there.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(3f, true)]
    public void Raycast_stops_at_its_maximum_distance(float maxDistance, bool hits) =>
        Assert.Equal(hits, RowHit(Vector3.Zero, maxDistance) is not null);

    [Fact]
    public void Raycast_misses_when_nothing_lies_on_the_ray()
    {
        Row();
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out var hit));
        // On a miss the out value is still assigned, with no collider in it.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_report_it()
    {
        Row();
        // The origin is the centre of "Near", so the next collider along the ray is the first
        // reported.
        Assert.True(Engine.Physics.Raycast(new Vector3(3f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("Far", hit.Collider!.Name);
    }

    /// <summary>
    /// UseGlobal defers to QueriesHitTriggers, while Ignore and Collide override it; the last two
    /// rows set the global flag to the opposite to prove that. The expected names also fix the
    /// order as nearest first.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Near,Far,Zone,Masked")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Near,Far,Masked")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Near,Far,Masked")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Near,Far,Zone,Masked")]
    public void Trigger_colliders_follow_the_per_call_rule_or_the_global_default(QueryTriggerInteraction rule, bool global, string expected)
    {
        Row();
        Engine.Physics.QueriesHitTriggers = global;
        var hits = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, Engine.Physics.AllLayers, rule);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Collider!.Name)));
    }

    [Fact]
    public void A_layer_mask_leaves_out_colliders_on_other_layers()
    {
        Row();
        // Starting at x = 10 puts "Zone", which ends at 9.5, behind the ray and leaves one
        // candidate. Finding it here shows that the default mask includes layer 8, so the miss
        // below is due to the mask.
        var all = Engine.Physics.RaycastAll(new Vector3(10f, 0f, 0f), Vector3.UnitX, 100f);
        Assert.Equal(["Masked"], all.Select(h => h.Collider!.Name));
        Assert.False(Engine.Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitX, 100f, ~(1 << Hidden)));
    }

    [Fact]
    public void The_buffer_form_keeps_the_nearest_hits_in_order_and_counts_only_what_fits()
    {
        Row();
        // Smaller than the number of colliders on the ray, so the call must choose which hits to
        // keep.
        var buffer = new RaycastHit[2];
        int count = Engine.Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitX), buffer, 100f);
        Assert.Equal(2, count);
        Assert.Equal("Near", buffer[0].Collider!.Name);
        Assert.Equal("Far", buffer[1].Collider!.Name);
        Assert.True(buffer[0].Distance < buffer[1].Distance);
    }

    [Fact]
    public void Default_ray_layers_skip_ignore_raycast_objects()
    {
        Box("Skipped", new Vector3(3f, 0f, 0f)).Layer = Layers.IgnoreRaycast;
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        // The same ray hits once the mask names every layer, so the miss above comes from the
        // default mask and not from the placement.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f, Engine.Physics.AllLayers));
    }

    /// <summary>
    /// The end points lie on either side of the face at x = 2.5.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.6f, true)]
    public void Linecast_reports_what_lies_between_its_two_points(float endX, bool blocked)
    {
        Row();
        Assert.Equal(blocked, Engine.Physics.Linecast(Vector3.Zero, new Vector3(endX, 0f, 0f), out var hit));
        Assert.Equal(blocked ? "Near" : null, hit.Collider?.Name);
    }

    [Fact]
    public void SphereCast_reports_the_first_collider_the_sphere_touches_even_off_the_centre_line()
    {
        // The top of the box is at y = -0.4: a ray along y = 0 clears it, but a sphere of radius
        // 0.5 reaches 0.1 below it.
        Box("Low", new Vector3(5f, -0.9f, 0f));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Low", hit.Collider!.Name);
        // The sphere meets the box's upper edge at x = 4.5 when its centre is sqrt(0.5² - 0.4²) =
        // 0.3 short of it, so after about 4.2 units.
        Assert.InRange(hit.Distance, 4f, 4.6f);
        // The normal points back against the cast.
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitX) < 0f);
    }

    [Fact]
    public void SphereCast_skips_colliders_the_sphere_starts_in_and_the_all_form_orders_by_distance()
    {
        Row();
        Assert.True(Engine.Physics.SphereCast(new Vector3(3f, 0f, 0f), 0.2f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Far", hit.Collider!.Name);
        var all = Engine.Physics.SphereCastAll(Vector3.Zero, 0.2f, Vector3.UnitX, 20f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(["Near", "Far", "Masked"], all.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void OverlapSphere_finds_the_colliders_it_touches_once_each_with_mask_and_trigger_rules()
    {
        Row();
        // The sphere spans x = 3.3 to 5.7, past the faces at 3.5 and 5.5. The names are sorted
        // because the test does not rely on the order of an overlap's results.
        Assert.Equal(["Far", "Near"], Names(Engine.Physics.OverlapSphere(new Vector3(4.5f, 0f, 0f), 1.2f)).Order());
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(4.5f, 0f, 0f), 0.5f));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(9f, 0f, 0f), 0.5f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(12f, 0f, 0f), 0.5f, ~(1 << Hidden)));
        // Two colliders touch this sphere, but the count is limited to the one slot.
        var buffer = new Collider[1];
        Assert.Equal(1, Engine.Physics.OverlapSphereNonAlloc(new Vector3(4.5f, 0f, 0f), 1.2f, buffer));
    }

    [Fact]
    public void OverlapBox_follows_its_orientation()
    {
        Box("Side", new Vector3(0f, 0f, 1.6f), new Vector3(0.2f, 0.2f, 0.2f));
        // The box reaches z = 1.55, just past the near face of "Side" at 1.5. Turned a quarter
        // about y, its long side lies along x and it reaches only 0.2 in z.
        var half = new Vector3(0.2f, 0.2f, 1.55f);
        Assert.Equal(["Side"], Names(Engine.Physics.OverlapBox(Vector3.Zero, half)));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.Empty(Engine.Physics.OverlapBox(Vector3.Zero, half, turned));
    }

    [Fact]
    public void OverlapCapsule_covers_the_segment_between_its_caps()
    {
        // Its lowest point is at y = 0.6, within a capsule of radius 0.7 but not one of 0.5. It
        // lies beside the segment and far from both end points, so testing the caps alone would
        // miss it.
        Sphere("Middle", new Vector3(2f, 0.8f, 0f), 0.2f);
        // Starts at x = 4.8, just past the capsule's end at 4 + 0.7 = 4.7.
        Sphere("Beyond", new Vector3(5f, 0f, 0f), 0.2f);
        var found = Engine.Physics.OverlapCapsule(Vector3.Zero, new Vector3(4f, 0f, 0f), 0.7f);
        Assert.Equal(["Middle"], Names(found));
        Assert.Equal(0, Engine.Physics.OverlapCapsuleNonAlloc(Vector3.Zero, new Vector3(4f, 0f, 0f), 0.5f, new Collider[4]));
    }

    [Fact]
    public void Queries_report_the_rigid_body_of_a_hit_and_skip_disabled_colliders()
    {
        var box = Box("Body", new Vector3(3f, 0f, 0f), kinematic: true);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(box.GetComponent<Rigidbody>(), hit.Rigidbody);
        // The change counts for the next query without a step in between.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_at_its_new_place_after_a_step()
    {
        var box = Box("Moved", new Vector3(3f, 0f, 0f));
        box.Transform.Position = new Vector3(0f, 0f, 3f);
        // The step comes before the queries, so the test does not say what they would find without
        // it.
        Steps(1);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_triangles()
    {
        var ground = new GameObject("Ground");
        var mesh = ground.AddComponent<MeshCollider>();
        // Two triangles make the square, wound so that their normals point up: for 0, 2, 1 the
        // cross product of the edges from corner 0 is (0, 100, 0).
        mesh.SetMesh([new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f)], [0, 2, 1, 0, 3, 2]);
        Assert.True(Engine.Physics.Raycast(new Vector3(1f, 3f, -2f), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Comparer(1e-4f));
        // This ray meets the other triangle, on the far side of the diagonal from the first ray,
        // and must give one hit.
        Assert.Single(Engine.Physics.RaycastAll(new Vector3(-2f, 3f, 1f), -Vector3.UnitY));
        // Triangles are one-sided: from below the ground is not there.
        Assert.False(Engine.Physics.Raycast(new Vector3(1f, -3f, -2f), Vector3.UnitY));
        // Indices 1 and 2 have no vertex, so the mesh is refused.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero], [0, 1, 2]));
    }

    /// <summary>
    /// Builds only the "Near" box, not the whole row, and returns null for a miss.
    /// </summary>
    static string? RowHit(Vector3 origin, float maxDistance)
    {
        Box("Near", new Vector3(3f, 0f, 0f));
        return Engine.Physics.Raycast(origin, Vector3.UnitX, out var hit, maxDistance) ? hit.Collider!.Name : null;
    }

    static IEnumerable<string> Names(Collider[] colliders) => colliders.Select(c => c.Name);
}

/// <summary>Compares vectors within a tolerance.</summary>
public sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and so must share a hash code; a constant is the
    /// simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
