/*
 * Drives the animation graph of a spawned humanoid by setting states and gestures, then checks
 * node links, weights and lifetimes after counted frames. Followed through input 0 from the top,
 * the graph is a single line: gestures output, gesture mixers, gestures input, states output,
 * state mixers, states input, base controller. States and Gestures walk the two open sections, so
 * a test can compare the real links with the states and gestures lists. Ready spawns the character
 * and must run before Graph is read. The frame counts fit a step of about 0.02 s.
 */
using System.Numerics;
using Engine;
using Layer = Lumenforge.Characters.CharacterAnimation.Layer;

namespace Lumenforge.Characters.Tests.Animation;

/// <summary>The graph's topology and timings: the base controller, the state chain by layer, the gesture chain by call order.</summary>
public class CharacterAnimationTests : CharacterTest
{
    CharacterAnimator animator = null!;

    CharacterAnimation Graph => animator.characterAnimation!;

    /// <summary>
    /// The two frames let the animator build its graph before it is returned.
    /// </summary>
    CharacterAnimation Ready()
    {
        Floor();
        animator = SpawnHumanoid<Character>(Vector3.Zero).animator!;
        Frames(2);
        return Graph;
    }

    /// <summary>The mixers between the top frame mixer and the bottom one, from the top down.</summary>
    static List<AnimationNode> Chain(AnimationNode top, AnimationNode bottom)
    {
        var nodes = new List<AnimationNode>();
        // Input 0 of a mixer is whatever lies beneath it, while input 1 carries its own clip.
        // Neither end is included, so an empty chain gives an empty list. If bottom is not linked
        // in, the walk runs on to the last node, and the surplus nodes make the comparison fail.
        for (var node = top.GetInput(0); node is not null && !ReferenceEquals(node, bottom); node = node.GetInput(0))
        {
            nodes.Add(node);
        }
        return nodes;
    }

    static List<AnimationNode> States(CharacterAnimation graph) => Chain(graph.mixerStatesOutput!, graph.mixerStatesInput!);

    static List<AnimationNode> Gestures(CharacterAnimation graph) => Chain(graph.mixerGesturesOutput!, graph.mixerGesturesInput!);

    static AnimationClip Clip(string name, float length, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        // One constant curve over the whole length is enough, as the tests that use these clips
        // look at times, weights and links and not at the pose.
        clip.SetCurve("Hips", "position.x", AnimationCurve.Constant(0f, length, 0.3f));
        return clip;
    }

    [Fact]
    public void The_graph_frames_the_base_controller_with_empty_state_and_gesture_chains_bound_to_the_model()
    {
        var graph = Ready();
        Assert.Equal(CharacterAnimation.GRAPH_NAME, graph.graph!.Name);
        Assert.True(animator.animator!.IsPlayingGraph);
        Assert.Same(graph.mixerGesturesOutput, Assert.Single(graph.graph.Outputs).Source);
        // From here each check goes one link further down; with no state or gesture set, the
        // output mixer of a section sits directly on its input mixer.
        Assert.Same(graph.mixerGesturesInput, graph.mixerGesturesOutput!.GetInput(0));
        Assert.Same(graph.mixerStatesOutput, graph.mixerGesturesInput!.GetInput(0));
        Assert.Same(graph.mixerStatesInput, graph.mixerStatesOutput!.GetInput(0));
        Assert.Same(graph.runtimeControllerPlayable, graph.mixerStatesInput!.GetInput(0));
        Assert.Same(animator.animator.runtimeAnimatorController, graph.runtimeController);
    }

    [Fact]
    public void A_graph_without_a_base_controller_cannot_be_built()
    {
        var body = new GameObject("Bare");
        // Switched off before the component is added, so that the component does not start up by
        // itself and the constructor call below is the only attempt to build a graph.
        body.SetActive(false);
        var characterAnimator = body.AddComponent<CharacterAnimator>();
        var error = Assert.Throws<InvalidOperationException>(() => new CharacterAnimation(characterAnimator, null));
        Assert.Equal(CharacterAnimation.ERR_NORTC, error.Message);
    }

    [Fact]
    public void Gestures_stack_upwards_in_call_order_and_each_ends_after_its_length_over_its_speed()
    {
        var graph = Ready();
        graph.CrossFadeGesture(Clip("long", 2f), null, 0.1f, 0.1f, 1f);
        graph.CrossFadeGesture(Clip("short", 1f), null, 0.1f, 0.1f, 2f);
        // The gestures list is in call order, oldest first, while the chain is read from the top,
        // where the newest sits; hence the reversed indices.
        Assert.Equal([graph.gestures[1].mixer, graph.gestures[0].mixer], Gestures(graph));

        // The short one plays 1 s of clip at double speed: gone after about 0.5 s, the long one goes on.
        Frames(24);
        Assert.Equal(2, graph.gestures.Count);
        Frames(3);
        Assert.Equal("long", ((PlayableGestureClip)Assert.Single(graph.gestures)).Clip.Name);
        Assert.Equal([graph.gestures[0].mixer], Gestures(graph));
    }

    [Fact]
    public void A_cross_fade_with_less_left_than_its_fade_in_freezes_the_old_gesture_for_the_fade_in()
    {
        var graph = Ready();
        graph.CrossFadeGesture(Clip("old", 1f), null, 0.1f, 0.1f, 1f);
        var old = graph.gestures[0];
        Frames(40);
        double remaining = old.source.Duration - old.source.Time;
        // After 40 frames, about 0.8 s, some 0.2 s of the clip are left. That has to be less than
        // the fade-in of 0.5 s below, or the freeze would not be called for.
        Assert.InRange(remaining, 0.15, 0.25);

        graph.CrossFadeGesture(Clip("new", 1f), null, 0.5f, 0.1f, 1f);
        Assert.Equal(0.0, old.source.Speed);
        // A source at speed zero no longer advances towards its own end, so the end is set in game
        // time instead: now plus the fade-in of 0.5 s. The old gesture is thus still there after
        // 24 frames (0.48 s) and gone after 27 (0.54 s).
        Assert.Equal(Time.Now + 0.5, old.endFreezeTime, 4);
        double frozenAt = old.source.Time;
        Frames(24);
        Assert.Equal(frozenAt, old.source.Time);
        Assert.Contains(old, graph.gestures);
        Frames(3);
        Assert.DoesNotContain(old, graph.gestures);
        Assert.Single(graph.gestures);
    }

    [Fact]
    public void Play_gesture_fades_out_the_gestures_playing_under_the_new_one()
    {
        var graph = Ready();
        graph.CrossFadeGesture(Clip("first", 2f), null, 0.1f, 0.1f, 1f);
        Frames(10);
        // The first gesture still has about 1.8 s to play, so only this call can end it early. It
        // goes within the new one's fade-in of 0.2 s, which the 12 frames below just outlast.
        graph.PlayGesture(Clip("second", 2f), null, 0.2f, 0.1f, 1f);
        Assert.Equal([graph.gestures[1].mixer, graph.gestures[0].mixer], Gestures(graph));
        Frames(12);
        Assert.Equal("second", ((PlayableGestureClip)Assert.Single(graph.gestures)).Clip.Name);
    }

    [Fact]
    public void A_stopped_gesture_fades_out_over_the_stop_time_then_ends()
    {
        var graph = Ready();
        graph.CrossFadeGesture(Clip("long", 5f), null, 0.1f, 0.1f, 1f);
        Frames(20);
        Assert.Equal(1f, graph.gestures[0].mixer.GetInputWeight(1));
        graph.StopGesture(0.4f);
        // Eleven frames are about 0.22 s of the 0.4 s fade, which leaves a weight near 0.45.
        // Eleven more pass the end of the fade and the gesture is removed.
        Frames(11);
        Assert.InRange(graph.gestures[0].mixer.GetInputWeight(1), 0.4f, 0.6f);
        Frames(11);
        Assert.Empty(graph.gestures);
    }

    [Fact]
    public void A_gesture_at_speed_zero_holds_until_stopped_and_then_ends_after_the_fade()
    {
        var graph = Ready();
        graph.CrossFadeGesture(Clip("held", 1f), null, 0f, 0.1f, 0f);
        // About 2 s, twice the clip's length: at speed zero the clip's time stands still, so the
        // gesture cannot run out.
        Frames(100);
        var held = Assert.Single(graph.gestures);
        Assert.Equal(1f, held.mixer.GetInputWeight(1));

        graph.StopGesture(0.2f);
        Frames(12);
        Assert.Empty(graph.gestures);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zero_fade_is_an_instant_blend(bool gesture)
    {
        var graph = Ready();
        if (gesture)
        {
            graph.CrossFadeGesture(Clip("snap", 1f), null, 0f, 0f, 1f);
        }
        else
        {
            graph.SetState(Clip("half", 1f, loop: true), null, 0.5f, 0f, 1f, Layer.Layer1);
        }
        PlayableBase node = gesture ? graph.gestures[0] : graph.states[0];
        // A gesture without a fade has its full weight from the call itself, whereas a state stays
        // at 0 until the next frame step brings it to its target of 0.5.
        Assert.Equal(gesture ? 1f : 0f, node.mixer.GetInputWeight(1));
        Frames(1);
        Assert.Equal(gesture ? 1f : 0.5f, node.mixer.GetInputWeight(1));
    }

    [Fact]
    public void A_second_state_on_a_layer_fades_in_over_the_transition_while_the_first_plays_on_and_then_goes()
    {
        var graph = Ready();
        graph.SetState(Clip("first", 1f, loop: true), null, 1f, 0.25f, 1f, Layer.Layer1);
        Frames(20);
        var first = graph.states[0];
        Assert.Equal(1f, first.currentWeight);

        graph.SetState(Clip("second", 1f, loop: true), null, 1f, 0.25f, 1f, Layer.Layer1);
        var second = graph.states[0];
        // Unlike gestures, the states list runs in the same direction as the chain, with the top
        // mixer first.
        Assert.Equal([second, first], graph.states);
        Assert.Equal([second.mixer, first.mixer], States(graph));
        Frames(6);
        // Six frames are about 0.12 s of the 0.25 s transition, so near 0.48. The first state
        // keeps full weight underneath; if it faded as well, the base controller would show
        // through in mid-transition.
        Assert.InRange(second.currentWeight, 0.4f, 0.6f);
        Assert.Equal(1f, first.currentWeight);
        Frames(8);
        Assert.Equal(1f, second.currentWeight);
        Assert.Equal([second], graph.states);
        Assert.Equal([second.mixer], States(graph));
    }

    /// <summary>
    /// Worked case { 2, 0, 2 }: state0 goes to layer 2, state1 to layer 0 below it, and state2 to
    /// layer 2 above state0. From the top the order is state2, state0, state1, and only state0
    /// counts as replaced.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0 })]
    [InlineData(new[] { 0, 2 })]
    [InlineData(new[] { 0, 2, 1 })]
    [InlineData(new[] { 2, 0, 2 })]
    [InlineData(new[] { 1, 2, 0, 0, 2 })]
    public void States_mix_higher_layers_above_lower_ones_and_a_layer_newest_first_whatever_the_order_they_are_set_in(int[] layers)
    {
        var graph = Ready();
        for (int i = 0; i < layers.Length; i++)
        {
            graph.SetState(Clip("state" + i, 1f, loop: true), null, 1f, 0.25f, 1f, (Layer)layers[i]);
        }
        var listed = graph.states.Select(s => s.mixer).Cast<AnimationNode>().ToList();
        Assert.Equal(listed, States(graph));
        // From the top: layers never rise, and within a layer later calls come first.
        var order = graph.states.Select(s => (s.Layer, Call: int.Parse(s.AnimationClip!.Name[5..], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        // Call is the number behind the five letters of "state" in the clip's name, so it tells
        // the order of the SetState calls independently of the list being checked.
        var expected = order.OrderByDescending(o => o.Layer).ThenByDescending(o => o.Call).ToList();
        Assert.Equal(expected, order);
        // A state replaced on its layer plays on only for the transition.
        foreach (var (state, index) in graph.states.Select((s, i) => (s, i)))
        {
            // A state of the same layer nearer the front of the list is a newer one. Being
            // replaced gives the source a finite duration, while the newest state of a layer keeps
            // an infinite one.
            bool replaced = graph.states.Take(index).Any(above => above.Layer == state.Layer);
            Assert.Equal(replaced, !double.IsPositiveInfinity(state.source.Duration));
        }
    }

    [Fact]
    public void A_reset_fades_the_layer_out_and_plays_each_asset_state_exit_clip()
    {
        var graph = Ready();
        var stance = new CharacterState
        {
            rtcSimple = PrimitiveHumanoid.CreateController(),
            exitClip = Clip("sheathe", 1f),
        };
        graph.SetState(stance, null, 1f, 0f, 1f, Layer.Layer2);
        graph.SetState(Clip("other", 1f, loop: true), null, 1f, 0f, 1f, Layer.Layer1);
        Frames(2);
        Assert.Same(stance, graph.GetState(Layer.Layer2));
        // GetState answers with the CharacterState asset, so a layer that plays a bare clip gives
        // null although it is in use.
        Assert.Null(graph.GetState(Layer.Layer1));

        graph.ResetState(0.3f, Layer.Layer2);
        // The exit clip is started as a gesture by the reset call itself, while the state is still
        // fading.
        Assert.Equal("sheathe", ((PlayableGestureClip)Assert.Single(graph.gestures)).Clip.Name);
        Frames(8);
        Assert.Equal(2, graph.states.Count);
        // Eight frames are about 0.16 s of the 0.3 s fade, which leaves a weight near 0.47; the
        // nine frames below take it past the end. The state on the other layer is untouched.
        Assert.InRange(graph.states[0].currentWeight, 0.3f, 0.6f);
        Frames(9);
        Assert.Equal("other", Assert.Single(graph.states).AnimationClip!.Name);
        Assert.Null(graph.GetState(Layer.Layer2));
    }

    [Fact]
    public void A_removed_node_leaves_the_chain_at_once_and_is_destroyed_a_frame_later()
    {
        var graph = Ready();
        graph.SetState(Clip("brief", 1f, loop: true), null, 1f, 0f, 1f, Layer.Layer1);
        Frames(1);
        var state = graph.states[0];
        graph.ResetState(0f, Layer.Layer1);
        Frames(1);
        Assert.Empty(graph.states);
        Assert.Empty(States(graph));
        Assert.Same(graph.mixerStatesInput, graph.mixerStatesOutput!.GetInput(0));
        // The first frame takes the mixer out of the list and the chain, but the node itself stays
        // valid until the next one. Code that still holds it must not rely on it beyond that.
        Assert.True(state.mixer.IsValid);
        Frames(1);
        Assert.False(state.mixer.IsValid);
        Assert.False(state.source.IsValid);
    }

    [Fact]
    public void Changing_the_base_controller_rebuilds_the_graph_and_drops_states_and_gestures_without_exit_clips()
    {
        var graph = Ready();
        // The state is given an exit clip on purpose: the empty gestures list below then shows
        // that a change of controller, unlike a reset, does not play it.
        graph.SetState(new CharacterState { rtcSimple = PrimitiveHumanoid.CreateController(), exitClip = Clip("exit", 1f) }, null, 1f, 0f, 1f, Layer.Layer1);
        graph.CrossFadeGesture(Clip("wave", 1f), null, 0.1f, 0.1f, 1f);
        var before = graph.graph!;
        var replacement = PrimitiveHumanoid.CreateController();

        animator.ResetControllerTopology(replacement);

        // The CharacterAnimation object stays the same while the engine graph inside it is
        // replaced, so a reference taken to the inner graph is dead after the change.
        Assert.False(before.IsValid);
        Assert.Same(replacement, graph.runtimeControllerPlayable!.Controller);
        Assert.Empty(graph.states);
        Assert.Empty(graph.gestures);
        Assert.Same(graph.mixerStatesInput, graph.mixerStatesOutput!.GetInput(0));
        Frames(2);
        Assert.True(animator.animator!.IsPlayingGraph);
    }

    [Fact]
    public void A_masked_gesture_poses_its_part_over_the_base_motion_and_leaves_the_rest_to_it()
    {
        Ready();
        var model = animator.animator!;
        var rightArm = model.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        var leftArm = model.GetBoneTransform(HumanBodyBones.LeftUpperArm)!;

        animator.CrossFadeGesture(PrimitiveHumanoid.Wave(), 1f, PrimitiveHumanoid.RightArmMask(), 0.1f, 0.1f);
        Frames(40);

        Assert.Equal(160f, Rotations.EulerAngles(rightArm.LocalRotation).Z, 0);
        // The idle keeps the left arm within a few degrees of hanging down.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(Rotations.EulerAngles(leftArm.LocalRotation).Z, 0f)), 2f, 8f);
    }
}
