
/*
 * Checks the state machine behind Animator: parameters, transitions, playback by name, time modes
 * and blend trees. Each test builds an AnimatorController in code, puts it on a model through
 * Clips.Model, sets parameters and steps frames before it reads the state or the bone. A parameter
 * or Play call takes effect in the state only when the next frame is evaluated. Frames are 0.02 s
 * long, and the expected times and positions are worked out from that.
 */
namespace Engine.Tests.Animation;

public class AnimatorControllerTests : EngineTest
{
    /// <summary>
    /// Idle goes to Attack at once when the trigger is set, and Attack returns at once when its
    /// clip has played through. The attack moves X from 0 to 10, so the position also tells how far
    /// it has played.
    /// </summary>
    static AnimatorController IdleAttack(float attackLength = 0.5f)
    {
        var controller = new AnimatorController("fighter").AddParameter("Attack", AnimatorParameterType.Trigger).AddParameter("Speed", AnimatorParameterType.Float);
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", Clips.HoldX("idle", 1f, 0f));
        idle.tag = "idle";
        var attack = layer.AddState("Attack", Clips.MoveX("attack", attackLength, 0f, 10f));
        attack.tag = "Attack1";
        idle.AddTransition("Attack").When("Attack", AnimatorConditionMode.If).duration = 0f;
        var back = attack.AddTransition("Idle");
        back.hasExitTime = true;
        back.exitTime = 1f;
        back.duration = 0f;
        return controller;
    }

    [Fact]
    public void A_trigger_starts_the_attack_and_exit_time_returns_to_idle()
    {
        var (animator, _) = Clips.Model(IdleAttack());
        Frames(5);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Attack");
        Frames(1);
        var attack = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(attack.IsTag("Attack1"));
        // A state answers to its bare name and to the name with its layer in front.
        Assert.True(attack.IsName("Base Layer.Attack"));
        Assert.Equal(Animator.StringToHash("Attack"), attack.ShortNameHash);

        Frames(24);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // The frame that took the transition entered the attack at time 0, so 24 more frames give
        // 0.48 s of 0.5 s, or 0.96. Two more pass the exit time.
        Assert.Equal(0.96f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Frames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_otherwise_stays_set()
    {
        var (animator, _) = Clips.Model(IdleAttack());
        animator.SetTrigger("Attack");
        // A trigger reads as a bool: true from being set until a transition uses it.
        Assert.True(animator.GetBool("Attack"));
        Frames(1);
        Assert.False(animator.GetBool("Attack"));

        // In the attack no transition tests the trigger: it waits until one does, or until reset.
        animator.SetTrigger("Attack");
        Frames(3);
        Assert.True(animator.GetBool("Attack"));
        animator.ResetTrigger("Attack");
        Assert.False(animator.GetBool("Attack"));
    }

    [Fact]
    public void Normalised_time_keeps_counting_across_the_loops_of_a_looping_state()
    {
        var controller = new AnimatorController("runner");
        var run = controller.AddLayer("Base").AddState("Run", Clips.MoveX("run", 0.5f, 0f, 1f, loop: true));
        run.tag = "Run";
        var (animator, bone) = Clips.Model(controller);

        Frames(40);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // 40 frames make 0.8 s, which is 1.6 lengths of a 0.5 s clip. The whole part counts
        // finished loops and the fraction, 0.6, sets the pose.
        Assert.Equal(1.6f, info.NormalizedTime, 3);
        Assert.True(info.IsTag("Run"));
        Assert.True(info.Loop);
        Assert.Equal(0.5f, info.Length);
        Assert.Equal(0.6f, bone.LocalPosition.X, 3);
    }

    [Fact]
    public void A_transition_blends_the_two_states_over_its_duration()
    {
        var controller = new AnimatorController("walker").AddParameter("Go", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        layer.AddState("Left", Clips.HoldX("left", 1f, 0f));
        layer.AddState("Right", Clips.HoldX("right", 1f, 10f));
        var go = layer.states[0].AddTransition("Right").When("Go", AnimatorConditionMode.If);
        go.duration = 0.2f;
        var (animator, bone) = Clips.Model(controller);

        animator.SetBool("Go", true);
        Frames(1);
        Assert.True(animator.IsInTransition(0));
        // The first frame starts the transition, and five more cover 0.1 s of its 0.2 s, so the
        // pose is halfway between 0 and 10. Six further frames bring it to 0.22 s, past the end.
        Frames(5);
        Assert.Equal(5f, bone.LocalPosition.X, 3);
        // While the blend runs, the target is reported as the next state and not as the current
        // one.
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Right"));
        Frames(6);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(10f, bone.LocalPosition.X, 3);
    }

    [Fact]
    public void Conditions_compare_floats_and_ints_and_all_must_pass()
    {
        var controller = new AnimatorController("c").AddParameter("Speed", AnimatorParameterType.Float).AddParameter("State", AnimatorParameterType.Int);
        var layer = controller.AddLayer("Base");
        layer.AddState("A", Clips.HoldX("a", 1f, 0f));
        layer.AddState("B", Clips.HoldX("b", 1f, 1f));
        layer.states[0].AddTransition("B").When("Speed", AnimatorConditionMode.Greater, 0.5f).When("State", AnimatorConditionMode.Equals, 11f).duration = 0f;
        var (animator, _) = Clips.Model(controller);

        // Speed passes but State is still 0, so the transition must wait for the second condition.
        animator.SetFloat("Speed", 1f);
        Frames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("A"));
        animator.SetInteger("State", 11);
        Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(11, animator.GetInteger("State"));
    }

    [Fact]
    public void Play_and_cross_fade_by_state_name_take_effect_at_the_next_evaluation()
    {
        var (animator, bone) = Clips.Model(IdleAttack(attackLength: 1f));
        Frames(1);
        animator.Play("Attack", 0, 0.5f);
        // Play only records a request; the old state is reported until a frame is evaluated.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Frames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // Playback starts at half of the 1 s clip and that same frame advances it by 0.02 s, so X
        // is 0.52 × 10 = 5.2.
        Assert.Equal(5.2f, bone.LocalPosition.X, 3);

        animator.CrossFadeInFixedTime("Idle", 0.1f);
        Frames(1);
        Assert.True(animator.IsInTransition(0));
        // With the frame above, this runs past the 0.1 s fade, after which Idle is the current
        // state.
        Frames(6);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_unknown_parameter_or_state_is_reported_once_and_changes_nothing()
    {
        var (animator, _) = Clips.Model(IdleAttack());
        using var log = Log.Capture();
        animator.SetFloat("Nope", 1f);
        animator.SetFloat("Nope", 2f);
        // Reading an unknown parameter gives 0 and, like the second write, adds no further log
        // entry.
        Assert.Equal(0f, animator.GetFloat("Nope"));
        // Speed exists but is a float, so writing an int reports a type mismatch and not a missing
        // parameter.
        animator.SetInteger("Speed", 3);
        animator.Play("Missing");
        // The missing state is looked for when the request is evaluated, so a frame must run
        // before the log is read.
        Frames(1);
        Assert.Single(log.Entries, e => e.Message.Contains("Nope"));
        Assert.Single(log.Entries, e => e.Message.Contains("Speed is not a Int"));
        Assert.Single(log.Entries, e => e.Message.Contains("no state Missing"));
    }

    [Fact]
    public void An_unscaled_animator_plays_on_while_the_game_is_paused()
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("Run", Clips.MoveX("run", 1f, 0f, 1f));
        var (scaled, scaledBone) = Clips.Model(controller);
        var (unscaled, unscaledBone) = Clips.Model(controller);
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        // Scaled time stands still from here, while the unscaled animator still gains 0.02 s per
        // frame, or 0.2 s in ten.
        Time.TimeScale = 0f;
        Frames(10);
        Assert.Equal(0f, scaledBone.LocalPosition.X);
        Assert.Equal(0.2f, unscaledBone.LocalPosition.X, 3);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_one_dimensional_blend_tree_weighs_its_two_nearest_children()
    {
        var controller = new AnimatorController("c").AddParameter("Movement", AnimatorParameterType.Float);
        var tree = new BlendTree(BlendTreeType.Simple1D, "Movement")
        {
            children = [new ChildMotion(Clips.HoldX("idle", 1f, 0f), 0f), new ChildMotion(Clips.HoldX("walk", 1f, 4f), 0.5f), new ChildMotion(Clips.HoldX("run", 2f, 8f), 1f)],
        };
        controller.AddLayer("Base").states.Add(new AnimatorState("Move") { blendTree = tree });
        var (animator, bone) = Clips.Model(controller);
        // 0.75 lies midway between the thresholds 0.5 and 1, so walk and run weigh half each and
        // idle drops out. X is (4 + 8) / 2 = 6.
        animator.SetFloat("Movement", 0.75f);
        Frames(1);
        Assert.Equal(6f, bone.LocalPosition.X, 3);
        var clips = animator.GetCurrentAnimatorClipInfo(0);
        Assert.Equal(["walk", "run"], clips.Select(c => c.Clip.Name));
        // The state's length is blended by the same weights: (1 + 2) / 2 = 1.5.
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).Length, 3);
    }
}
