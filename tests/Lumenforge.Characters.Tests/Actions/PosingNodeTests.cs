/*
 * Runs the character action and condition components against a spawned humanoid and checks what
 * they leave on its animator, attachments, head tracker, ragdoll and model. Ready has to come
 * first in a test, because it fills the character field that Animator and the Execute calls read.
 * Node puts an action and a trailing Flag into one list; Run also executes that list and demands
 * that the flag is set at once. Tests of waiting therefore use Node and step the frames
 * themselves. The frame counts fit a step of about 0.02 s.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;
using Layer = Lumenforge.Characters.CharacterAnimation.Layer;

namespace Lumenforge.Characters.Tests.Actions;

/// <summary>The designer nodes that pose characters: gestures, states, rig switches, hands, attachments, model, ragdoll, visibility, head.</summary>
public class PosingNodeTests : CharacterTest
{
    /// <summary>
    /// Filled by Ready; until then it is null and reading Animator throws.
    /// </summary>
    Character character = null!;

    CharacterAnimator Animator => character.animator!;

    /// <summary>
    /// Stands for whatever object is handed to Execute or Check, which in these tests is the
    /// character's own. Each read makes a new target, so no two nodes share one.
    /// </summary>
    static TargetCharacter Invoker => new(TargetCharacter.Target.Invoker);

    static TargetGameObject ObjectOf(GameObject gameObject) => new(TargetGameObject.Target.GameObject) { gameObject = gameObject };

    /// <summary>
    /// The frames after the spawn give the animator time to build its graph and rig, which the
    /// tests read without a null check.
    /// </summary>
    void Ready(Vector3? at = null)
    {
        Floor();
        character = SpawnHumanoid<Character>(at ?? Vector3.Zero);
        Frames(3);
    }

    /// <summary>The action on a holder whose list runs it and then a flag; the list runs with the character as invoker.</summary>
    (T Action, Core.Actions List, Flag After) Node<T>(Action<T> setup) where T : IAction
    {
        var holder = new GameObject(typeof(T).Name);
        var action = holder.AddComponent<T>();
        // The fields are set before the list exists, so the action cannot execute half configured.
        setup(action);
        var after = holder.AddComponent<Flag>();
        // The flag has to follow the action in the list: it then runs only once the action has let
        // the list go on, which is what its ran field proves.
        return (action, ListOf(holder, action, after), after);
    }

    T Run<T>(Action<T> setup) where T : IAction
    {
        var (action, list, after) = Node(setup);
        list.Execute(character.GameObject);
        // No frame passes between Execute and this check, so an action that holds the list for
        // even one frame fails here. Use Node for those.
        Assert.True(after.ran);
        return action;
    }

    [Fact]
    public void A_waited_gesture_lets_the_list_go_on_after_its_length_over_its_speed()
    {
        Ready();
        var (_, list, after) = Node<ActionCharacterGesture>(a =>
        {
            a.character = Invoker;
            a.clip = new AnimationClip("Bow", 2f);
            a.speed = new NumberProperty(2f);
            a.waitTillComplete = true;
        });
        list.Execute(character.GameObject);
        Assert.Single(Animator.characterAnimation!.gestures);
        // A clip of 2 s at speed 2 lasts 1 s, or about 50 frames: 48 frames fall just short of it
        // and 52 are just past it.
        Frames(48);
        Assert.False(after.ran);
        Frames(4);
        Assert.True(after.ran);
    }

    [Fact]
    public void A_gesture_not_waited_for_starts_and_lets_the_list_go_on_in_the_same_frame()
    {
        Ready();
        Run<ActionCharacterGesture>(a =>
        {
            a.character = Invoker;
            a.clip = new AnimationClip("Bow", 2f);
        });
        var gesture = (PlayableGestureClip)Assert.Single(Animator.characterAnimation!.gestures);
        // The setup gives neither fades nor speed, so these numbers pin the action's defaults.
        Assert.Equal(("Bow", 0.1f, 0.1f, 1f), (gesture.Clip.Name, gesture.fadeIn, gesture.fadeOut, gesture.speed));
    }

    [Fact]
    public void Stopping_the_list_during_a_waited_gesture_fades_the_gesture_out()
    {
        Ready();
        var (_, list, after) = Node<ActionCharacterGesture>(a =>
        {
            a.character = Invoker;
            a.clip = new AnimationClip("Bow", 2f);
            a.waitTillComplete = true;
            a.fadeOut = 0.2f;
        });
        list.Execute(character.GameObject);
        Frames(10);
        // About 0.2 s of the 2 s gesture have played here, so only the stop can end it. The 12
        // frames that follow, some 0.24 s, outlast the fade-out of 0.2 s.
        list.Stop();
        Frames(12);
        Assert.Empty(Animator.characterAnimation!.gestures);
        Assert.False(after.ran);
    }

    [Fact]
    public void A_waited_gesture_at_speed_zero_does_not_hold_the_list()
    {
        Ready();
        var (_, list, after) = Node<ActionCharacterGesture>(a =>
        {
            a.character = Invoker;
            a.clip = new AnimationClip("Hold", 1f);
            // Length over speed has no finite value at speed zero, so a wait computed from it
            // would never end. The list must go on within two frames while the gesture itself
            // stays in the graph.
            a.speed = new NumberProperty(0f);
            a.waitTillComplete = true;
        });
        list.Execute(character.GameObject);
        Frames(2);
        Assert.True(after.ran);
        Assert.Single(Animator.characterAnimation!.gestures);
    }

    [Fact]
    public void The_state_actions_set_weigh_and_reset_a_layer_and_swap_the_base_controller()
    {
        Ready();
        var stance = new CharacterState { rtcSimple = PrimitiveHumanoid.CreateController() };
        Run<ActionCharacterState>(a =>
        {
            a.character = Invoker;
            a.layer = Layer.Layer2;
            a.stateAsset = stance;
        });
        Assert.Same(stance, Animator.GetState(Layer.Layer2));
        // Neither this action nor the weight action after it names a layer, so both act on their
        // default; the lookup of layer 0 below shows that the two defaults agree.
        Run<ActionCharacterState>(a =>
        {
            a.character = Invoker;
            a.state = ActionCharacterState.StateInput.AnimationClip;
            a.stateClip = PrimitiveHumanoid.Crouch();
            a.transitionTime = 0f;
        });
        Run<ActionCharacterStateWeight>(a =>
        {
            a.character = Invoker;
            a.weight = new NumberProperty(0.5f);
        });
        Frames(1);
        var crouch = Animator.characterAnimation!.states.Single(s => s.Layer == 0);
        Assert.Equal(0.5f, crouch.currentWeight);

        Run<ActionCharacterState>(a =>
        {
            a.character = Invoker;
            a.action = ActionCharacterState.StateAction.Reset;
            a.layer = Layer.Layer2;
            a.transitionTime = 0.1f;
        });
        // Eight frames are about 0.16 s, enough for the transition of 0.1 s to finish and the
        // state to leave its layer.
        Frames(8);
        Assert.Null(Animator.GetState(Layer.Layer2));

        var other = new CharacterState { type = CharacterState.StateType.Other, rtcOther = PrimitiveHumanoid.CreateController() };
        Run<ActionCharacterDefaultState>(a =>
        {
            a.character = Invoker;
            a.state = other;
        });
        // With the type Other the controller comes from rtcOther, not from rtcSimple. The swap
        // also drops the crouch state, which was still playing on layer 0.
        Assert.Same(other.rtcOther, Animator.characterAnimation.runtimeController);
        Assert.Empty(Animator.characterAnimation.states);
    }

    [Theory]
    [InlineData(ActionCharacterIK.Section.Head)]
    [InlineData(ActionCharacterIK.Section.Hands)]
    [InlineData(ActionCharacterIK.Section.Feet)]
    public void The_ik_action_switches_one_part_of_the_rig(ActionCharacterIK.Section part)
    {
        Ready();
        Run<ActionCharacterIK>(a =>
        {
            a.character = Invoker;
            a.part = part;
            a.enable = false;
        });
        // Just the chosen part turns false: Head expects (false, true, true). The two others must
        // keep the value true they had before the action.
        Assert.Equal(
            (part != ActionCharacterIK.Section.Head, part != ActionCharacterIK.Section.Hands, part != ActionCharacterIK.Section.Feet),
            (Animator.useSmartHeadIK, Animator.useHandIK, Animator.useFootIK));
    }

    [Fact]
    public void The_hand_attachment_and_head_actions_reach_their_parts()
    {
        Ready();
        var cup = new GameObject("Cup");
        cup.Transform.Position = character.Transform.Position + new Vector3(0.3f, 1.35f, 0.4f);
        Run<ActionCharacterHand>(a =>
        {
            a.hand = CharacterHandIK.Limb.RightHand;
            a.character = Invoker;
            a.reachTarget = ObjectOf(cup);
        });
        Assert.Same(cup.Transform, Animator.handIK!.handR!.targetTransform);
        Assert.True(Animator.handIK.handR.targetReach);

        Run<ActionCharacterAttachment>(a =>
        {
            a.character = Invoker;
            a.instance = ObjectOf(cup);
            a.position = new Vector3(0f, -0.1f, 0f);
            a.rotation = new Vector3(0f, 90f, 0f);
        });
        var hand = Animator.animator!.GetBoneTransform(HumanBodyBones.RightHand);
        // The setup names neither a bone nor an operation, so this also pins attaching to the
        // right hand as the default. The rotation vector is read as Euler angles in degrees.
        Assert.Same(hand, cup.Transform.Parent);
        Assert.Equal(90f, Rotations.EulerAngles(cup.Transform.LocalRotation).Y, 2);
        Run<ActionCharacterAttachment>(a =>
        {
            a.character = Invoker;
            a.action = ActionCharacterAttachment.AttachAction.Remove;
        });
        Frames(1);
        // An engine object converts to false once it is destroyed, although the C# reference is
        // still not null; Assert.Null would not do here.
        Assert.False(cup);

        var look = new GameObject("Look");
        Run<ActionHeadTrack>(a =>
        {
            a.character = Invoker;
            a.trackTarget = ObjectOf(look);
        });
        Assert.True(character.GetHeadTracker()!.headTarget.HasTarget());
        // No speed is set in the action, so 0.5 is its own default, in place of the tracker's
        // starting value.
        Assert.Equal(0.5f, character.GetHeadTracker()!.trackInfo!.moveHeadSpeed);
        Run<ActionHeadTrack>(a =>
        {
            a.character = Invoker;
            a.trackState = ActionHeadTrack.TRACK_STATE.Untrack;
        });
        Assert.False(character.GetHeadTracker()!.headTarget.HasTarget());
    }

    [Fact]
    public void The_ragdoll_visibility_and_model_actions_switch_the_body()
    {
        Ready();
        Run<ActionCharacterRagdoll>(a => a.character = Invoker);
        Assert.True(character.IsRagdoll());
        Frames(10);
        Run<ActionCharacterRagdoll>(a =>
        {
            a.character = Invoker;
            a.turnTo = ActionCharacterRagdoll.Operation.Recover;
        });
        // Read straight after the action, with no frame between, while the recovery is still under
        // way.
        Assert.Equal(CharacterRagdoll.State.Recover, character.ragdoll!.GetState());

        // No character is set here, so the action's default target has to lead to the spawned
        // character.
        Run<ActionCharacterVisibility>(a => a.visible = new BoolProperty(false));
        Assert.False(Animator.animator!.GameObject.ActiveSelf);
        Run<ActionCharacterVisibility>(a => a.visible = new BoolProperty(true));
        Assert.True(Animator.animator.GameObject.ActiveSelf);

        var other = PrimitiveHumanoid.Build();
        other.GameObject.Name = "Other";
        Run<ActionCharacterModel>(a =>
        {
            a.character = Invoker;
            a.prefabModel = ObjectOf(other.GameObject);
        });
        // Animator.animator must be read again after the change, since it now points to the new
        // model. The name shows that the model made from the template keeps the template's name.
        Assert.Equal("Other", Animator.animator.GameObject.Name);
        Assert.Same(character.Transform, Animator.animator.Transform.Parent);
    }

    [Fact]
    public void Nodes_without_a_character_do_nothing_and_finish_and_conditions_answer_their_default()
    {
        Ready();
        // A target of kind Character with no character assigned resolves to nobody.
        var nobody = new TargetCharacter(TargetCharacter.Target.Character);
        var (_, waited, after) = Node<ActionCharacterGesture>(a =>
        {
            a.character = nobody;
            a.clip = new AnimationClip("Bow", 1f);
            a.waitTillComplete = true;
        });
        waited.Execute(character.GameObject);
        // The clip lasts 1 s and is to be waited for, yet one frame is enough, because without a
        // character there is nothing to wait for.
        Frames(1);
        Assert.True(after.ran);
        Run<ActionCharacterRagdoll>(a => a.character = nobody);
        Run<ActionHeadTrack>(a => a.character = nobody);
        Assert.Empty(Animator.characterAnimation!.gestures);
        var holder = new GameObject("Conditions");
        // The conditions are left unconfigured. The first two answer false and the property
        // condition answers true, so a missing target does not mean the same answer for each.
        Assert.False(holder.AddComponent<ConditionCharacterBusy>().Check(character.GameObject));
        Assert.False(holder.AddComponent<ConditionCharacterCapsule>().Check(character.GameObject));
        Assert.True(holder.AddComponent<ConditionCharacterProperty>().Check(character.GameObject));
    }

    /// <summary>
    /// The box is 0.3 high, so it reaches 0.15 up and down from its centre. At 2.5 it spans 2.35 to
    /// 2.65, inside the capsule; at 3.5 it starts at 3.35, above the top; at -0.3 it ends at -0.15,
    /// below the feet.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(3.5f, true)]
    [InlineData(-0.3f, true)]
    public void The_capsule_condition_sees_only_other_objects_colliders_from_just_above_the_feet_to_its_height(float boxHeight, bool free)
    {
        Ready();
        var condition = new GameObject("Capsule").AddComponent<ConditionCharacterCapsule>();
        condition.character = Invoker;
        // Taller than the character's own capsule, which (like its ragdoll) never counts.
        condition.height = 3f;
        // Checked once before the box exists, so that a later false can only come from the box. It
        // also shows that the floor under the feet does not count.
        Assert.True(condition.Check(character.GameObject));

        var box = new GameObject("Box");
        box.Transform.Position = character.Transform.Position + new Vector3(0f, boxHeight, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        Frames(1);
        // The capsule reaches from 0.01 to 3.01 above the feet.
        Assert.Equal(free, condition.Check(character.GameObject));
    }
}
