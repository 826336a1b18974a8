/*
 * Creates recorders, lets them start in a first frame, then changes the set between frames or from
 * inside an update hook, and compares the order of Update entries. Hooks that change the set clear
 * themselves, so the frames after them show the settled order. The journal is usually cleared
 * after the first frame to leave out creation and start entries.
 */
namespace Engine.Tests.Core;

/// <summary>The frame lists under changes made by the callbacks themselves: order, removals, additions, the guard.</summary>
public class UpdateDispatchTests : EngineTest
{
    public UpdateDispatchTests() => Recorder.Journal.Clear();

    static Recorder[] Create(params string[] names) => [.. names.Select(name => new GameObject(name).AddComponent<Recorder>())];

    /// <summary>
    /// The dot in the suffix matters: "a.FixedUpdate" and "a.LateUpdate" end in "Update" but not in
    /// ".Update".
    /// </summary>
    static string[] Updates() => [.. Recorder.Journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal))];

    [Fact]
    public void Updates_run_in_joining_order_and_a_re_enabled_behaviour_joins_at_the_end()
    {
        var (a, _, _) = Three(Create("a", "b", "c"));
        Frames();
        a.Enabled = false;
        // Leaving and rejoining costs the behaviour its place, so a moves behind c.
        a.Enabled = true;
        Recorder.Journal.Clear();

        Frames();

        Assert.Equal(["b.Update", "c.Update", "a.Update"], Updates());
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void A_behaviour_taken_out_by_an_earlier_update_is_not_called_in_that_frame(string how)
    {
        var (a, b, _) = Three(Create("a", "b", "c"));
        Frames();
        Recorder.Journal.Clear();
        // a updates before b, so b is still waiting in the same walk when it is taken out.
        a.OnUpdateDo = _ =>
        {
            switch (how)
            {
                case "disable": b.Enabled = false; break;
                default: b.GameObject.SetActive(false); break;
            }
            a.OnUpdateDo = null;
        };

        Frames(2);

        Assert.Equal(["a.Update", "c.Update", "a.Update", "c.Update"], Updates());
    }

    [Fact]
    public void A_behaviour_enabled_or_created_during_the_updates_starts_and_updates_from_the_next_frame()
    {
        var (a, b, _) = Three(Create("a", "b", "c"));
        Frames();
        b.Enabled = false;
        Recorder.Journal.Clear();
        a.OnUpdateDo = _ =>
        {
            b.Enabled = true;
            new GameObject("d").AddComponent<Recorder>();
            a.OnUpdateDo = null;
        };

        Frames(2);

        // The first frame gives a and c only. In the second, b comes before d because it was
        // enabled before d was created.
        Assert.Equal(["a.Update", "c.Update", "a.Update", "c.Update", "b.Update", "d.Update"], Updates());
    }

    [Fact]
    public void Many_behaviours_joining_and_leaving_keep_their_order_across_a_growing_list()
    {
        var recorders = Create([.. Enumerable.Range(0, 200).Select(i => $"r{i}")]);
        recorders[0].OnUpdateDo = _ =>
        {
            // Grows the list in the middle of the walk, and removes some behaviours after this one.
            for (int i = 0; i < 100; i++)
            {
                new GameObject($"n{i}").AddComponent<Recorder>();
            }
            for (int i = 1; i < 200; i += 2)
            {
                recorders[i].Enabled = false;
            }
            recorders[0].OnUpdateDo = null;
        };
        // All the changes happen in this frame; the next one is checked for the resulting order.
        Frames();
        Recorder.Journal.Clear();

        Frames();

        // The 100 even-numbered originals keep their relative order, followed by the 100 new ones:
        // 200 entries in all.
        string[] expected = [.. Enumerable.Range(0, 200).Where(i => i % 2 == 0).Select(i => $"r{i}.Update")
            .Concat(Enumerable.Range(0, 100).Select(i => $"n{i}.Update"))];
        Assert.Equal(expected, Updates());
    }

    [Fact]
    public void An_update_that_throws_is_logged_and_the_ones_after_it_run_in_every_phase()
    {
        using var log = Log.Capture();
        var (_, b, _) = Three(Create("a", "b", "c"));
        b.OnUpdateDo = _ => throw new InvalidOperationException("update failed");

        Frames();

        // b is listed because the recorder notes the call before running the hook that throws.
        Assert.Equal(["a.Update", "b.Update", "c.Update"], Updates());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("update failed") && e.ContextName!.Contains('b'));
        Assert.Contains("c.LateUpdate", Recorder.Journal);
    }

    /// <summary>
    /// Allows the recorders to be unpacked into named variables; it needs at least three.
    /// </summary>
    static (Recorder, Recorder, Recorder) Three(Recorder[] recorders) => (recorders[0], recorders[1], recorders[2]);
}
