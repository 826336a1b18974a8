/*
 * Nests one activation walk inside another and checks that every behaviour is still called once,
 * in order. `Switcher` flips a second object from its own callbacks, while `Recorder` entries in
 * the same journal show where the inner walk falls within the outer one. A second test throws from
 * Awake and repeats the switching to see that nothing is left half done.
 */
namespace Engine.Tests.Core;

/// <summary>Enable and disable callbacks that switch other objects while an object's own switch is still being walked.</summary>
public class ReentrantActivationTests : EngineTest
{
    public ReentrantActivationTests() => Recorder.Journal.Clear();

    /// <summary>Switches its target along with itself, from inside its own enable and disable callbacks.</summary>
    public class Switcher : Behaviour
    {
        public GameObject? Target;

        protected override void OnEnable()
        {
            Recorder.Journal.Add($"{Name}.switch on");
            Target?.SetActive(true);
        }

        protected override void OnDisable()
        {
            Recorder.Journal.Add($"{Name}.switch off");
            Target?.SetActive(false);
        }
    }

    static GameObject Parented(string name, GameObject parent)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        return child;
    }

    [Fact]
    public void An_enable_callback_that_switches_another_object_leaves_both_walks_whole()
    {
        var a = new GameObject("a");
        a.SetActive(false);
        var b = new GameObject("b");
        b.SetActive(false);
        // The switcher is added before a's recorder, so b's whole walk appears ahead of "a.Awake".
        a.AddComponent<Switcher>().Target = b;
        a.AddComponent<Recorder>();
        Parented("a1", a);
        b.AddComponent<Recorder>();
        Parented("b1", b);
        var c = Parented("b2", b);
        // Closes the circle: b2, deep in b's walk, switches a2, which sits under the object whose
        // walk is still open.
        c.AddComponent<Switcher>().Target = Parented("a2", a);
        // Turned off by itself, so a2 wakes through b2's callback and not merely because a became
        // active.
        c.GetComponent<Switcher>()!.Target!.SetActive(false);

        a.SetActive(true);
        // The outer walk reaches a2 after the inner one has already woken it, and must not call it
        // again.
        Assert.Equal(
            [
                "a.switch on",
                "b.Awake", "b.OnEnable", "b1.Awake", "b1.OnEnable", "b2.Awake", "b2.OnEnable", "b2.switch on",
                "a2.Awake", "a2.OnEnable",
                "a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable",
            ],
            Recorder.Journal);

        Recorder.Journal.Clear();
        a.SetActive(false);
        Assert.Equal(
            ["a.switch off", "b.OnDisable", "b1.OnDisable", "b2.OnDisable", "b2.switch off", "a2.OnDisable", "a.OnDisable", "a1.OnDisable"],
            Recorder.Journal);
        Assert.All([a, b], o => Assert.False(o.ActiveInHierarchy));
    }

    [Fact]
    public void An_enable_callback_that_throws_leaves_the_rest_of_the_walk_and_later_walks_sound()
    {
        var a = new GameObject("a");
        a.SetActive(false);
        // Awake runs once per behaviour, so this throws only in the first of the three rounds.
        a.AddComponent<Recorder>().OnAwakeDo = _ => throw new InvalidOperationException("boom");
        a.AddComponent<Recorder>();
        Parented("a1", a);
        using var log = Log.Capture();

        for (int round = 0; round < 3; round++)
        {
            // Only the last round's entries are left to compare; there a's two recorders,
            // including the one whose Awake threw, are enabled and disabled normally.
            Recorder.Journal.Clear();
            a.SetActive(true);
            a.SetActive(false);
        }
        Assert.Equal(["a.OnEnable", "a.OnEnable", "a1.OnEnable", "a.OnDisable", "a.OnDisable", "a1.OnDisable"], Recorder.Journal);
        Assert.Single(log.Entries, e => e.Message.Contains("boom"));
    }
}
