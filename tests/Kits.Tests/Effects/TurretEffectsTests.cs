/*
 * Builds a turret head and a turret effect controller from bare game objects, then steps frames
 * and checks how far the head has turned and whether the particle effect plays. Head makes a
 * turning part with a separate target object, and Controller wraps such a head together with one
 * particle system. The expected angles and delays come from the frame count times the frame step,
 * so changing the step or a turn speed means recomputing them.
 */
using System.Numerics;
using Engine;
using Kits.Effects;

namespace Kits.Tests.Effects;

public class TurretEffectsTests : EffectsTest
{
    static TurretHead Head(float turnSpeed, Vector3 targetAt)
    {
        var head = new GameObject("head").AddComponent<TurretHead>();
        head.TurnSpeed = turnSpeed;
        head.Target = new GameObject("targetPos").Transform;
        head.Target.Position = targetAt;
        return head;
    }

    [Fact]
    public void The_head_turns_toward_its_target_no_faster_than_its_turn_speed()
    {
        var head = Head(90f, new Vector3(10f, 0f, 0f));

        // 25 frames of 0.02 s are half a second, which at 90 degrees a second is 45 of the 90
        // degrees to the target. The next 30 frames bring the total to 1.1 s, enough for the full
        // turn.
        Frames(25);
        Assert.Equal(45f, Vectors.Angle(head.Transform.Forward, Vector3.UnitZ), 1f);
        Assert.False(head.IsAimed);
        Frames(30);

        Assert.True(head.IsAimed);
    }

    [Fact]
    public void The_head_follows_a_target_that_moves()
    {
        var head = Head(1000f, new Vector3(0f, 0f, 5f));
        Frames(2);

        head.Target!.Position = new Vector3(-5f, 0f, 0f);
        Frames(10);

        Assert.True(head.IsAimed);
        Assert.Equal(-1f, head.Transform.Forward.X, 3f);
    }

    static TurretEffectController Controller(out ParticleSystem flash)
    {
        var turret = new GameObject("turret");
        flash = turret.AddComponent<ParticleSystem>();
        // With play on awake off, a playing flash can only come from the controller.
        flash.PlayOnAwake = false;
        var controller = turret.AddComponent<TurretEffectController>();
        controller.FiringEffects = [flash];
        controller.Head = Head(90f, Vector3.UnitZ);
        return controller;
    }

    [Fact]
    public void Firing_plays_the_effects_and_aims_the_head_and_stopping_stops_them()
    {
        var controller = Controller(out var flash);
        var bossHead = new GameObject("BossHead").Transform;
        Frames();

        controller.SetFiring(true, bossHead);
        Assert.True(controller.IsFiring);
        Assert.True(flash.IsPlaying);
        Assert.Same(bossHead, controller.Head!.Target);

        controller.SetFiring(false);
        Assert.False(flash.IsPlaying);
        // Stopping passes no target, and the head must keep the one it was given when firing
        // began.
        Assert.Same(bossHead, controller.Head.Target);
    }

    [Fact]
    public void A_delayed_change_waits_its_game_time()
    {
        var controller = Controller(out var flash);
        controller.SetFiring(true);
        Frames();

        controller.SetFiring(false, delay: 0.5f);
        // The delay of 0.5 s is 25 frames: after 20 the old state still holds, after 26 the change
        // has been made.
        Frames(20);
        Assert.True(flash.IsPlaying);
        Frames(6);

        Assert.False(flash.IsPlaying);
        Assert.False(controller.IsFiring);
    }
}
