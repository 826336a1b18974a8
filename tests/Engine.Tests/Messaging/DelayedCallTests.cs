/*
 * Exercises calls made by method name, both delayed ones and direct messages, against a behaviour
 * that logs what reached it. The constructor builds a new target for each test, since xUnit
 * creates the class anew each time, so the log starts empty. Delayed calls run only while Frames
 * advances the game; messages are delivered within SendMessage itself. The expected timings fit a
 * frame of 0.02 seconds.
 */
namespace Engine.Tests.Messaging;

public class DelayedCallTests : EngineTest
{
    sealed class Target : Behaviour
    {
        public readonly List<string> Calls = [];

        void Ping() => Calls.Add($"Ping@{Time.FrameCount}");

        /// <summary>
        /// These overloads share one name and differ only in parameter, so the log shows which one
        /// was picked; being private does not hide them from a call by name.
        /// </summary>
        void Take(int value) => Calls.Add($"int {value}");

        void Take(float value) => Calls.Add($"float {value}");

        void Take(string value) => Calls.Add($"string {value}");

        public void Take() => Calls.Add("none");

        void TakeObject(object? value) => Calls.Add($"object {value}");
    }

    readonly Target target;

    public DelayedCallTests() => target = new GameObject("target").AddComponent<Target>();

    [Fact]
    public void A_delayed_call_runs_once_its_game_time_has_passed()
    {
        target.Invoke("Ping", 0.05f);
        Assert.True(target.IsInvoking("Ping"));
        Frames(2);
        Assert.Empty(target.Calls);
        Frames(1);
        // Two frames reach 0.04 seconds and the third 0.06, the first to pass 0.05.
        Assert.Equal(["Ping@3"], target.Calls);
        Assert.False(target.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_run_at_their_rate_until_cancelled()
    {
        target.InvokeRepeating("Ping", 0f, 0.04f);
        Frames(6);
        // Six frames reach 0.12 seconds, which covers the due times 0, 0.04, 0.08 and 0.12.
        Assert.Equal(4, target.Calls.Count);
        target.CancelInvoke("Ping");
        Frames(6);
        Assert.Equal(4, target.Calls.Count);
    }

    [Fact]
    public void Calls_die_with_their_host_and_unknown_names_warn()
    {
        using var log = Log.Capture();
        target.Invoke("Nope", 0f);
        // The warning comes from Invoke itself, before a frame has run.
        Assert.True(log.Contains(LogLevel.Warning, "Nope"));

        target.Invoke("Ping", 0.1f);
        EngineObject.Destroy(target.GameObject);
        Frames(10);
        Assert.Empty(target.Calls);
    }

    [Theory]
    [InlineData(5, "int 5")]
    [InlineData(2.5f, "float 2.5")]
    [InlineData("hi", "string hi")]
    [InlineData(null, "none")]
    public void Messages_choose_the_overload_that_fits_the_argument(object? argument, string expected)
    {
        // A null argument picks the overload without parameters, although the string one could
        // take null too.
        target.SendMessage("Take", argument);
        Assert.Equal([expected], target.Calls);
    }

    [Fact]
    public void Messages_go_up_the_hierarchy_and_reach_only_declared_methods()
    {
        var child = new GameObject("child");
        child.Transform.SetParent(target.Transform);
        child.SendMessageUpwards("TakeObject", "up");
        Assert.Equal(["object up"], target.Calls);

        using var log = Log.Capture();
        // Both names belong to the engine's own API, not to Target, so neither finds a receiver
        // and each call logs an error.
        target.SendMessage("SendMessage", "x", requireReceiver: true);
        target.SendMessage("Destroy", requireReceiver: true);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
