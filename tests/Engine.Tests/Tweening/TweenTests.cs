/*
 * Checks tweens of positions, scales, materials and plain values, alone and in sequences, and the
 * ease curves that shape them. A tween starts with a call on its target or on Tweens, and Frames
 * then moves it on by 0.02 s a frame unless told otherwise, so 25 frames are half a second. Linear
 * easing is set where a value is checked halfway, which makes the expected number a plain share of
 * the way. Tweens keeps the running ones, so a test can count or kill them there.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    static Transform Thing(string name = "thing") => new GameObject(name).Transform;

    [Fact]
    public void A_move_reaches_its_end_in_its_duration_and_then_completes_once()
    {
        var thing = Thing();
        int completed = 0;
        thing.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Frames(25);
        Assert.Equal(5f, thing.Position.X, 3);
        Frames(25);
        Assert.Equal(10f, thing.Position.X, 4);
        Assert.Equal(1, completed);
        Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The sequence runs the move from 0 to 1 s with the joined value beside it from 0 to 0.5 s,
    /// then a gap to 1.5 s, the callback, and the scale until 2 s. The checks fall at 0.5, 1.5 and
    /// 2 s.
    /// </summary>
    [Fact]
    public void A_sequence_keeps_time_and_completion_order_with_unscaled_time_while_paused()
    {
        Time.TimeScale = 0f;
        var thing = Thing();
        var order = new List<string>();
        float value = 0f;
        var sequence = Tweens.Sequence()
            .Append(thing.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => order.Add("move")))
            .Join(Tweens.Value(0f, 1f, 0.5f, v => value = v).OnComplete(() => order.Add("value")))
            .AppendInterval(0.5f)
            .AppendCallback(() => order.Add("callback"))
            .Append(thing.TweenScale(2f, 0.5f).OnComplete(() => order.Add("scale")))
            .OnComplete(() => order.Add("sequence"))
            .SetUnscaledTime();
        // A tween outside the sequence stays on scaled time and must not move at scale 0, while
        // the sequence passes its unscaled time on to its parts.
        var scaled = Thing("scaled");
        scaled.TweenPosition(Vector3.One, 0.1f);
        Assert.Equal(2f, sequence.Duration);

        Frames(25);
        Assert.Equal(5f, thing.Position.X, 3);
        Assert.Equal(1f, value);
        Assert.Equal(["value"], order);
        Frames(50);
        Assert.Equal(["value", "move", "callback"], order);
        Assert.Equal(1f, thing.LocalScale.X, 3);
        Frames(25);
        Assert.Equal(["value", "move", "callback", "scale", "sequence"], order);
        Assert.Equal(2f, thing.LocalScale.X, 4);
        Assert.Equal(Vector3.Zero, scaled.Position);
    }

    /// <summary>
    /// One step of 1 s crosses everything. The short tween ends at 0.1 s and the long one at 0.3 s,
    /// so short comes first although it was added second; the scale reaches 2 at 0.4 s and is back
    /// at 1 at 0.5 s.
    /// </summary>
    [Fact]
    public void One_long_step_through_a_sequence_completes_its_parts_in_time_order()
    {
        var thing = Thing();
        var order = new List<string>();
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.3f, _ => { }).OnComplete(() => order.Add("long")))
            .Join(Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => order.Add("short")))
            .Append(thing.TweenScale(2f, 0.1f))
            .Append(thing.TweenScale(1f, 0.1f).OnComplete(() => order.Add("back")))
            .SetUnscaledTime();
        Time.MaximumDeltaTime = 1f;
        Frames(1, 1f);
        Assert.Equal(["short", "long", "back"], order);
        Assert.Equal(1f, thing.LocalScale.X, 4);
    }

    /// <summary>
    /// A loop covers 10 in 25 frames: Restart ends its second loop at 10, Yoyo comes back to 0, and
    /// Incremental adds 10 three times to reach 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_restart_return_or_go_on(LoopType loopType, int loops, float expected)
    {
        var thing = Thing();
        int steps = 0;
        thing.TweenPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(loops, loopType).OnStepComplete(() => steps++);
        Frames(25 * loops + 5);
        Assert.Equal(expected, thing.Position.X, 3);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_parts_back_and_calls_its_callbacks_again()
    {
        var thing = Thing();
        int calls = 0;
        Tweens.Sequence()
            .Append(thing.TweenPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopType.Restart);
        // 38 frames are 0.76 s, so the second pass is 0.26 s old and has covered 0.26 / 0.5 of 10,
        // which is 5.2.
        Frames(38);
        Assert.Equal(1, calls);
        Assert.Equal(5.2f, thing.Position.X, 3);
        Frames(20);
        Assert.Equal(2, calls);
        Assert.Equal(10f, thing.Position.X, 4);
    }

    [Fact]
    public void An_infinite_yoyo_keeps_going_until_killed()
    {
        float value = 0f;
        var pulse = Tweens.Value(0f, 1f, 0.2f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 0.3 s is the whole way up in 0.2 s and half the way back.
        Frames(15);
        Assert.Equal(0.5f, value, 3);
        Assert.True(pulse.IsActive);
        pulse.Kill();
        Frames(5);
        Assert.Equal(0.5f, value, 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        var a = Thing("a");
        var b = Thing("b");
        bool aDone = false;
        a.TweenPosition(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => aDone = true);
        b.TweenPosition(new Vector3(4f, 0f, 0f), 1f);
        Frames(5);
        Assert.True(Tweens.IsTweening(a));
        // Kill returns the number of tweens it ended. With complete set, it also puts them at
        // their end value and calls OnComplete, here after 0.1 s of a 1 s move.
        Assert.Equal(1, Tweens.Kill(a, complete: true));
        Assert.True(aDone);
        Assert.Equal(4f, a.Position.X);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.KillAll());
        Assert.False(Tweens.IsTweening(b));
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_dies_quietly_and_a_delay_holds_the_start()
    {
        var doomed = Thing("doomed");
        bool completed = false;
        doomed.TweenPosition(Vector3.One, 0.5f).OnComplete(() => completed = true);
        EngineObject.Destroy(doomed.GameObject);
        Frames(40);
        Assert.False(completed);

        var late = Thing("late");
        late.TweenPosition(new Vector3(1f, 0f, 0f), 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);
        // The delay uses up these ten frames; the next five are half of the 0.2 s move.
        Frames(10);
        Assert.Equal(0f, late.Position.X);
        Frames(5);
        Assert.Equal(0.5f, late.Position.X, 3);
    }

    [Fact]
    public void A_tween_already_placed_in_a_sequence_cannot_be_placed_again()
    {
        var tween = Tweens.Value(0f, 1f, 1f, _ => { });
        // A sequence takes over its parts, so a second sequence is refused, and so is a sequence
        // added to itself.
        var sequence = Tweens.Sequence().Append(tween);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(tween));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
    }

    [Fact]
    public void A_material_property_and_a_colour_alpha_tween_to_their_ends()
    {
        var material = new Material();
        material.TweenFloat(Material.ThresholdProperty, 2f, 0.2f).SetEase(Ease.Linear);
        material.TweenAlpha(Material.TintColorProperty, 0.3f, 0.2f).SetEase(Ease.Linear);
        Frames(5);
        Assert.Equal(1f, material.GetFloat(Material.ThresholdProperty), 3);
        Frames(5);
        Assert.Equal(0.3f, material.GetColor(Material.TintColorProperty).a, 4);
        // Finished tweens are dropped, so there is nothing left to kill.
        Assert.Equal(0, Tweens.Kill(material));
    }

    /// <summary>
    /// InQuad gives 0.5 squared, 0.25; OutQuad gives 1 - 0.5 squared, 0.75; InOutQuad gives 2 x
    /// 0.25 squared, 0.125. Bounce, back and elastic are checked at one end of the curve, where the
    /// value must be 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    public void Ease_curves_start_at_0_end_at_1_and_shape_the_middle(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);
}
