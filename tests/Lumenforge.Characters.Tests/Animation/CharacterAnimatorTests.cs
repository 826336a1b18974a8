/*
 * Checks what the animator's frame step writes to the model: controller parameters, yaw, rig
 * components and late bone corrections. Tests that use Ready get a character on a floor after five
 * frames, then give it input and step further frames, since most values are smoothed or passed on
 * only in a later step. Animator and Model are looked up through the character on each read, so
 * they follow a change of model. The frame counts fit a step of about 0.02 s.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters.Tests.Animation;

/// <summary>The animator's frame step: the controller parameters from the motion, landings, the model's turn and the late step.</summary>
public class CharacterAnimatorTests : CharacterTest
{
    Character character = null!;

    CharacterAnimator Animator => character.animator!;

    Engine.Animator Model => Animator.animator!;

    /// <summary>
    /// The setup is handed to the spawn, so its changes to the animator are in place before the
    /// five frames run.
    /// </summary>
    CharacterAnimator Ready(Action<Character, CharacterAnimator>? setup = null)
    {
        Floor();
        character = SpawnHumanoid<Character>(Vector3.Zero, setup);
        Frames(5);
        return Animator;
    }

    [Fact]
    public void Standing_still_settles_the_movement_parameters_at_exactly_zero()
    {
        Ready();
        character.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ);
        // The character has to move first, so that the parameters leave zero and the check below
        // is about their return.
        Frames(30);
        character.characterLocomotion.SetDirectionalDirection(Vector3.Zero);
        Frames(60);
        // Compared without a tolerance: the smoothing must end at zero itself and not merely come
        // close to it.
        Assert.Equal((0f, 0f, 0f), (Model.GetFloat("MoveForward"), Model.GetFloat("MoveSides"), Model.GetFloat("Movement")));
        Assert.Equal(1f, Model.GetFloat("IsGrounded"));
    }

    [Fact]
    public void Running_drives_the_locomotion_blend_from_idle_to_the_run_clip()
    {
        Ready();
        // A blend reports several clips at once, so the one with the largest weight is taken as
        // the clip that shows.
        Assert.Equal("Idle", Model.GetCurrentAnimatorClipInfo(0).MaxBy(c => c.Weight).Clip.Name);
        character.characterLocomotion.SetDirectionalDirection(Vector3.UnitX);
        Frames(60);
        Assert.Equal(1f, Model.GetFloat("Movement"), 1);
        // The direction was given along the world's X axis, yet it arrives as forward and not as
        // sideways motion: the parameters are relative to the way the character faces, and it has
        // turned into its run.
        Assert.Equal(1f, Model.GetFloat("MoveForward"), 1);
        Assert.Equal(0f, Model.GetFloat("MoveSides"), 1);
        Assert.Equal("Run", Model.GetCurrentAnimatorClipInfo(0).MaxBy(c => c.Weight).Clip.Name);
        Assert.True(Model.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"));
    }

    /// <summary>
    /// The three cases fit a force of one tenth of the fall speed, capped at 1: 5 gives 0.5, 2
    /// gives 0.2, and 20 would give 2 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0.5f)]
    [InlineData(-20f, 1f)]
    [InlineData(-2f, 0.2f)]
    public void A_landing_sets_the_land_force_by_the_fall_speed_and_fires_land(float verticalSpeed, float force)
    {
        Ready();
        character.onLand.Invoke(verticalSpeed);
        // The listener stores the force during the call, but the model's parameter receives it
        // only in the next frame step, hence the frame before the second check.
        Assert.Equal(force, Animator.paramValues[CharacterAnimator.LandForceId].value);
        Frames(1);
        Assert.Equal(force, Model.GetFloat("LandForce"), 2);
        Assert.True(Model.IsInTransition(0) && Model.GetNextAnimatorStateInfo(0).IsName("Land"));
        Frames(50);
        // The force fades after the landing; after about 1 s at least a fifth of it must be gone.
        Assert.InRange(Model.GetFloat("LandForce"), 0f, force * 0.8f);
    }

    [Fact]
    public void Without_procedural_landing_a_landing_changes_nothing()
    {
        Ready((_, a) => a.useProceduralLanding = false);
        // With procedural landing on, this speed would give the full force, so a zero can only
        // come from the switch.
        character.onLand.Invoke(-20f);
        Frames(1);
        Assert.Equal(0f, Model.GetFloat("LandForce"));
        Assert.False(Model.IsInTransition(0));
    }

    [Fact]
    public void A_jump_passes_its_chain_count_before_the_trigger_takes_the_model_into_the_air()
    {
        Ready();
        Frames(30);
        character.Jump();
        Frames(2);
        Assert.Equal(1, Model.GetInteger("JumpChain"));
        // After two frames the transition may be running or already over. While it runs, the
        // airborne state is the next one; afterwards it is the current one.
        var next = Model.IsInTransition(0) ? Model.GetNextAnimatorStateInfo(0) : Model.GetCurrentAnimatorStateInfo(0);
        Assert.True(next.IsName("Airborne"));
    }

    [Fact]
    public void A_dash_sets_is_dashing_to_one_at_once()
    {
        Ready();
        Animator.Dash();
        Frames(1);
        // A range and not exactly 1, which leaves room for the value to have begun to fall within
        // this first frame.
        Assert.InRange(Model.GetFloat("IsDashing"), 0.6f, 1f);
    }

    [Fact]
    public void A_yaw_target_is_reached_by_the_target_blend_in_a_tenth_and_by_the_model_after_its_smoothing()
    {
        Ready();
        Animator.SetRotationYaw(90f);
        Frames(5);
        Assert.Equal(90f, Animator.characterRotation.y.value, 3);
        float yaw = Rotations.EulerAngles(Model.Transform.LocalRotation).Y;
        // Two stages are at work: the target value has reached 90 after five frames, about 0.1 s,
        // while the model turns after it with its own smoothing and must still be on the way.
        Assert.InRange(yaw, 5f, 80f);
        Frames(60);
        Assert.Equal(90f, Rotations.EulerAngles(Model.Transform.LocalRotation).Y, 0);
        Assert.Equal(Rotations.Euler(0f, 90f, 0f), Animator.GetTargetRotation());
    }

    /// <summary>
    /// On the game clock the parameter is time scale times coefficient, 0.5 * 2 = 1. An unscaled
    /// model gets the coefficient alone, even when the time scale is 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 2f, 1f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f, 2f, 2f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1.5f, 1.5f)]
    public void The_time_scale_parameter_follows_the_game_clock_unless_the_model_runs_unscaled(AnimatorUpdateMode mode, float timeScale, float coefficient, float expected)
    {
        Ready((_, a) =>
        {
            a.animator!.updateMode = mode;
            a.timeScaleCoefficient = coefficient;
        });
        // Changed only after Ready, so that the spawn and the first frames run at the normal pace.
        Time.TimeScale = timeScale;
        Frames(2);
        Assert.Equal(expected, Model.GetFloat("TimeScale"));
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.6f, 1)]
    public void A_footstep_event_fires_a_step_only_from_a_clip_blended_at_least_at_four_tenths(float weight, int steps)
    {
        Ready();
        var fired = new List<CharacterLocomotion.STEP>();
        character.onStep.AddListener(fired.Add);
        var stepping = new AnimationClip("Stepping", 1f, loop: true);
        stepping.SetCurve("Hips", "position.y", AnimationCurve.Constant(0f, 1f, 0.95f));
        stepping.AddEvent(new AnimationEvent(0.5f, "Event_RightStep"));
        Animator.SetState(stepping, null, weight, 0f, 1f, CharacterAnimation.Layer.Layer1);
        // About 0.7 s: past the event at 0.5 s but short of its repeat at 1.5 s in the looping
        // clip, so one step at most can come from it.
        Frames(35);
        Assert.Equal(Enumerable.Repeat(CharacterLocomotion.STEP.Right, steps), fired);
    }

    [Fact]
    public void A_keep_position_event_holds_the_locomotion_for_its_timeout()
    {
        Ready();
        var events = Model.GetComponent<CharacterAnimatorEvents>()!;
        events.Event_KeepPosition(0.3f);
        Assert.Equal(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION, character.characterLocomotion.animatorConstraint);
        // Fourteen frames are about 0.28 s, just inside the timeout of 0.3 s; three more pass it
        // and the constraint is released without a further call.
        Frames(14);
        Assert.Equal(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION, character.characterLocomotion.animatorConstraint);
        Frames(3);
        Assert.Equal(CharacterLocomotion.ANIM_CONSTRAINT.NONE, character.characterLocomotion.animatorConstraint);
    }

    [Fact]
    public void The_rig_is_made_on_the_model_the_first_frames_and_the_head_starts_idle()
    {
        Ready();
        var model = Model.GameObject;
        Assert.Same(Animator.animEvents, model.GetComponent<CharacterAnimatorEvents>());
        Assert.Same(Animator.characterAttachments, model.GetComponent<CharacterAttachments>());
        Assert.Same(Animator.footIK, model.GetComponent<CharacterFootIK>());
        Assert.Same(Animator.handIK, model.GetComponent<CharacterHandIK>());
        var head = character.GetHeadTracker()!;
        Assert.Same(model, head.GameObject);
        Assert.False(head.headTarget.HasTarget());
        // The tracker exists without a target and already has a track info, with this slower speed
        // for the idle head.
        Assert.Equal(0.15f, head.trackInfo!.moveHeadSpeed);
        Assert.Same(Model.GetBoneTransform(HumanBodyBones.Head), Animator.GetHeadTransform());
    }

    [Fact]
    public void Without_an_animator_the_frame_step_reports_it_each_frame_and_a_model_that_is_not_humanoid_gets_no_rig()
    {
        Floor();
        using var log = Log.Capture();
        // Gets a CharacterAnimator but no model, so its frame step has nothing to drive. The log
        // is captured before this spawn so that the first report is not lost.
        var bare = Spawn<Character>(Vector3.Zero, c => c.GameObject.AddComponent<CharacterAnimator>());
        Frames(2);
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains(CharacterAnimator.EXC_NO_ANIMATOR, StringComparison.Ordinal)));

        // Without an avatar the model is not humanoid and has no bones to look up, so no rig is
        // made and the head falls back to the animator's own transform.
        var plain = SpawnHumanoid<Character>(new Vector3(3f, 0f, 0f), (_, a) => a.animator!.avatar = null);
        Frames(2);
        Assert.Null(plain.animator!.footIK);
        Assert.Null(plain.animator.handIK);
        Assert.Null(plain.GetHeadTracker());
        Assert.Same(plain.animator.Transform, plain.animator.GetHeadTransform());
        Assert.NotNull(bare.animator);
    }

    [Fact]
    public void A_stiff_body_cancels_the_hips_turn_in_the_spine_and_straightens_the_chest_and_neck_late_in_the_frame()
    {
        Ready();
        Animator.CrossFadeGesture(PrimitiveHumanoid.StandUpFaceUp(), 1f, null, 0f, 0f);
        Animator.SetStiffBody(true);
        Frames(10);
        var hips = Model.GetBoneTransform(HumanBodyBones.Hips)!;
        var spine = Model.GetBoneTransform(HumanBodyBones.Spine)!;
        // Makes sure that the clip really tilts the hips; with upright hips the spine check below
        // would hold even without the correction.
        Assert.True(Rotations.Angle(hips.LocalRotation, Quaternion.Identity) > 30f);
        // The spine's local rotation is the inverse of the hips', so the two cancel out and the
        // upper body stays upright on tilted hips.
        Assert.True(Rotations.Angle(spine.LocalRotation, Quaternion.Inverse(hips.LocalRotation)) < 0.5f);
        Assert.Equal(Quaternion.Identity, Model.GetBoneTransform(HumanBodyBones.Chest)!.LocalRotation);
        Assert.Equal(Quaternion.Identity, Model.GetBoneTransform(HumanBodyBones.Neck)!.LocalRotation);

        int overridden = 0;
        Animator.overrideLateUpdate = () => overridden++;
        Frames(2);
        Assert.Equal(2, overridden);
        // The override takes the place of the stiff body step, even though that is still switched
        // on, so the spine is back to the clip's own pose, close to no rotation.
        Assert.True(Rotations.Angle(spine.LocalRotation, Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void A_model_change_keeps_the_controller_and_hangs_the_attachments_on_the_new_model()
    {
        Ready();
        var sword = new GameObject("Sword");
        Animator.characterAttachments!.Attach(HumanBodyBones.RightHand, sword, new Vector3(0f, -0.1f, 0f), Quaternion.Identity, CharacterAttachments.Space.Self);
        // Kept from before the change, because the new model comes from a template of its own and
        // must end up with this controller.
        var controller = Model.runtimeAnimatorController;
        var old = Model.GameObject;
        var template = PrimitiveHumanoid.Build();
        template.GameObject.Name = "Other";

        Animator.ChangeModel(template.GameObject);
        Frames(2);

        // The old model's reference is not null but converts to false, because the object has been
        // destroyed.
        Assert.False(old);
        Assert.Equal("Other", Model.GameObject.Name);
        Assert.Same(character.Transform, Model.Transform.Parent);
        Assert.Same(controller, Animator.characterAnimation!.runtimeController);
        Assert.True(Model.IsPlayingGraph);
        // The sword hangs on the same bone of the new model with its offset kept. It has to be
        // moved over before the old model goes, or it would be destroyed along with the old hand.
        Assert.Same(Model.GetBoneTransform(HumanBodyBones.RightHand), sword.Transform.Parent);
        Assert.Equal(new Vector3(0f, -0.1f, 0f), sword.Transform.LocalPosition);
        Assert.True(character.ragdoll!.isInitialized);
        // The ragdoll has to be set up again for the new body, since the transforms it held belong
        // to the destroyed one.
        Assert.Same(Model.Transform, character.ragdoll.model);
    }
}
