/*
 * Checks the 2D side of the engine through scene objects: falling and resting bodies, contact and
 * trigger messages, ray and overlap queries, and a 2D body sharing its object with a 3D collider.
 * Ground and Crate build the usual pieces, and Frames advances the engine. Messages are counted in
 * the static ContactLog, which the constructor empties before a test, while Collision2DCapture
 * keeps the collision object itself for closer inspection.
 */
using System.Numerics;
using Engine.Tests.Physics;

namespace Engine.Tests.Physics2D;

public class Physics2DTests : EngineTest
{
    public Physics2DTests() => ContactLog.Clear();

    /// <summary>
    /// Centre -0.5 and height 1 put the top surface at y = 0, so a crate at rest has its centre
    /// near 0.5. The ground reaches 20 to either side.
    /// </summary>
    static GameObject Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        return ground;
    }

    /// <summary>
    /// The depth of 3 is deliberately not zero, so a 2D step that overwrites z shows up.
    /// </summary>
    static GameObject Crate(Vector2 position, bool trigger = false)
    {
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(position, 3f);
        crate.AddComponent<BoxCollider2D>().IsTrigger = trigger;
        crate.AddComponent<Rigidbody2D>();
        return crate;
    }

    [Fact]
    public void A_2D_body_falls_onto_a_2D_floor_rests_there_and_reports_the_contact()
    {
        var ground = Ground();
        ground.AddComponent<ContactLog>();
        var crate = Crate(new Vector2(0f, 3f));
        crate.AddComponent<ContactLog>();
        var captured = crate.AddComponent<Collision2DCapture>();
        Frames(150);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // Compared without tolerance: the simulation may move x and y but has to leave the depth
        // untouched.
        Assert.Equal(3f, crate.Transform.Position.Z);
        Assert.Equal(1, ContactLog.Count("Crate.CollisionEnter2D(Ground)"));
        Assert.Equal(1, ContactLog.Count("Ground.CollisionEnter2D(Crate)"));
        var collision = captured.First!;
        // Seen from the crate, Collider is the other party's and OtherCollider is its own.
        Assert.Equal("Ground", collision.Collider.Name);
        Assert.Equal("Crate", collision.OtherCollider.Name);
        Assert.True(collision.ContactCount > 0);
        Assert.True(collision.GetContact(0).Normal.Y > 0.99f, $"the ground pushes up: {collision.GetContact(0).Normal}");
        // The ground's velocity minus the crate's: 0 minus a downward speed comes out positive.
        Assert.True(collision.RelativeVelocity.Y > 1f);
    }

    [Fact]
    public void Gravity_scale_forces_and_frozen_rotation_shape_the_motion()
    {
        var floating = Crate(Vector2.Zero).GetComponent<Rigidbody2D>()!;
        floating.GravityScale = 0f;
        // Set before the torque is given, so the spin impulse of 5 must leave no trace in angular
        // velocity or rotation.
        floating.FreezeRotation = true;
        floating.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        floating.AddTorque(5f, ForceMode2D.Impulse);
        Frames(10);
        // An impulse of 2 that gives a speed of 2 implies a mass of 1, and with gravity off
        // nothing changes it over the ten frames.
        Assert.Equal(2f, floating.Velocity.X, 3);
        Assert.Equal(0f, floating.Transform.Position.Y, 4);
        Assert.Equal(0f, floating.AngularVelocity, 4);
        Assert.True(Quaternion.Dot(floating.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void A_kinematic_2D_body_entering_a_static_2D_trigger_reports_enter_and_exit()
    {
        var zone = new GameObject("Zone");
        zone.AddComponent<CircleCollider2D>().IsTrigger = true;
        zone.AddComponent<ContactLog>();
        var mover = Crate(new Vector2(-3f, 0f));
        mover.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        // 60 moves of 0.1 take the crate from x = -3 to 3, right across the circle at the origin
        // and out again.
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Frames(1);
        }
        Assert.Equal(1, ContactLog.Count("Zone.TriggerEnter2D(Crate)"));
        Assert.Equal(1, ContactLog.Count("Zone.TriggerExit2D(Crate)"));
    }

    [Fact]
    public void A_body_that_is_not_simulated_neither_falls_nor_touches()
    {
        Ground();
        var crate = Crate(new Vector2(0f, 2f));
        crate.GetComponent<Rigidbody2D>()!.Simulated = false;
        crate.AddComponent<ContactLog>();
        Frames(50);
        // Exact equality: not even one frame of gravity may have acted.
        Assert.Equal(2f, crate.Transform.Position.Y);
        crate.GetComponent<Rigidbody2D>()!.Simulated = true;
        Frames(100);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Queries_in_2D_find_colliders_by_ray_circle_box_and_point_with_layer_masks()
    {
        Ground();
        var capsule = new GameObject("Capsule");
        capsule.Transform.Position = new Vector3(3f, 1f, 0f);
        capsule.AddComponent<CapsuleCollider2D>();
        var hidden = new GameObject("Hidden");
        hidden.Transform.Position = new Vector3(-3f, 1f, 0f);
        hidden.Layer = 8;
        // A triangle standing on its tip: in world space the tip is at (-3, 0.5) and the flat top
        // at y 1.5.
        hidden.AddComponent<PolygonCollider2D>().Points = [new(0f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

        var hit = Engine.Physics2D.Raycast(new Vector2(0f, 1f), Vector2.UnitX, 10f);
        Assert.True(hit);
        Assert.Equal("Capsule", hit.Collider!.Name);
        // The ray starts at x = 0 and the capsule is centred on 3, so its half width is 0.25.
        Assert.Equal(2.75f, hit.Distance, 2);
        // The mask holds every layer but 8, so the ray passes through Hidden; the same ray without
        // a mask finds it.
        Assert.False(Engine.Physics2D.Raycast(new Vector2(0f, 1f), -Vector2.UnitX, 10f, ~(1 << 8)));
        Assert.Equal("Hidden", Engine.Physics2D.Raycast(new Vector2(0f, 1f), -Vector2.UnitX, 10f).Collider!.Name);
        Assert.Equal("Ground", Engine.Physics2D.Raycast(new Vector2(0f, 3f), -Vector2.UnitY).Collider!.Name);
        // The ray starts inside the ground, and a collider around the starting point is not
        // reported.
        Assert.False(Engine.Physics2D.Raycast(new Vector2(0f, -0.5f), -Vector2.UnitY, 5f));

        Assert.Equal("Capsule", Engine.Physics2D.OverlapCircle(new Vector2(3f, 1.6f), 0.3f)!.Name);
        Assert.Null(Engine.Physics2D.OverlapCircle(new Vector2(0f, 3f), 0.3f));
        // The box covers y -0.1 to 0.6, which reaches below the ground's top at 0 and up into the
        // capsule. Sorting removes any dependence on result order.
        Assert.Equal(["Capsule", "Ground"], Engine.Physics2D.OverlapBoxAll(new Vector2(3f, 0.25f), new Vector2(1f, 0.7f), 0f).Select(c => c.Name).Order());
        // At y = 1.2 the triangle is 0.35 wide to either side of x = -3, so the point lies well
        // inside.
        Assert.Equal("Hidden", Engine.Physics2D.OverlapPoint(new Vector2(-3f, 1.2f))!.Name);
    }

    [Fact]
    public void One_object_can_carry_3D_and_2D_colliders_at_once()
    {
        Ground();
        var fighter = Crate(new Vector2(0f, 2f));
        fighter.AddComponent<SphereCollider>();
        Frames(100);
        Assert.InRange(fighter.Transform.Position.Y, 0.45f, 0.55f);
        // The 2D body moved the transform, and 3D queries must take over that position before the
        // ray is cast.
        Engine.Physics.SyncTransforms();
        // Cast at z = 3, the depth Crate gives its object; the sphere's top is then expected near
        // 0.5 + 0.5 = 1.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
        Assert.InRange(hit.Point.Y, 0.9f, 1.1f);
    }

    sealed class Collision2DCapture : Behaviour
    {
        public Collision2D? First;

        /// <summary>
        /// Keeps the first collision only, so a later bounce cannot replace the one with the
        /// landing speed.
        /// </summary>
        protected override void OnCollisionEnter2D(Collision2D collision) => First ??= collision;
    }
}
