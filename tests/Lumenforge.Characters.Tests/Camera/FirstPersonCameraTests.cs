/*
 * Checks the first person camera: mouse look, head bob and hiding the player's own model. Looking
 * spawns a player with an animator and a ModelProbe, puts the camera on a first person motor and
 * lets it settle for five frames. The tests then change input or character state and read the
 * motor or the hooked controller. The probe lists the calls made to the model in order, so a
 * missing, extra or misplaced call shows up.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.CameraRig;

/// <summary>Records the model operations the camera asks of the player's animator.</summary>
public sealed class ModelProbe : Behaviour
{
    /// <summary>
    /// Entries are compared as exact strings, so the wording in the two methods below is part of
    /// the tests.
    /// </summary>
    public readonly List<string> calls = [];

    /// <summary>
    /// Private and not called directly in these tests: the call has to arrive by method name, so
    /// renaming it or changing its parameter would silence the probe.
    /// </summary>
    void SetVisibility(bool visible) => calls.Add($"visible {visible}");

    void SetStiffBody(bool stiff) => calls.Add($"stiff {stiff}");
}

public class FirstPersonCameraTests : CameraTest
{
    PlayerCharacter player = null!;
    ModelProbe model = null!;

    CameraMotorTypeFirstPerson Looking(Action<CameraMotorTypeFirstPerson>? setup = null)
    {
        Floor();
        player = Spawn<PlayerCharacter>(Vector3.Zero, p =>
        {
            p.GameObject.AddComponent<CharacterAnimator>().autoInitializeRagdoll = false;
            // The probe sits on the same object as the animator, where calls made to the model can
            // reach it.
            model = p.GameObject.AddComponent<ModelProbe>();
        });
        var firstPerson = Motor<CameraMotorTypeFirstPerson>(new Vector3(0f, 5f, -5f), setup);
        Rig(firstPerson.cameraMotor);
        Frames(5);
        return firstPerson;
    }

    /// <summary>
    /// A mouse move of 50 turns the view by 10 degrees. The 30 frames give smoothing time to
    /// finish; without control the direction must be exactly what it was.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mouse_motion_turns_the_view_only_while_the_player_is_controllable(bool controllable)
    {
        var firstPerson = Looking();
        var controller = HookedController();
        player.characterLocomotion.isControllable = controllable;
        var before = controller.Transform.Forward;
        input.MoveMouse(50f, 0f);
        Frames(30);
        if (controllable)
        {
            Assert.Equal(10f, firstPerson.targetRotationX, 3);
            Near(Rotations.Rotate(Rotations.Euler(0f, 10f, 0f), Vector3.UnitZ), controller.Transform.Forward, 0.01f);
        }
        else
        {
            Assert.Equal(0f, firstPerson.targetRotationX);
            Assert.Equal(before, controller.Transform.Forward);
        }
        // The loose tolerance leaves room for small movements of the body and head, as this test
        // is about turning.
        Near(new Vector3(0f, 2f, 0f), controller.Transform.Position, 0.2f);
    }

    /// <summary>
    /// One entry after settling means hiding happens once, on becoming current, and is not repeated
    /// every frame.
    /// </summary>
    [Fact]
    public void The_model_is_hidden_while_the_first_person_camera_is_current_and_shown_when_another_takes_over()
    {
        Looking();
        Assert.Equal(["visible False"], model.calls);
        var elsewhere = Motor<ProbeMotorType>(Vector3.Zero);
        HookedController().ChangeCameraMotor(elsewhere.cameraMotor!, 0f);
        Assert.Equal(["visible False", "visible True"], model.calls);
    }

    /// <summary>
    /// The weight rises from 0 at speed 2 to 1 at speed 4, so speed 3 gives 0.5 and speed 6 stays
    /// at 1. It is multiplied by the grounded value, so 0 in the air stops the bob.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3f, 1f, 0.5f)]
    [InlineData(4f, 1f, 1f)]
    [InlineData(6f, 1f, 1f)]
    [InlineData(4f, 0f, 0f)]
    public void The_head_bobs_from_half_run_speed_to_full_amplitude_at_run_speed_and_never_in_the_air(float speed, float grounded, float weight)
    {
        var firstPerson = Looking();
        Frames(7);
        player.characterState.forwardSpeed = new Vector3(0f, 0f, speed);
        player.characterState.isGrounded = grounded;
        // No frame may run from here to GetPosition: the expected sines use this very time, and
        // the character state set above has to be the one that is read.
        float now = Time.Now;
        var bob = weight * new Vector3(0.1f * MathF.Sin(now * 8f), 0.05f * MathF.Sin(now * 4f), 0.01f * MathF.Sin(now * 4f));
        var eye = player.Transform.Position + new Vector3(0f, 2f, 0f);
        Near(eye + bob, firstPerson.GetPosition(HookedController()), 1e-5f);
    }

    /// <summary>
    /// A hooked player without PlayerCharacter still gives an eye point 2 units above it. With no
    /// player at all the view stays at the motor, (0, 5, -5).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_player_character_the_first_person_camera_still_looks_and_leaves_the_model_alone(bool hooked)
    {
        var body = hooked ? PlainPlayer(new Vector3(2f, 0f, 0f)) : null;
        var firstPerson = Motor<CameraMotorTypeFirstPerson>(new Vector3(0f, 5f, -5f));
        var controller = Rig(firstPerson.cameraMotor);
        Frames(2);
        input.MoveMouse(50f, 0f);
        Frames(30);
        Assert.Equal(10f, firstPerson.targetRotationX, 3);
        var elsewhere = Motor<ProbeMotorType>(Vector3.Zero);
        // Switching away and back runs both the disable and the enable path with no animator
        // present. Neither may fail or add one.
        controller.ChangeCameraMotor(elsewhere.cameraMotor!, 0f);
        controller.ChangeCameraMotor(firstPerson.cameraMotor!, 0f);

        Assert.Equal(hooked ? new Vector3(2f, 2f, 0f) : new Vector3(0f, 5f, -5f), firstPerson.GetPosition(controller));
        Assert.Null(body?.GetComponent<CharacterAnimator>());
    }

    static CameraController HookedController() => Core.HookCamera.Instance!.Get<CameraController>()!;
}
