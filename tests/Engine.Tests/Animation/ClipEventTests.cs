
/*
 * Checks that events placed on a clip call methods by name on the components beside the Animator.
 * Each test puts a clip in a controller, adds receiver components to the animated object and steps
 * frames; the receivers list their calls as text, so order, count and passed values are compared
 * together. Frames last 0.02 s unless a test passes its own length. The tests also cover overload
 * choice, blend weights, loops, receivers that destroy their object or throw, and events without a
 * receiver.
 */
namespace Engine.Tests.Animation;

public class ClipEventTests : EngineTest
{
    public class Receiver : Behaviour
    {
        public readonly List<string> Calls = [];

        public void SetWeapon(int index) => Calls.Add($"SetWeapon {index}");

        public void AddForce(float force) => Calls.Add($"AddForce {force}");

        public void Say(string line) => Calls.Add($"Say {line}");

        /// <summary>
        /// This overload and the next share a name so that a test can see which one an event picks.
        /// </summary>
        public void SetShield() => Calls.Add("SetShield");

        public void SetShield(int value) => Calls.Add($"SetShield {value}");

        public void Step(AnimationEvent clipEvent) => Calls.Add($"Step {clipEvent.AnimatorClipInfo.Weight:0.00} {clipEvent.AnimatorClipInfo.Clip.Name}");

        /// <summary>
        /// Private on purpose: events reach methods that are not public as well.
        /// </summary>
        void Hidden() => Calls.Add("Hidden");
    }

    /// <summary>
    /// Returns the animator with a Receiver added to its own object, which is where events look for
    /// their methods.
    /// </summary>
    static (Animator, Receiver) Play(AnimationClip clip)
    {
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("S", clip);
        var (animator, _) = Clips.Model(controller);
        return (animator, animator.GameObject.AddComponent<Receiver>());
    }

    [Fact]
    public void Events_reach_their_method_with_the_chosen_value_in_time_order()
    {
        var clip = Clips.HoldX("attack", 1f, 0f, loop: false);
        // Added out of time order, so the expected list also shows that events are sorted by time.
        clip.AddEvent(AnimationEvent.WithFloat(0.3f, "AddForce", 2.5f));
        clip.AddEvent(AnimationEvent.WithInt(0.1f, "SetWeapon", 2));
        clip.AddEvent(AnimationEvent.WithString(0.5f, "Say", "ha"));
        clip.AddEvent(new AnimationEvent(0.5f, "Hidden"));
        var (_, receiver) = Play(clip);

        Frames(10);
        Assert.Equal(["SetWeapon 2"], receiver.Calls);
        Frames(20);
        Assert.Equal(["SetWeapon 2", "AddForce 2.5", "Say ha", "Hidden"], receiver.Calls);
        // This runs to 1.6 s, past the end of a 1 s clip that does not loop, so nothing may fire
        // again.
        Frames(50);
        Assert.Equal(4, receiver.Calls.Count);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    public void An_event_just_before_an_instant_exit_fires_once_whatever_the_frame_length(float delta)
    {
        // Like the mission's camera sweep: the event sits 0.05 s before an exit transition without a duration.
        var controller = new AnimatorController("c");
        var layer = controller.AddLayer("Base");
        var sweep = Clips.HoldX("sweep", 1.5f, 0f, loop: false);
        sweep.AddEvent(new AnimationEvent(1.45f, "SetShield"));
        var state = layer.AddState("Sweep", sweep);
        layer.AddState("Done");
        var exit = state.AddTransition("Done");
        exit.hasExitTime = true;
        exit.exitTime = 1f;
        exit.duration = 0f;
        var (animator, _) = Clips.Model(controller);
        var receiver = animator.GameObject.AddComponent<Receiver>();

        // Covers at least 3 s, twice the clip's length. With frames of 0.4 s, the step from 1.2 to
        // 1.6 s crosses both the event at 1.45 s and the exit at 1.5 s, and the event must still
        // fire before the state is left.
        Frames((int)MathF.Ceiling(3f / delta), delta);
        Assert.Equal(["SetShield"], receiver.Calls);
    }

    [Fact]
    public void The_parameter_kind_chooses_between_overloads()
    {
        var clip = Clips.HoldX("shield", 1f, 0f, loop: false);
        // No parameter kind is chosen here, so the overload without arguments wins and the 7 is
        // ignored. WithInt on the next event picks the int overload.
        clip.AddEvent(new AnimationEvent(0.1f, "SetShield") { intParameter = 7 });
        clip.AddEvent(AnimationEvent.WithInt(0.2f, "SetShield", 1));
        // SetWeapon has only an int form, so it gets the event's int value even without a chosen
        // kind.
        clip.AddEvent(new AnimationEvent(0.3f, "SetWeapon") { intParameter = 4 });
        var (_, receiver) = Play(clip);
        Frames(20);
        Assert.Equal(["SetShield", "SetShield 1", "SetWeapon 4"], receiver.Calls);
    }

    [Fact]
    public void An_event_at_the_start_of_a_looping_clip_fires_once_per_loop()
    {
        var clip = Clips.HoldX("walk", 0.5f, 0f, loop: true);
        clip.AddEvent(new AnimationEvent(0f, "SetShield"));
        clip.AddEvent(new AnimationEvent(0.25f, "SetWeapon"));
        var (_, receiver) = Play(clip);
        // 70 frames make 1.4 s of a 0.5 s loop. The start is met at 0, 0.5 and 1.0 s and the
        // middle at 0.25, 0.75 and 1.25 s, so each event fires three times, the first pass at time
        // 0 included.
        Frames(70);
        Assert.Equal(3, receiver.Calls.Count(c => c == "SetShield"));
        Assert.Equal(3, receiver.Calls.Count(c => c == "SetWeapon 0"));
    }

    [Fact]
    public void A_receiver_taking_the_event_learns_the_blend_weight_of_the_sending_clip()
    {
        var controller = new AnimatorController("c").AddParameter("Movement", AnimatorParameterType.Float);
        var walk = Clips.HoldX("walk", 1f, 0f);
        walk.AddEvent(new AnimationEvent(0.1f, "Step"));
        var run = Clips.HoldX("run", 1f, 1f);
        run.AddEvent(new AnimationEvent(0.1f, "Step"));
        var tree = new BlendTree(BlendTreeType.Simple1D, "Movement") { children = [new ChildMotion(walk, 0f), new ChildMotion(run, 1f)] };
        controller.AddLayer("Base").states.Add(new AnimatorState("Move") { blendTree = tree });
        var (animator, _) = Clips.Model(controller);
        var receiver = animator.GameObject.AddComponent<Receiver>();
        // Between thresholds 0 and 1, a value of 0.3 gives walk a weight of 0.7 and run 0.3. Both
        // clips pass their event, and each call reports the weight of its own clip.
        animator.SetFloat("Movement", 0.3f);

        Frames(10);
        Assert.Equal(["Step 0.70 walk", "Step 0.30 run"], receiver.Calls);
    }

    [Fact]
    public void An_event_nobody_answers_is_reported_once()
    {
        var clip = Clips.HoldX("c", 0.2f, 0f, loop: true);
        clip.AddEvent(new AnimationEvent(0.1f, "Nobody"));
        Play(clip);
        using var log = Log.Capture();
        // 0.6 s is three loops, so the event comes up three times but may be logged only once.
        Frames(30);
        Assert.Single(log.Entries, e => e.Message.Contains("Nobody"));
    }

    /// <summary>
    /// Destroys its own object from inside an event call, either on the spot or through the
    /// deferred Destroy.
    /// </summary>
    public class Killer : Behaviour
    {
        public bool Immediately;

        public void Kill()
        {
            if (Immediately)
            {
                DestroyImmediate(GameObject);
            }
            else
            {
                Destroy(GameObject);
            }
        }
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "SetWeapon 3", "Say late" })]
    public void A_receiver_that_destroys_the_animated_object_ends_the_calls_an_immediate_destroy_cuts(bool immediately, string[] after)
    {
        var clip = Clips.HoldX("death", 1f, 0f, loop: false);
        // All three events share one time, so the later two are still waiting to be sent when Kill
        // runs. An immediate destroy drops them; a deferred one lets them through.
        clip.AddEvent(new AnimationEvent(0.1f, "Kill"));
        clip.AddEvent(AnimationEvent.WithInt(0.1f, "SetWeapon", 3));
        clip.AddEvent(AnimationEvent.WithString(0.1f, "Say", "late"));
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("S", clip);
        var (animator, _) = Clips.Model(controller);
        var target = animator.GameObject;
        target.AddComponent<Killer>().Immediately = immediately;
        var receiver = target.AddComponent<Receiver>();
        using var log = Log.Capture();

        Frames(10);
        Assert.Equal(after, receiver.Calls);
        // A destroyed object converts to false although the reference is not null.
        Assert.False(target);
        // Calls that were cut off must not be reported as events without a receiver.
        Assert.Empty(log.Entries);
        Frames(5);
        Assert.Equal(after, receiver.Calls);
    }

    public class BaseReceiver : Behaviour
    {
        public readonly List<string> Calls = [];

        public virtual void Hit(int amount) => Calls.Add($"base Hit {amount}");

        public void Lean(float angle) => Calls.Add($"Lean {angle}");

        public void Guard(bool raised) => Calls.Add($"Guard {raised}");

        /// <summary>
        /// Records the runtime type as well, to show that the value arrives boxed as int or float
        /// and is not converted.
        /// </summary>
        public void Any(object value) => Calls.Add($"Any {value} {value.GetType().Name}");

        public void Fail(int code) => throw new InvalidOperationException($"failed {code}");
    }

    public sealed class DerivedReceiver : BaseReceiver
    {
        public override void Hit(int amount) => Calls.Add($"derived Hit {amount}");
    }

    // Value receivers declared on a base class, overridden, taking object, or throwing: each gets what it takes.
    [Fact]
    public void Value_receivers_get_their_value_through_overrides_base_methods_and_object_overloads_and_a_throwing_one_is_logged()
    {
        var clip = Clips.HoldX("blow", 1f, 0f, loop: false);
        // Fail shares its time with Hit and comes first, so Hit shows that an exception does not
        // stop the events after it.
        clip.AddEvent(AnimationEvent.WithInt(0.1f, "Fail", 9));
        clip.AddEvent(AnimationEvent.WithInt(0.1f, "Hit", 5));
        clip.AddEvent(AnimationEvent.WithFloat(0.2f, "Lean", 0.5f));
        // A bool parameter is taken from the int value: 1 gives True, and the default 0 on the
        // next event gives False.
        clip.AddEvent(new AnimationEvent(0.3f, "Guard") { intParameter = 1 });
        clip.AddEvent(new AnimationEvent(0.3f, "Guard"));
        clip.AddEvent(AnimationEvent.WithInt(0.4f, "Any", 4));
        clip.AddEvent(AnimationEvent.WithFloat(0.4f, "Any", 1.5f));
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").AddState("S", clip);
        var (animator, _) = Clips.Model(controller);
        // Two receivers on one object: every event goes to both, and Hit runs the override on the
        // derived one.
        var derived = animator.GameObject.AddComponent<DerivedReceiver>();
        var plain = animator.GameObject.AddComponent<BaseReceiver>();
        using var log = Log.Capture();

        Frames(30);
        string[] expected = ["Lean 0.5", "Guard True", "Guard False", "Any 4 Int32", "Any 1.5 Single"];
        Assert.Equal(["derived Hit 5", .. expected], derived.Calls);
        Assert.Equal(["base Hit 5", .. expected], plain.Calls);
        // Fail throws once in each receiver, and each exception gets its own log entry.
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("failed 9")));
    }
}
