/*
 * Checks two components that steer a transform from something else: one keeps a companion on its
 * owner and spins it, the other turns a projectile along its body's velocity. Each test builds
 * bare objects and steps the loop by fixed 0.02 s frames, so angles and times can be worked out by
 * hand.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Effects;

public sealed class CompanionTests : IDisposable
{
    const float Delta = 0.02f;

    public CompanionTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void An_orbiting_companion_keeps_to_its_owner_and_spins_at_its_rate()
    {
        var owner = new GameObject("Owner");
        owner.Transform.Position = new Vector3(2f, 1f, 0f);
        var companion = new GameObject("Companion").AddComponent<RotateAroundPlayer>();
        companion.player = owner.Transform;
        companion.velocity = 90f;

        GameLoop.RunFrames(50, Delta);

        Assert.Equal(owner.Transform.Position, companion.Transform.Position);
        // A second at 90 degrees a second: forward has turned from +z to +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, companion.Transform.Forward) < 0.02f);

    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_companion_goes_with_its_destroyed_owner_and_one_never_given_an_owner_stays(bool owned, bool stays)
    {
        var owner = new GameObject("Owner");
        var companion = new GameObject("Companion").AddComponent<RotateAroundPlayer>();
        companion.player = owned ? owner.Transform : null;
        // Frames run first so that the companion has already updated with its owner before the
        // owner is destroyed.
        GameLoop.RunFrames(2, Delta);

        EngineObject.Destroy(owner);
        GameLoop.RunFrames(2, Delta);

        // The cast to bool asks whether the engine object is still alive, which a plain reference
        // comparison would not show.
        Assert.Equal(stays, (bool)companion.GameObject);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(5f, true)]
    public void A_projectile_turns_along_its_flight_once_it_moves(float speed, bool turns)
    {
        var shot = new GameObject("Shot");
        var body = shot.AddComponent<Rigidbody>();
        // Without gravity the velocity stays along x, so the expected facing is exactly +x. The
        // slow row, at 0.05, must stay below the turning threshold, while the row at 5 must pass
        // it within 30 frames.
        body.UseGravity = false;
        var look = shot.AddComponent<LookRigidVelocity>();
        look.velocityRigid = body;
        GameLoop.RunFrames(1, Delta);
        body.Velocity = new Vector3(speed, 0f, 0f);

        GameLoop.RunFrames(30, Delta);

        Assert.Equal(turns, Vector3.Dot(shot.Transform.Forward, Vector3.UnitX) > 0.99f);
    }
}
