/*
 * Checks that AccesCombo watches a number on one object and holds a flag true on another for a
 * short window after each change. The constructor wires a counter, a window and the combo host
 * through local variables, then runs the first frames so the component starts with the counter at
 * 0. Each test then changes the watched variable and steps time, reading the flag back through
 * Attacking.
 */
using Engine;
using Game.Gameplay.Tests.Support;
using Lumenforge.Core;

namespace Game.Gameplay.Tests.Glue;

public sealed class AccesComboTests : FrameTest
{
    readonly GameObject counter;
    readonly GameObject window;
    readonly AccesCombo combo;

    public AccesComboTests()
    {
        counter = new GameObject("Counter");
        window = new GameObject("Window");
        Locals(counter, new Variable("combo", Variable.DataType.Number, 0f, true));
        Locals(window, new Variable("attacking", Variable.DataType.Bool, false, true));
        var host = new GameObject("Combo");
        Locals(host, new Variable("front", Variable.DataType.GameObject, null, true));
        combo = host.AddComponent<AccesCombo>();
        combo.target = counter;
        combo.name_ = "combo";
        combo.target2 = window;
        combo.name2_ = "attacking";
        combo.front = window;
        // Lets the component start before a test changes the counter, so that the change is seen
        // as one.
        Frames();
    }

    /// <summary>
    /// The pattern also gives false when the variable is missing or holds something other than a
    /// bool.
    /// </summary>
    bool Attacking => VariablesManager.GetLocal(window, "attacking") is true;

    [Fact]
    public void Start_stores_the_front_object_and_an_unchanged_counter_opens_no_window()
    {
        Seconds(1f);
        Assert.Same(window, VariablesManager.GetLocal(combo.GameObject, "front"));
        Assert.False(Attacking);
    }

    [Fact]
    public void A_single_change_opens_the_window_for_three_tenths_of_a_second()
    {
        VariablesManager.SetLocal(counter, "combo", 1f);
        Frames();
        Assert.True(Attacking);
        // The checks straddle the limit: after 0.26 s the window is still open, and 0.06 s more
        // brings the total past 0.3 s.
        Seconds(0.26f);
        Assert.True(Attacking);
        Seconds(0.06f);
        Assert.False(Attacking);
    }

    /// <summary>
    /// Changes come faster than the window runs out, so each must extend it; a window timed from
    /// the first change alone would close during step 2.
    /// </summary>
    [Fact]
    public void A_counter_changing_every_fifth_of_a_second_keeps_the_window_open_without_a_gap()
    {
        for (int step = 1; step <= 5; step++)
        {
            VariablesManager.SetLocal(counter, "combo", (float)step);
            for (int frame = 0; frame < 10; frame++)
            {
                Frames();
                Assert.True(Attacking, $"closed during step {step}, frame {frame}");
            }
        }
        Seconds(0.4f);
        Assert.False(Attacking);
    }

    [Fact]
    public void Text_that_is_not_a_whole_number_keeps_the_last_value()
    {
        var text = new GameObject("Text");
        Locals(text, new Variable("combo", Variable.DataType.String, "2", true));
        combo.target = text;
        // Longer than the 0.3 s window, so anything opened by the move from 0 to 2 has closed
        // before the unreadable text arrives.
        Seconds(0.5f);
        VariablesManager.SetLocal(text, "combo", "two");
        Frames();
        Assert.Equal(2, combo.variable);
        Assert.False(combo.result);
    }
}
