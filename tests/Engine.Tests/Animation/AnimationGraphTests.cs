
/*
 * Checks animation graphs built by hand: clip, mixer and controller nodes are connected into a
 * tree whose root feeds an animator through an output. Once Play is called on the graph, each
 * frame advances the nodes and writes the blended pose to the bone, whose local X the tests read.
 * The clips hold or move X by known amounts, so a blend weight shows directly as a position.
 * Destroying the graph gives the animator back to its own controller.
 */
namespace Engine.Tests.Animation;

public class AnimationGraphTests : EngineTest
{
    /// <summary>
    /// Builds a two-input layer mixer with X = 0 at the bottom and X = 10 on top, so the bone's X
    /// is ten times the top weight. A null mask leaves the top layer unrestricted.
    /// </summary>
    static (AnimationGraph, AnimationLayerMixerNode) Layered(Animator animator, float topWeight, AvatarMask? mask = null)
    {
        var graph = AnimationGraph.Create("Character Graph");
        var output = AnimationGraphOutput.Create(graph, "Character Graph", animator);
        var mixer = AnimationLayerMixerNode.Create(graph, 2);
        graph.Connect(AnimationClipNode.Create(graph, Clips.HoldX("base", 1f, 0f)), mixer, 0);
        graph.Connect(AnimationClipNode.Create(graph, Clips.HoldX("top", 1f, 10f)), mixer, 1, topWeight);
        mixer.SetLayerMaskFromAvatarMask(1, mask);
        output.SetSource(mixer);
        graph.Play();
        return (graph, mixer);
    }

    [Fact]
    public void A_layer_mixer_puts_its_second_input_over_the_first_by_its_weight_and_mask()
    {
        var (animator, bone) = Clips.Model(null);
        var (_, mixer) = Layered(animator, 0.25f);
        Frames(1);
        Assert.Equal(2.5f, bone.LocalPosition.X, 4);

        mixer.SetInputWeight(1, 1f);
        // Even at full weight the top layer may not touch the bone, because the mask lists only
        // another path.
        mixer.SetLayerMaskFromAvatarMask(1, new AvatarMask { transformPaths = ["Elsewhere"] });
        Frames(1);
        Assert.Equal(0f, bone.LocalPosition.X, 4);
    }

    [Fact]
    public void A_mixer_averages_its_inputs_by_weight()
    {
        var (animator, bone) = Clips.Model(null);
        var graph = AnimationGraph.Create();
        var mixer = AnimationMixerNode.Create(graph, 2);
        graph.Connect(AnimationClipNode.Create(graph, Clips.HoldX("a", 1f, 2f)), mixer, 0, 0.75f);
        graph.Connect(AnimationClipNode.Create(graph, Clips.HoldX("b", 1f, 10f)), mixer, 1, 0.25f);
        AnimationGraphOutput.Create(graph, "out", animator).SetSource(mixer);
        graph.Play();
        Frames(1);
        // 0.75 × 2 + 0.25 × 10 = 4.
        Assert.Equal(4f, bone.LocalPosition.X, 4);
    }

    [Fact]
    public void Node_time_follows_speed_and_a_node_is_done_at_its_duration()
    {
        var (animator, bone) = Clips.Model(null);
        var graph = AnimationGraph.Create();
        var clip = AnimationClipNode.Create(graph, Clips.MoveX("gesture", 1f, 0f, 10f));
        // The node's duration is set apart from its clip's length of 1 s, and it alone decides
        // when IsDone turns true.
        clip.Duration = 0.5;
        clip.Speed = 2.0;
        AnimationGraphOutput.Create(graph, "out", animator).SetSource(clip);
        graph.Play();

        Frames(10);
        // Ten frames of 0.02 s at speed 2 make 0.4 s. Three more pass the duration of 0.5.
        Assert.Equal(0.4, clip.Time, 4);
        Assert.False(clip.IsDone);
        Frames(3);
        Assert.True(clip.IsDone);

        clip.Speed = 0;
        double frozen = clip.Time;
        Frames(5);
        Assert.Equal(frozen, clip.Time);
        // The clip moves 10 units in 1 s, so the frozen time fixes the pose too.
        Assert.Equal(frozen * 10, bone.LocalPosition.X, 3);
    }

    [Fact]
    public void A_controller_node_takes_the_animators_parameters_and_answers_its_state_queries()
    {
        // This controller holds X at -1, a value no state in the graph gives, so the bone shows
        // which of the two is driving it.
        var own = new AnimatorController("own");
        own.AddLayer("Base").AddState("Own", Clips.HoldX("own", 1f, -1f));
        var (animator, bone) = Clips.Model(own);
        var locomotion = new AnimatorController("locomotion").AddParameter("Movement", AnimatorParameterType.Float);
        var layer = locomotion.AddLayer("Base");
        layer.AddState("Idle", Clips.HoldX("idle", 1f, 0f));
        layer.AddState("Run", Clips.HoldX("run", 1f, 5f)).tag = "run";
        layer.states[0].AddTransition("Run").When("Movement", AnimatorConditionMode.Greater, 0.1f).duration = 0f;

        var graph = AnimationGraph.Create();
        var controllerNode = AnimatorControllerNode.Create(graph, locomotion);
        AnimationGraphOutput.Create(graph, "out", animator).SetSource(controllerNode);
        graph.Play();
        Assert.True(animator.IsPlayingGraph);

        // Only the graph's controller has a Movement parameter, so the value set on the animator
        // has to reach the node.
        animator.SetFloat("Movement", 1f);
        Frames(2);
        Assert.Equal(1f, controllerNode.GetFloat("Movement"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("run"));
        Assert.Equal(5f, bone.LocalPosition.X, 4);

        graph.Destroy();
        Assert.False(controllerNode.IsValid);
        Assert.False(animator.IsPlayingGraph);
        // With the graph gone, the next frame must show the animator's own controller again.
        Frames(1);
        Assert.Equal(-1f, bone.LocalPosition.X, 4);
    }

    [Fact]
    public void Disconnecting_and_destroying_nodes_rewires_the_chain()
    {
        var (animator, bone) = Clips.Model(null);
        var (graph, mixer) = Layered(animator, 1f);
        var top = mixer.GetInput(1)!;
        Assert.Same(mixer, top.Output);
        Assert.Equal(1, top.OutputPort);

        // A node feeds at most one input, so top cannot be connected a second time, neither to its
        // own mixer nor to another.
        Assert.Throws<InvalidOperationException>(() => graph.Connect(top, mixer, 0));
        var other = AnimationLayerMixerNode.Create(graph, 1);
        Assert.Throws<InvalidOperationException>(() => graph.Connect(top, other, 0));
        // The mixer is already the source of the graph's output, which counts as its one
        // connection.
        Assert.Throws<InvalidOperationException>(() => graph.Connect(mixer, other, 0));
        var first = AnimationMixerNode.Create(graph, 1);
        var second = AnimationMixerNode.Create(graph, 1);
        graph.Connect(first, second, 0);
        // first already feeds second, so this link would close a cycle.
        Assert.Throws<InvalidOperationException>(() => graph.Connect(second, first, 0));

        top.Destroy();
        Assert.False(top.IsValid);
        Assert.Null(mixer.GetInput(1));
        // Without the top layer only the base clip is left, so X falls from 10 to 0.
        Frames(1);
        Assert.Equal(0f, bone.LocalPosition.X, 4);
        // Six nodes were created: two clips, the layer mixer, other, first and second. Destroying
        // top leaves five.
        Assert.Equal(5, graph.NodeCount);
    }
}
