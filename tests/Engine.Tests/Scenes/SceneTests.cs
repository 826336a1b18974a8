/*
 * Checks scene loading and unloading through SceneManager, from the call to the frame in which the
 * change shows. The constructor registers scenes as builder callbacks, two that work and two that
 * throw, and writes the loaded and unloaded events to one list, so that their order can be
 * compared. Requests for known scenes are carried out while Frames runs, so a test makes the
 * request, runs one or two frames and then looks at the objects, the operation and the events.
 */
namespace Engine.Tests.Scenes;

public class SceneTests : EngineTest
{
    readonly List<string> events = [];

    public SceneTests()
    {
        SceneRegistry.Register("A", _ => new GameObject("a-object"));
        SceneRegistry.Register("B", _ => new GameObject("b-object"));
        // Fails with an object already made, so a test can see whether the half-built scene is
        // cleared away.
        SceneRegistry.Register("Broken", _ =>
        {
            new GameObject("half").AddComponent<Core.Recorder>();
            throw new FormatException("bad field");
        });
        SceneRegistry.Register("TextThrows", _ => throw new Loop.FrameGuardTests.MessageThrows());
        SceneManager.SceneLoaded += (scene, mode) => events.Add($"loaded {scene.Name} {mode}");
        SceneManager.SceneUnloaded += scene => events.Add($"unloaded {scene.Name}");
        // The journal is static and outlives a test, so entries of earlier tests have to go first.
        Core.Recorder.Journal.Clear();
    }

    [Fact]
    public void A_single_load_replaces_everything_but_kept_objects_by_the_next_frame()
    {
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");

        SceneManager.LoadScene("A");
        // The old scene is still whole after the call; the swap happens in the next frame, with
        // the unload event before the load event.
        Assert.True(dropped);
        Frames();

        Assert.False(dropped);
        Assert.True(kept);
        Assert.NotNull(GameObject.Find("a-object"));
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal(["unloaded Untitled", "loaded A Single"], events);
    }

    [Fact]
    public void An_async_additive_load_reports_progress_and_one_name_can_load_twice()
    {
        SceneManager.LoadScene("A");
        Frames();
        var first = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        var second = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        Assert.False(first.IsDone);
        Frames();
        // An additive load takes two frames here: part of the progress after the first, done after
        // the second.
        Assert.InRange(first.Progress, 0.1f, 0.99f);
        Frames();
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(1f, first.Progress);
        // Scene A and two separate scenes named B; additive loads leave A the active one.
        Assert.Equal(3, SceneManager.SceneCount);
        Assert.Equal(2, GameObject.FindObjectsOfType<Transform>().Count(t => t.Name == "b-object"));
        Assert.Equal("A", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_and_raises_the_event()
    {
        var load = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        Frames(2);
        Assert.True(load.IsDone);
        var scene = SceneManager.GetSceneByName("B")!;
        var unload = SceneManager.UnloadSceneAsync(scene);
        Frames();
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("b-object"));
        Assert.Contains("unloaded B", events);
    }

    [Fact]
    public void An_unknown_scene_gives_a_finished_operation_with_an_error()
    {
        using var log = Log.Capture();
        var operation = SceneManager.LoadSceneAsync("Nowhere");
        Assert.True(operation.IsDone);
        Assert.Contains("Nowhere", operation.Error);
        Assert.True(log.Contains(LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void A_scene_that_fails_to_build_leaves_nothing_behind_and_wakes_nothing()
    {
        using var log = Log.Capture();
        var operation = SceneManager.LoadSceneAsync("Broken", LoadSceneMode.Additive);
        Frames(2);
        Assert.True(operation.IsDone);
        Assert.Contains("bad field", operation.Error);
        Assert.Null(GameObject.Find("half"));
        // The builder put a Recorder on an object before it threw; an empty journal means that it
        // was not woken.
        Assert.Empty(Core.Recorder.Journal);
        Assert.Null(SceneManager.GetSceneByName("Broken"));
        Assert.DoesNotContain(events, e => e.Contains("Broken"));
    }

    [Fact]
    public void A_scene_failing_with_an_exception_whose_text_throws_fails_its_load_and_not_the_frame()
    {
        using var log = Log.Capture();
        var operation = SceneManager.LoadSceneAsync("TextThrows", LoadSceneMode.Additive);
        Frames(2);
        Assert.True(operation.IsDone);
        // The exception cannot give its message, so the error falls back on the type name in angle
        // brackets.
        Assert.StartsWith("Scene 'TextThrows' failed to build: <MessageThrows", operation.Error, StringComparison.Ordinal);
        Assert.True(log.Contains(LogLevel.Error, "TextThrows"));
        Assert.Null(SceneManager.GetSceneByName("TextThrows"));
    }

    [Fact]
    public void Scene_objects_wake_after_the_whole_scene_is_built_and_before_the_loaded_event()
    {
        var order = new List<string>();
        SceneRegistry.Register("Wired", _ =>
        {
            var first = new GameObject("first").AddComponent<Core.Recorder>();
            // The callback is set after AddComponent and looks for an object made later. Waking at
            // once would leave out the entry, and waking before the builder ends could report the
            // second object as missing.
            first.OnAwakeDo = _ => order.Add(GameObject.Find("second") is null ? "second missing" : "second present");
            new GameObject("second");
        });
        SceneManager.SceneLoaded += (_, _) => order.Add("loaded");
        SceneManager.LoadScene("Wired");
        Frames();
        Assert.Equal(["second present", "loaded"], order);
    }
}
