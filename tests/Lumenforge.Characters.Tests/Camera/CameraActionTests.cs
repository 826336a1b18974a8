/*
 * Checks that camera actions, executed through an action list as in a game, change the right
 * motor, controller or lens. Run puts one action on its own object, configures it, executes the
 * list and returns the action, so a test can inspect both the action and what it touched. Effects
 * that must be immediate are asserted without running a frame; blends and orbit changes are read
 * after Frames. Many tests leave action fields at their defaults on purpose, so changing a default
 * can break them.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.CameraRig;

public class CameraActionTests : CameraTest
{
    /// <summary>Runs one action alone in a list, with <paramref name="invoker"/> as the list's invoker.</summary>
    static T Run<T>(Action<T> setup, GameObject? invoker = null) where T : IAction
    {
        // A fresh holder per call keeps repeated runs independent: no earlier action is in the
        // list that executes.
        var holder = new GameObject(typeof(T).Name);
        var action = holder.AddComponent<T>();
        setup(action);
        ListOf(holder, action).Execute(invoker);
        return action;
    }

    /// <summary>
    /// The second motor is flagged as main, so the first action finds it without a direct
    /// reference. No frame runs between the action and the position check, which is what proves a
    /// cut.
    /// </summary>
    [Fact]
    public void A_camera_change_without_transition_cuts_in_the_same_frame_and_choosing_the_current_motor_does_nothing()
    {
        var first = Motor<ProbeMotorType>(Vector3.Zero);
        var second = Motor<ProbeMotorType>(new Vector3(0f, 3f, 0f), main: true);
        var controller = Rig(first.cameraMotor);
        Frames(3);

        Run<ActionCameraChange>(a => a.mainCameraMotor = true);
        Assert.Same(second.cameraMotor, controller.currentCameraMotor);
        Assert.Equal(new Vector3(0f, 3f, 0f), controller.Transform.Position);

        Frames(3);
        float began = controller.transitionTime;
        Run<ActionCameraChange>(a => (a.cameraMotor, a.transitionTime) = (second.cameraMotor, 2f));
        // Had the repeated choice been accepted, the duration would now be 2 and the start time
        // would have moved during the three frames in between.
        Assert.Equal((began, 0f), (controller.transitionTime, controller.transitionDuration));
    }

    [Fact]
    public void A_camera_change_from_a_variable_takes_only_an_object_that_carries_a_motor()
    {
        var first = Motor<ProbeMotorType>(Vector3.Zero);
        var second = Motor<ProbeMotorType>(new Vector3(0f, 3f, 0f));
        var controller = Rig(first.cameraMotor);
        var invoker = new GameObject("Invoker");
        // The variable first holds the invoker itself, an object without a CameraMotor, so the
        // first run must leave the current motor in place.
        var slot = new Variable("view", Variable.DataType.GameObject, invoker, true);
        var carrier = invoker.AddComponent<MBVariable>();
        carrier.variable = slot;
        invoker.AddComponent<LocalVariables>().references = [carrier];
        Frames(2);
        var local = new VariableProperty(Variable.VarType.LocalVariable);
        local.local!.name = "view";
        // The name is looked up on the object passed to Execute, so both runs below need the
        // invoker argument.
        local.local.targetType = HelperLocalVariable.Target.Invoker;

        Run<ActionCameraChangeVariable>(a => a.variable = local, invoker);
        Assert.Same(first.cameraMotor, controller.currentCameraMotor);

        VariablesManager.SetLocal(invoker, "view", second.GameObject, true);
        Run<ActionCameraChangeVariable>(a => a.variable = local, invoker);
        Assert.Same(second.cameraMotor, controller.currentCameraMotor);
    }

    /// <summary>
    /// The action carries an offset of (1, 1, 1) but its change switch is left unset, so the motor
    /// keeps (0, 1, 0). The switches are copied regardless.
    /// </summary>
    [Fact]
    public void The_adventure_action_without_offset_changes_only_copies_its_switches_and_finishes_at_once()
    {
        PlainPlayer(Vector3.Zero);
        var adventure = Motor<CameraMotorTypeAdventure>(Vector3.Zero);
        var action = Run<ActionAdventureCamera>(a =>
        {
            a.cameraMotor = adventure.cameraMotor;
            (a.allowOrbitInput, a.allowZoom, a.avoidWallClip) = (false, false, false);
            a.targetOffset = Vector3.One;
        });
        Assert.Equal((false, false, false), (adventure.allowOrbitInput, adventure.allowZoom, adventure.avoidWallClip));
        Assert.Equal(new Vector3(0f, 1f, 0f), adventure.targetOffset);
        Assert.True(action.InstantExecute(null, [action], 0));
    }

    /// <summary>
    /// Five frames reach half of the offset, so the blend spans ten and the eleventh is the first
    /// after it. That frame must write the exact end value, hence the comparison without tolerance.
    /// </summary>
    [Fact]
    public void The_adventure_action_blends_the_offsets_over_its_duration_and_lands_exactly_on_the_first_frame_after()
    {
        PlainPlayer(Vector3.Zero);
        var adventure = Motor<CameraMotorTypeAdventure>(Vector3.Zero);
        Run<ActionAdventureCamera>(a =>
        {
            a.cameraMotor = adventure.cameraMotor;
            a.changePivotOffset = true;
            a.pivotOffset = new Vector3(1f, 0f, 0f);
            // This offset has no change switch set. It must stay out of the blend even while the
            // pivot offset is moving.
            a.targetOffset = new Vector3(9f, 9f, 9f);
        });
        Frames(5);
        Assert.Equal(0.5f, adventure.pivotOffset.X, 3);
        Assert.Equal(new Vector3(0f, 1f, 0f), adventure.targetOffset);
        Frames(6);
        Assert.Equal(new Vector3(1f, 0f, 0f), adventure.pivotOffset);
        Near(new Vector3(1f, 0f, adventure.targetZoom), adventure.pivot!.Transform.LocalPosition);
    }

    /// <summary>
    /// Bursts collect in a list while the sustained shake has a single slot, so a second sustained
    /// shake replaces the first and leaves the burst alone. No frame runs, so the burst cannot
    /// expire in between.
    /// </summary>
    [Fact]
    public void Shake_actions_add_a_burst_start_and_replace_a_sustained_shake_and_stopping_none_does_nothing()
    {
        var controller = Rig();
        Run<ActionCameraShakeSustain>(a => a.type = ActionCameraShakeSustain.ShakeType.StopShake);
        Assert.Empty(controller.shakes);

        Run<ActionCameraShakeBurst>(a => a.magnitude = 2f);
        var burst = Assert.Single(controller.shakes);
        Assert.Equal((1f, 10f, 2f), (burst.duration, burst.roughness, burst.magnitude));
        Assert.Null(burst.origin);

        Run<ActionCameraShakeSustain>(a => a.magnitude = 0.3f);
        var first = controller.sustainShake;
        Run<ActionCameraShakeSustain>(a => a.setOrigin = true);
        Assert.NotSame(first, controller.sustainShake);
        // With setOrigin on and no origin chosen, the origin resolves to the camera's own
        // transform.
        Assert.Same(controller.Transform, controller.sustainShake!.origin);
        Assert.Single(controller.shakes);
    }

    [Fact]
    public void The_rotate_action_by_default_tilts_the_main_orbit_by_ten_degrees_within_its_pitch_limit()
    {
        PlainPlayer(Vector3.Zero);
        // The action is run with its defaults and so needs a main motor to find. Repositioning is
        // off to keep the orbit from drifting between the checks.
        var adventure = Motor<CameraMotorTypeAdventure>(Vector3.Zero, a => a.autoRepositionBehind = false, main: true);
        Rig(adventure.cameraMotor);
        Frames(2);
        Run<ActionCameraRotate>(_ => { });
        Frames(1);
        Assert.Equal(10f, adventure.targetRotationY, 3);
        // Ten more runs before the next frame add up to a pitch of 110 degrees, which the motor
        // limits to 60.
        for (int i = 0; i < 10; i++)
        {
            Run<ActionCameraRotate>(_ => { });
        }
        Frames(1);
        Assert.Equal(60f, adventure.targetRotationY, 3);
    }

    /// <summary>
    /// The selector object itself is handed over, not a copy, which is why Assert.Same is used.
    /// Later changes to the action's selector would therefore reach the motor too.
    /// </summary>
    [Fact]
    public void Type_bound_actions_hand_their_selectors_over_and_leave_motors_of_other_types_alone()
    {
        var follow = Motor<CameraMotorTypeFollow>(new Vector3(2f, 0f, 0f));
        var railway = Motor<CameraMotorTypeRailway>(Vector3.Zero);
        var action = Run<ActionFollowCamera>(a => a.cameraMotor = follow.cameraMotor);
        Assert.Same(action.anchor, follow.anchor);
        // The default anchor selector resolves to whatever object is passed in as its invoker.
        Assert.Same(follow.GameObject, follow.anchor.GetGameObject(follow.GameObject));

        // The railway also has a target field, so the target action could overwrite it by mistake.
        // Its unchanged reference shows that the motor's type is checked first.
        var untouched = railway.target;
        Run<ActionFollowCamera>(a => a.cameraMotor = railway.cameraMotor);
        Run<ActionTargetCamera>(a => a.cameraMotor = railway.cameraMotor);
        Assert.Same(untouched, railway.target);
        var moved = Run<ActionRailwayCamera>(a => a.cameraMotor = railway.cameraMotor);
        Assert.Same(moved.target, railway.target);
    }

    /// <summary>
    /// Becoming current hides the model once. The action then changes the choice without calling
    /// the model, and leaving the camera undoes the new choice: "stiff False" arrives, not "visible
    /// True".
    /// </summary>
    [Fact]
    public void A_new_model_choice_for_the_current_first_person_camera_applies_only_at_its_next_disable()
    {
        Floor();
        var player = Spawn<PlayerCharacter>(Vector3.Zero, p => p.GameObject.AddComponent<CharacterAnimator>().autoInitializeRagdoll = false);
        var model = player.GameObject.AddComponent<ModelProbe>();
        var firstPerson = Motor<CameraMotorTypeFirstPerson>(Vector3.Zero);
        var controller = Rig(firstPerson.cameraMotor);
        Frames(2);

        Run<ActionFPSCamera>(a => a.cameraMotor = firstPerson.cameraMotor);
        Assert.Equal((0.5f, new Vector3(0.05f, 0.05f, 0.01f)), (firstPerson.headbobPeriod, firstPerson.headbobAmount));
        controller.ChangeCameraMotor(Motor<ProbeMotorType>(Vector3.Zero).cameraMotor!, 0f);
        Assert.Equal(["visible False", "stiff False"], model.calls);
    }

    /// <summary>
    /// The mask 1 &lt;&lt; 3 has just bit 3 set, so the lens is left drawing a single layer.
    /// </summary>
    [Fact]
    public void Damping_and_culling_actions_set_the_controller_and_the_lens()
    {
        var controller = Rig();
        Run<ActionCameraDamping>(a => (a.dampingTranslation, a.dampingRotation) = (0.4f, 0.7f));
        Run<ActionCameraCullingMask>(a => a.cullingMask = 1 << 3);
        Assert.Equal((0.4f, 0.7f), (controller.cameraSmoothTime.positionDuration, controller.cameraSmoothTime.rotationDuration));
        Assert.Equal(1 << 3, controller.GetComponent<Camera>()!.CullingMask);
    }
}
