/*
 * Checks how rigid bodies answer forces, constraints, gravity, kinematic moves, sleep and changes
 * to their object. Most tests start from Floating, which removes gravity and angular drag so that
 * the tested push alone explains the motion. Forces are queued and show in the velocity after the
 * next step, so tests push, call Steps and then read. One step lasts 0.02 seconds, which the
 * expected speeds and distances build on.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    static Rigidbody Floating(Vector3 position)
    {
        var body = Box("Body", position, body: true).GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// Force gives 2 / 2 kg * 0.02 s = 0.02, Acceleration skips the mass (2 * 0.02 = 0.04), Impulse
    /// skips the time (2 / 2 = 1) and VelocityChange skips both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Each_force_mode_changes_the_velocity_of_a_2_kg_body_by_its_own_rule_at_the_next_step(ForceMode mode, float force, float expectedSpeed)
    {
        var body = Floating(Vector3.Zero);
        body.Mass = 2f;
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.AddForce(new Vector3(force, 0f, 0f), mode);
        // The push is still pending here; the step below applies it.
        Assert.Equal(0f, body.Velocity.X);
        Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void A_force_at_an_off_centre_point_also_turns_the_body_and_a_relative_force_follows_its_rotation()
    {
        var body = Floating(Vector3.Zero);
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        Steps(1);
        // The arm along x crossed with a push along z gives a turn about -y, so the size is
        // checked and not the sign.
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 0.1f);

        var turned = Floating(new Vector3(5f, 0f, 0f));
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Lets the body take up the rotation set on its transform before a force is given relative
        // to it.
        Steps(1);
        turned.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Steps(1);
        // A quarter turn about y carries the body's own +z onto world +x.
        Assert.Equal(Vector3.UnitX, turned.Velocity, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_within_its_radius_only()
    {
        var near = Floating(new Vector3(2f, 0f, 0f));
        var far = Floating(new Vector3(20f, 0f, 0f));
        // This body is 2 units from the centre, inside the radius of 5; the other, at 20, must get
        // exactly nothing.
        near.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        far.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        Steps(1);
        Assert.True(near.Velocity.X > 1f);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        var body = Floating(Vector3.Zero);
        // Leaves x and y free, so the same push must move the body along x while its z part is
        // lost.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        body.AddForce(new Vector3(1f, 0f, 1f), ForceMode.VelocityChange);
        body.AddTorque(Vector3.One, ForceMode.VelocityChange);
        Steps(10);
        Assert.True(body.Transform.Position.X > 0.1f);
        Assert.Equal(0f, body.Transform.Position.Z, 4);
        // A dot product close to 1 means the rotation has hardly left the identity.
        Assert.True(Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void Gravity_follows_the_world_setting_and_the_body_flag_and_kinematic_bodies_ignore_forces()
    {
        Engine.Physics.Gravity = new Vector3(0f, -2f, 0f);
        var falling = Box("Falling", Vector3.Zero, body: true).GetComponent<Rigidbody>()!;
        var floating = Box("Floating", new Vector3(5f, 0f, 0f), body: true).GetComponent<Rigidbody>()!;
        floating.UseGravity = false;
        var kinematic = Box("Kinematic", new Vector3(10f, 0f, 0f), kinematic: true).GetComponent<Rigidbody>()!;
        kinematic.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        Steps(50);
        // 50 steps make one second, so a gravity of -2 gives a speed of about -2.
        Assert.Equal(-2f, falling.Velocity.Y, 1);
        Assert.Equal(0f, floating.Transform.Position.Y, 4);
        Assert.Equal(new Vector3(10f, 0f, 0f), kinematic.Transform.Position);
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_and_what_it_pushes()
    {
        Floor();
        var pusher = Box("Pusher", new Vector3(-2f, 0.5f, 0f), kinematic: true).GetComponent<Rigidbody>()!;
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), body: true);
        Steps(5);
        for (int i = 0; i < 50; i++)
        {
            // Each target builds on the current position, so a step must follow each call: 50
            // moves of 0.05 carry the body from -2 to 0.5.
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0f, 0f));
            Steps(1);
        }
        Assert.Equal(0.5f, pusher.Transform.Position.X, 2);
        // The pusher's front face ends at x = 1, so a crate that stayed ahead of it has its centre
        // beyond that.
        Assert.True(crate.Transform.Position.X > 1f, $"the crate was pushed: {crate.Transform.Position}");
        Steps(10);
        Assert.Equal(0.5f, pusher.Transform.Position.X, 2);
        // With no new target the pusher stays where it is, and the speed of its last move does not
        // linger.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void A_resting_body_sleeps_and_a_force_wakes_it()
    {
        Floor();
        var body = Box("Crate", new Vector3(0f, 0.5f, 0f), body: true).GetComponent<Rigidbody>()!;
        // Four seconds at rest give the body time to fall asleep.
        Steps(200);
        Assert.True(body.IsSleeping());
        body.AddForce(Vector3.UnitY * 10f, ForceMode.VelocityChange);
        Steps(2);
        Assert.False(body.IsSleeping());
        // At about 10 units a second, two steps lift the crate from 0.5 by well over 0.1.
        Assert.True(body.Transform.Position.Y > 0.6f);
    }

    [Fact]
    public void A_body_on_an_inactive_object_leaves_the_world_and_comes_back_with_it()
    {
        var body = Floating(Vector3.Zero);
        body.Velocity = Vector3.UnitX;
        Steps(5);
        body.GameObject.SetActive(false);
        Steps(5);
        float x = body.Transform.Position.X;
        // A ray straight down through the object's place finds nothing, so its collider has left
        // the world along with the body.
        Assert.False(Engine.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY));
        body.GameObject.SetActive(true);
        Steps(5);
        // The velocity is not set again, so this movement shows that it survived the inactive
        // spell: 5 steps at speed 1 cover about 0.1.
        Assert.True(body.Transform.Position.X > x + 0.05f);
        Assert.True(Engine.Physics.Raycast(new Vector3(body.Transform.Position.X, 5f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void A_body_added_at_run_time_takes_over_the_colliders_already_on_its_object()
    {
        var box = Box("Box", new Vector3(0f, 5f, 0f));
        // Steps the box as a static collider first, so that adding the body has to convert one
        // already in the world.
        Steps(2);
        var body = box.AddComponent<Rigidbody>();
        Steps(10);
        Assert.True(box.Transform.Position.Y < 4.9f);
        Assert.Same(body, box.GetComponent<BoxCollider>()!.AttachedRigidbody);
        EngineObject.Destroy(body);
        // Gives the removal time to take effect before the resting height is read; from then on
        // the height must match exactly.
        Steps(2);
        float y = box.Transform.Position.Y;
        Steps(10);
        Assert.Equal(y, box.Transform.Position.Y);
        // The collider outlives its body and can still be hit, now as a static one.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
    }
}
