/*
 * Checks how the camera controller follows its current motor: start, cut, linear blend, smoothing
 * and lens settings. Most tests use ProbeMotorType, whose position and direction are set by hand
 * and which counts enables and disables, so the camera's movement comes from the controller alone.
 * ChangeCameraMotor starts a change, and Frames then advances it in steps of 0.02 seconds. The
 * last two tests cover a main motor that has been destroyed and a motor that has no type.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.CameraRig;

public class CameraControllerTests : CameraTest
{
    [Fact]
    public void The_controller_starts_at_its_motor_and_leaves_the_camera_alone_without_one()
    {
        var probe = Motor<ProbeMotorType>(new Vector3(1f, 2f, 3f), p => p.direction = Vector3.UnitX);
        var placed = Rig(probe.cameraMotor);
        var idle = Rig(at: new Vector3(9f, 9f, 9f));
        // The shake makes the check stricter: without a motor, not even an active shake may move
        // or turn the camera.
        idle.AddShake(new CameraShake(1f, 10f, 5f, true, true));
        var idleRotation = idle.Transform.Rotation;
        Frames(3);

        Assert.Equal(1, probe.enabled);
        Near(new Vector3(1f, 2f, 3f), placed.Transform.Position);
        Near(Vector3.UnitX, placed.Transform.Forward);
        Assert.Equal(new Vector3(9f, 9f, 9f), idle.Transform.Position);
        Assert.Equal(idleRotation, idle.Transform.Rotation);
    }

    [Fact]
    public void A_change_without_transition_cuts_at_once_and_a_change_to_the_current_motor_does_nothing()
    {
        var first = Motor<ProbeMotorType>(Vector3.Zero);
        var second = Motor<ProbeMotorType>(new Vector3(10f, 0f, 0f), p => p.direction = -Vector3.UnitX);
        var controller = Rig(first.cameraMotor);
        Frames(2);

        // The position is read before any frame runs, so the change itself must place the camera,
        // not the next update.
        controller.ChangeCameraMotor(second.cameraMotor!, 0f);
        Near(new Vector3(10f, 0f, 0f), controller.Transform.Position);
        Near(-Vector3.UnitX, controller.Transform.Forward);
        Assert.Equal((1, 1), (first.disabled, second.enabled));

        // Time has to pass first, otherwise a restarted transition could carry the same start time
        // and go unnoticed.
        Frames(5);
        float began = controller.transitionTime;
        controller.ChangeCameraMotor(second.cameraMotor!, 1f);
        Assert.Equal(began, controller.transitionTime);
        Assert.Equal(0f, controller.transitionDuration);
        Assert.Equal(1, second.enabled);
    }

    [Fact]
    public void A_blend_moves_the_camera_linearly_then_smoothing_takes_over_from_where_it_stands()
    {
        var first = Motor<ProbeMotorType>(Vector3.Zero);
        var second = Motor<ProbeMotorType>(new Vector3(10f, 0f, 0f));
        var controller = Rig(first.cameraMotor);
        Frames(2);
        controller.ChangeCameraMotor(second.cameraMotor!, 1f);

        // 25 frames of 0.02 seconds are half of the one second blend, so x is 5. After 49 frames
        // it is 0.98 of the way, at 9.8.
        Frames(25);
        Assert.Equal(5f, controller.Transform.Position.X, 2);
        Frames(24);
        Assert.Equal(9.8f, controller.Transform.Position.X, 2);
        // Past the end the smoother closes the rest of the gap, never overshooting.
        float last = controller.Transform.Position.X;
        for (int i = 0; i < 20; i++)
        {
            Frames(1);
            // The lower bound is the previous position, so this also fails if the camera steps
            // back when smoothing takes over.
            Assert.InRange(controller.Transform.Position.X, last, 10f);
            last = controller.Transform.Position.X;
        }
        Assert.Equal(10f, last, 2);
    }

    /// <summary>
    /// The probe jumps in position and direction at once, and a single frame must follow it fully.
    /// Any leftover smoothing would fail the exact position comparison.
    /// </summary>
    [Fact]
    public void A_motor_without_smoothing_places_the_camera_exactly_every_frame()
    {
        var probe = Motor<ProbeMotorType>(Vector3.Zero, p => p.smooth = false);
        var controller = Rig(probe.cameraMotor);
        Frames(1);
        var direction = Vector3.Normalize(new Vector3(1f, -1f, 1f));
        probe.position = new Vector3(4f, 5f, 6f);
        probe.direction = direction;
        Frames(1);
        Assert.Equal(new Vector3(4f, 5f, 6f), controller.Transform.Position);
        Near(direction, controller.Transform.Forward);
    }

    [Fact]
    public void Lens_settings_stay_untouched_unless_asked_and_a_projection_switch_happens_on_the_first_frame()
    {
        // This motor asks for a field of view of 30 but leaves setCameraProperties off, so the
        // lens must keep its 60.
        var perspective = Motor<ProbeMotorType>(Vector3.Zero, p => p.fieldOfView = 30f);
        var orthographic = Motor<ProbeMotorType>(Vector3.Zero, p =>
        {
            p.setCameraProperties = true;
            p.projection = ICameraMotorType.Projection.Orthographic;
            p.cameraSize = 8f;
        });
        var controller = Rig(perspective.cameraMotor);
        var lens = controller.GetComponent<Camera>()!;
        Frames(3);
        Assert.Equal((false, 60f), (lens.Orthographic, lens.FieldOfView));

        controller.ChangeCameraMotor(orthographic.cameraMotor!, 1f);
        // One frame is only a fiftieth of the blend, yet projection and size already have their
        // final values: the switch is not spread over the transition.
        Frames(1);
        Assert.Equal((true, 8f), (lens.Orthographic, lens.OrthographicSize));
    }

    /// <summary>
    /// MAIN_MOTOR is static and outlives the scene that set it. After the load it must read as null
    /// instead of handing out the destroyed motor.
    /// </summary>
    [Fact]
    public void A_destroyed_main_motor_reads_as_none_after_a_scene_load()
    {
        SceneRegistry.Register("First", _ => Motor<ProbeMotorType>(Vector3.Zero, main: true));
        SceneRegistry.Register("Second", _ => new GameObject("Empty"));
        SceneManager.LoadScene("First");
        Frames(1);
        Assert.NotNull(CameraMotor.MAIN_MOTOR);

        SceneManager.LoadScene("Second");
        Frames(2);
        Assert.Null(CameraMotor.MAIN_MOTOR);
    }

    [Fact]
    public void A_motor_without_a_type_is_reported_and_never_followed()
    {
        // Capture starts before the motor is added, so a report made while it wakes is caught as
        // well.
        using var log = Log.Capture();
        var holder = new GameObject("Typeless");
        // The Motor helper always assigns a type, so this motor is built by hand.
        var motor = holder.AddComponent<CameraMotor>();
        var controller = Rig(motor, at: new Vector3(1f, 1f, 1f));
        Frames(2);
        Assert.True(log.Contains(LogLevel.Error, "Typeless"));
        Assert.Equal(new Vector3(1f, 1f, 1f), controller.Transform.Position);
    }
}
