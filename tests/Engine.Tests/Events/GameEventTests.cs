/*
 * Checks how an event calls out to its receivers: persistent calls found by method name on a
 * target first, then listeners added in code. The tests build receivers on fresh game objects and
 * fire the event without stepping a frame. The receiver's list of calls then shows both what ran
 * and in which order, while captured log entries show what was reported.
 */
namespace Engine.Tests.Events;

public class GameEventTests : EngineTest
{
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = [];

        public void Open() => Calls.Add("open");

        public void Set(float value) => Calls.Add($"set {value}");

        public void Rename(string value) => Calls.Add($"name {value}");
    }

    [Fact]
    public void Persistent_calls_run_before_listeners_with_fixed_or_event_arguments()
    {
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        var changed = new GameEvent<float>();
        changed.persistentCalls.Add(new PersistentCall { target = receiver, methodName = "Set", argument = PersistentArgument.Dynamic });
        changed.persistentCalls.Add(new PersistentCall { target = receiver, methodName = "Rename", argument = PersistentArgument.String, stringArgument = "fixed" });
        // With no argument mode set, the call goes to the method without parameters, even though
        // the event carries a float.
        changed.persistentCalls.Add(new PersistentCall { target = receiver, methodName = "Open" });
        changed.AddListener(v => receiver.Calls.Add($"listener {v}"));

        changed.Invoke(0.5f);

        Assert.Equal(["set 0.5", "name fixed", "open", "listener 0.5"], receiver.Calls);
    }

    [Fact]
    public void A_call_to_a_method_the_class_does_not_declare_is_reported_once_and_skipped()
    {
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        var clicked = new GameEvent();
        // The name resolves to nothing callable on Receiver, so "Open" must still run on both
        // invokes while the log gains a single entry.
        clicked.persistentCalls.Add(new PersistentCall { target = receiver, methodName = "Destroy" });
        clicked.persistentCalls.Add(new PersistentCall { target = receiver, methodName = "Open" });
        using var log = Log.Capture();

        clicked.Invoke();
        clicked.Invoke();

        Assert.Equal(["open", "open"], receiver.Calls);
        Assert.Single(log.Entries, e => e.Message.Contains("Destroy"));
    }

    [Fact]
    public void Listeners_of_destroyed_components_are_skipped_and_a_throwing_listener_stops_no_other()
    {
        var gone = new GameObject("Gone").AddComponent<Receiver>();
        var kept = new GameObject("Kept").AddComponent<Receiver>();
        var clicked = new GameEvent();
        clicked.AddListener(gone.Open);
        clicked.AddListener(() => throw new InvalidOperationException("boom"));
        clicked.AddListener(kept.Open);
        // Destroyed after subscribing, so the event still holds the listener when invoked. The
        // throwing listener sits ahead of the kept one, so "open" on the latter proves the
        // exception did not end the loop.
        EngineObject.DestroyImmediate(gone.GameObject);
        using var log = Log.Capture();

        clicked.Invoke();

        Assert.Empty(gone.Calls);
        Assert.Equal(["open"], kept.Calls);
        Assert.Contains(log.Entries, e => e.Message.Contains("boom"));
    }
}
