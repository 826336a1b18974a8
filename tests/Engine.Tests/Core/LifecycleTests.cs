/*
 * Follows objects from creation through frames to destruction and quit, mostly by comparing the
 * shared `Recorder.Journal` with an expected callback order. Creating an object or switching it
 * writes entries at once, while `Frames` advances the loop and brings the start, update and
 * deferred destroy steps. Tests that care only about later callbacks clear the journal midway.
 */
namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// The journal is static and would otherwise carry entries over from earlier tests.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    [Fact]
    public void Awake_and_enable_run_at_creation_and_start_waits_for_the_next_frame()
    {
        var recorder = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Journal);

        Frames();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.Journal);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void A_creator_can_set_fields_before_start()
    {
        var recorder = new GameObject("a").AddComponent<Recorder>();
        bool sawField = false;
        // Set after `AddComponent` has already run Awake and OnEnable; it still takes effect
        // because Start waits for the frame.
        recorder.OnStartDo = _ => sawField = true;
        Frames();
        Assert.True(sawField);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_wakes_those_never_awake()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // Switched off before the component is added, so Awake has not run when the child is
        // activated later.
        child.SetActive(false);
        child.AddComponent<Recorder>();
        Assert.Empty(Recorder.Journal);

        child.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Recorder.Journal);

        Recorder.Journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], Recorder.Journal);
        // The parent's switch changes only the child's state in the hierarchy; its own flag stays
        // true, so the two properties differ here.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        var recorder = new GameObject("a").AddComponent<Recorder>();
        recorder.Enabled = false;
        Frames();
        Assert.DoesNotContain("a.Start", Recorder.Journal);

        recorder.Enabled = true;
        Frames();
        Assert.Contains("a.Start", Recorder.Journal);
        // Start belongs to the first enabled frame and must not have been queued twice by the
        // disable and enable.
        Assert.Single(Recorder.Journal, e => e == "a.Start");
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_then_the_object_reads_as_gone()
    {
        var gameObject = new GameObject("a");
        var recorder = gameObject.AddComponent<Recorder>();
        Frames();
        Recorder.Journal.Clear();

        EngineObject.Destroy(gameObject);
        // The object still converts to true and can be found, because Destroy only marks it until
        // the frame ends.
        Assert.True(gameObject);
        Assert.Same(gameObject, GameObject.Find("a"));

        Frames();
        // FixedUpdate is filtered out so the check does not depend on how many fixed steps the
        // frame ran. Update and LateUpdate come first, showing that the doomed object still gets
        // its full last frame.
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Recorder.Journal.Where(e => e != "a.FixedUpdate"));
        Assert.False(gameObject);
        // The variable still holds a reference; the engine's equality makes a destroyed object
        // compare equal to null.
        Assert.True(recorder == null);
        Assert.Null(GameObject.Find("a"));
        Assert.Empty(GameObject.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_much_game_time()
    {
        var gameObject = new GameObject("a");
        EngineObject.Destroy(gameObject, 0.1f);
        // The 0.1 seconds must run out after the fourth frame and by the sixth, so these counts
        // depend on the time step `Frames` uses.
        Frames(4);
        Assert.True(gameObject);
        Frames(2);
        Assert.False(gameObject);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        EngineObject.Destroy(parent);
        Frames();
        Assert.False(child);
        Assert.Contains("c.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_the_object_name_and_the_loop_goes_on()
    {
        using var log = Log.Capture();
        var failing = new GameObject("broken").AddComponent<Recorder>();
        failing.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        new GameObject("healthy").AddComponent<Recorder>();

        Frames(2);

        // The level and message are tested first, so `ContextName` is read only on the matching
        // error.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom") && e.ContextName!.Contains("broken"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "healthy.Update"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "healthy.LateUpdate"));
    }

    [Fact]
    public void Objects_created_in_start_start_in_the_same_frame()
    {
        var first = new GameObject("first").AddComponent<Recorder>();
        // The second object joins while starts are being run, and that same pass must still pick
        // it up.
        first.OnStartDo = _ => new GameObject("second").AddComponent<Recorder>();
        Frames();
        Assert.Contains("second.Start", Recorder.Journal);
    }

    [Fact]
    public void Quit_reaches_every_awake_behaviour()
    {
        new GameObject("a").AddComponent<Recorder>();
        bool raised = false;
        GameLoop.Quitting += () => raised = true;
        GameLoop.Quit();
        Assert.Contains("a.OnApplicationQuit", Recorder.Journal);
        Assert.True(raised);
        Assert.True(GameLoop.IsQuitting);
    }
}
