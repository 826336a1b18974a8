/*
 * Checks where each of the simpler motor types puts the camera and which way it looks. A test
 * builds a motor with chosen points or selectors, attaches a rig and runs a frame or more. It then
 * asks the motor directly through GetPosition and GetDirection, which keeps the controller's
 * smoothing out of the numbers. Degenerate setups, such as a missing anchor, a rail without length
 * or a zero duration, must still give a finite, stable place.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.CameraRig;

public class MotorTypeTests : CameraTest
{
    [Fact]
    public void A_fixed_camera_stays_at_its_motor_and_looks_where_its_selector_points()
    {
        // The point is level with the motor and straight along x, so the expected direction is
        // exactly (1, 0, 0).
        var point = new TargetDirection(TargetDirection.Target.Point) { targetPoint = new Vector3(5f, 2f, 0f) };
        var fixedCamera = Motor<CameraMotorTypeFixed>(new Vector3(0f, 2f, 0f), f => f.lookAt = point);
        var controller = Rig(fixedCamera.cameraMotor);
        Frames(2);
        Assert.Equal(new Vector3(0f, 2f, 0f), fixedCamera.GetPosition(controller));
        Near(Vector3.UnitX, fixedCamera.GetDirection(controller));
    }

    [Fact]
    public void A_follow_camera_keeps_a_world_offset_from_its_anchor_and_waits_while_it_is_missing()
    {
        // The player faces 90 degrees to tell a world offset from a turned one: (3, 0, 3) + (0, 2,
        // -3) is (3, 2, 0), while an offset turning with the player would give (0, 2, 3).
        var player = PlainPlayer(new Vector3(3f, 0f, 3f), yaw: 90f);
        var follow = Motor<CameraMotorTypeFollow>(Vector3.Zero);
        var controller = Rig(follow.cameraMotor);
        Frames(1);
        Near(new Vector3(3f, 2f, 0f), follow.GetPosition(controller));
        Near(Vector3.Normalize(new Vector3(0f, -2f, 3f)), follow.GetDirection(controller));

        EngineObject.Destroy(player);
        // With the anchor gone the motor keeps its last place instead of falling back to the
        // origin where it was created.
        Frames(2);
        Near(new Vector3(3f, 2f, 0f), follow.Transform.Position);
    }

    /// <summary>
    /// The target's rail runs from x = 0 to 5 and the camera's from 0 to 10, so a target at 2.5 is
    /// half way and puts the camera at x = 5. Beyond either end progress stays at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(-4f, 0f)]
    [InlineData(12f, 1f)]
    public void A_railway_camera_rides_to_its_end_point_in_step_with_the_target_along_the_rail(float targetX, float progress)
    {
        // The target stands well off the rail in y and z, so progress must come from its
        // projection onto the rail.
        PlainPlayer(new Vector3(targetX, -5f, 3f));
        var railway = Motor<CameraMotorTypeRailway>(new Vector3(0f, 4f, -6f), r => r.cameraEndPoint = new Vector3(10f, 4f, -6f));
        var controller = Rig(railway.cameraMotor);
        Frames(1);
        Assert.Equal(progress, railway.GetProgress(), 4);
        Near(new Vector3(10f * progress, 4f, -6f), railway.GetPosition(controller));
        Assert.Equal(MotorHead.NAME, railway.cameraHead!.Name);
        Assert.Same(railway.Transform, railway.cameraHead.Transform.Parent);
    }

    [Fact]
    public void A_railway_whose_points_coincide_stays_at_its_motor()
    {
        PlainPlayer(new Vector3(3f, 0f, 0f));
        // A rail without length would make progress a division by zero; the expected result is 0,
        // the start of the ride.
        var railway = Motor<CameraMotorTypeRailway>(new Vector3(0f, 4f, -6f), r => r.targetPoints = [Vector3.One, Vector3.One]);
        var controller = Rig(railway.cameraMotor);
        Frames(2);
        Assert.Equal(0f, railway.GetProgress());
        Assert.Equal(new Vector3(0f, 4f, -6f), railway.GetPosition(controller));
        Finite(controller.Transform.Position);
    }

    [Fact]
    public void A_target_camera_stands_behind_its_anchor_and_to_the_side_looking_past_it_at_the_target()
    {
        PlainPlayer(Vector3.Zero);
        var goal = new TargetPosition(TargetPosition.Target.Position) { targetPosition = new Vector3(0f, 0f, 10f) };
        var targetCamera = Motor<CameraMotorTypeTarget>(new Vector3(7f, 7f, 7f), t => t.target = goal);
        var controller = Rig(targetCamera.cameraMotor);
        Frames(1);
        // The goal lies along +z from the anchor, so behind is z = -3 and the side shift is x =
        // 0.5. The view stays parallel to the line from anchor to goal and does not turn inwards.
        Near(new Vector3(0.5f, 0f, -3f), targetCamera.GetPosition(controller));
        Near(Vector3.UnitZ, targetCamera.GetDirection(controller));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_tween_camera_glides_to_its_end_point_over_its_duration_and_stays_there(float duration)
    {
        var tween = Motor<CameraMotorTypeTween>(Vector3.Zero, t =>
        {
            t.duration = duration;
            t.cameraEndPoint = new Vector3(8f, 0f, 0f);
        });
        var controller = Rig();
        // The tween becomes current only after a frame has passed, so its clock must start at the
        // change and not at creation.
        Frames(1);
        controller.ChangeCameraMotor(tween.cameraMotor!, 0f);
        if (duration > 0f)
        {
            Frames(50);
            // 50 frames are one of the two seconds, so the camera is half way to x = 8.
            Assert.Equal(4f, tween.GetPosition(controller).X, 2);
            Frames(50);
        }
        // For a zero duration these are the first frames after the change, and the camera must
        // already be at the end point.
        Frames(10);
        Assert.Equal(new Vector3(8f, 0f, 0f), tween.GetPosition(controller));
        Finite(controller.Transform.Position);
    }
}
