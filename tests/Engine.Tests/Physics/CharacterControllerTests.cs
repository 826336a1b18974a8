/*
 * Drives a CharacterController through falling, slopes, ledges, pushing, walls and a start inside
 * a box, and checks where it ends up and what it reports. Character creates the controller from a
 * feet position and Walk moves it frame by frame with a simple gravity; other tests call Move
 * directly. Pusher sits on the same object as the controller, records the hits and turns them into
 * forces on bodies.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class CharacterControllerTests : PhysicsTest
{
    /// <summary>
    /// The transform sits 1 above the feet, so tests subtract 1 from its Y to get the feet back.
    /// </summary>
    static CharacterController Character(Vector3 feet)
    {
        var body = new GameObject("Character");
        body.Transform.Position = feet + new Vector3(0f, 1f, 0f);
        return body.AddComponent<CharacterController>();
    }

    /// <summary>A ramp rising along +x at <paramref name="degrees"/>, its low edge at x=1 on the floor.</summary>
    static GameObject Ramp(float degrees)
    {
        var ramp = new GameObject("Ramp");
        float angle = degrees * MathF.PI / 180f;
        const float length = 20f;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // First the middle of the top surface, then half the box's thickness down along its own
        // tilted up axis, so that the surface and not the box's centre line starts at (1, 0). At
        // 30 degrees that middle is (9.66, 5).
        var center = new Vector3(1f + MathF.Cos(angle) * length / 2f, MathF.Sin(angle) * length / 2f, 0f);
        ramp.Transform.Position = center - Vector3.Transform(new Vector3(0f, 0.5f, 0f), ramp.Transform.Rotation);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(length, 1f, 6f);
        return ramp;
    }

    /// <summary>Walks along +x at 3 units per second for <paramref name="frames"/> frames, with gravity.</summary>
    static void Walk(CharacterController controller, int frames)
    {
        float fall = 0f;
        for (int i = 0; i < frames; i++)
        {
            // On the ground a small constant downward speed keeps the controller pressed to the
            // surface, so IsGrounded can stay true down to the next Move. In the air the speed
            // builds up instead.
            fall = controller.IsGrounded ? -1f : fall - 9.81f * Delta;
            controller.Move(new Vector3(3f, fall, 0f) * Delta);
            Frames(1);
        }
    }

    [Fact]
    public void A_controller_falls_lands_and_reports_grounded_with_its_velocity()
    {
        Floor();
        var controller = Character(new Vector3(0f, 2f, 0f));
        Assert.False(controller.IsGrounded);
        for (int i = 0; i < 60; i++)
        {
            controller.Move(new Vector3(0f, -5f * Delta, 0f));
        }
        Assert.True(controller.IsGrounded);
        Assert.Equal(CollisionFlags.Below, controller.CollisionFlags);
        Assert.InRange(controller.Transform.Position.Y, 1f, 1f + controller.SkinWidth + 0.01f);
        Frames(1);
        // Half a unit moved in one frame must read as 0.5 / Delta, a speed and not a distance. The
        // check after disabling shows that the last velocity is kept.
        controller.Move(new Vector3(0.5f, -0.01f, 0f));
        Assert.Equal(0.5f / Delta, controller.Velocity.X, 1);
        controller.Enabled = false;
        Assert.True(controller.Velocity.X > 20f);
    }

    [Fact]
    public void It_walks_up_a_slope_below_the_limit()
    {
        Floor();
        Ramp(30f);
        var controller = Character(Vector3.Zero);
        Walk(controller, 120);
        var feet = controller.Transform.Position - new Vector3(0f, 1f, 0f);
        Assert.True(feet.X > 5f, $"it moved along the ramp: {feet}");
        // The ramp's height at x is (x - 1) * tan 30°, so 2.31 at x = 5; the 0.6 is slack below
        // that line.
        Assert.True(feet.Y > (feet.X - 1f) * MathF.Tan(MathF.PI / 6f) - 0.6f, $"it climbed: {feet}");
    }

    [Fact]
    public void It_slides_on_a_slope_above_the_limit_instead_of_climbing()
    {
        Floor();
        Ramp(60f);
        var controller = Character(Vector3.Zero);
        Walk(controller, 120);
        var feet = controller.Transform.Position - new Vector3(0f, 1f, 0f);
        Assert.True(feet.Y < controller.StepOffset + 0.2f, $"it stayed low: {feet}");
        Assert.True(feet.X < 1.5f, $"it was held at the foot of the slope: {feet}");
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void It_steps_onto_ledges_no_higher_than_the_step_offset(float height, bool climbs)
    {
        Floor();
        var ledge = Box("Ledge", new Vector3(4f, height / 2f, 0f), new Vector3(4f, height, 4f));
        _ = ledge;
        var controller = Character(Vector3.Zero);
        Walk(controller, 90);
        var feet = controller.Transform.Position - new Vector3(0f, 1f, 0f);
        // The ledge spans x = 2 to 6, so 2.5 is reached only on top of it. The step offset is left
        // at its default, which must lie between the two heights.
        Assert.Equal(climbs, feet.X > 2.5f);
        if (climbs)
        {
            Assert.InRange(feet.Y, height - 0.01f, height + controller.SkinWidth + 0.05f);
        }
    }

    [Fact]
    public void It_reports_each_collider_it_runs_into_and_a_hit_handler_can_push_a_body()
    {
        Floor();
        var crate = Box("Crate", new Vector3(2.5f, 0.5f, 0f), body: true);
        Steps(20);
        var controller = Character(Vector3.Zero);
        var pusher = controller.GameObject.AddComponent<Pusher>();
        float start = crate.Transform.Position.X;
        Walk(controller, 60);
        Assert.Contains(pusher.Touched, name => name == "Crate");
        Assert.Contains(pusher.Touched, name => name == "Floor");
        Assert.True(crate.Transform.Position.X > start + 0.3f, $"the crate was pushed: {crate.Transform.Position}");
        // Hit normals point from the crate back at the controller, so walking along +x gives an X
        // near -1.
        Assert.True(pusher.SideNormals.All(n => n.X < -0.9f));
    }

    [Fact]
    public void With_collisions_off_it_passes_through_walls()
    {
        Floor();
        Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 4f, 4f));
        var controller = Character(Vector3.Zero);
        controller.DetectCollisions = false;
        // One move of 4 crosses the wall at x = 1.75 to 2.25. The flags must be None although the
        // character stands on the floor.
        controller.Move(new Vector3(4f, 0f, 0f));
        Assert.Equal(4f, controller.Transform.Position.X, 4);
        Assert.Equal(CollisionFlags.None, controller.CollisionFlags);
    }

    [Fact]
    public void A_controller_started_inside_a_box_is_pushed_out()
    {
        Floor();
        Box("Crate", new Vector3(0.6f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var controller = Character(Vector3.Zero);
        // True while the crate is within 0.49 of the character's axis. The name filter leaves out
        // other colliders in reach, such as the floor.
        bool Inside() => Engine.Physics.OverlapCapsule(controller.Transform.Position - new Vector3(0f, 0.5f, 0f),
            controller.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.49f).Any(c => c.Name == "Crate");
        Assert.True(Inside());
        // The crate's face starts 0.1 from the axis. The move itself is only 0.01 down, so the
        // sideways way out must come from Move resolving the overlap in this one call.
        controller.Move(new Vector3(0f, -0.01f, 0f));
        Assert.False(Inside());
    }

    sealed class Pusher : Behaviour
    {
        public readonly List<string> Touched = [];
        public readonly List<Vector3> SideNormals = [];

        protected override void OnControllerColliderHit(ControllerColliderHit hit)
        {
            Touched.Add(hit.Collider.Name);
            // Rounding can take the dot product just past 1, where Acos gives NaN; the clamp
            // prevents that.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(hit.Normal, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
            // An angle under 5 degrees from straight up is ground being stood on, not something to
            // push. The pattern also skips hits without a body.
            if (angle >= 5f && angle <= 90f && hit.Rigidbody is { IsKinematic: false } body)
            {
                SideNormals.Add(hit.Normal);
                // Velocity divided by the step, applied for one step, is an impulse equal to the
                // velocity: a body of mass 1 would gain the controller's speed.
                body.AddForceAtPosition(hit.Controller.Velocity / Time.FixedDeltaTime, hit.Point);
            }
        }
    }
}
