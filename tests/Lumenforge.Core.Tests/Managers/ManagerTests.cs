/*
 * Checks the managers and shared pieces of the framework: how a Singleton is found, created and
 * lost, how event names are matched, how time scales on several layers combine, and how hooks and
 * global ids behave. A singleton is created on first use of Instance. After a destroy or a scene
 * load the tests step the loop with Frames before they look again.
 */
using Engine;

namespace Lumenforge.Core.Tests.Managers;

public class ManagerTests : FrameworkTest
{
    /// <summary>
    /// Counts OnCreate calls, which tell a manager made by Instance (1) from one placed in the
    /// scene (0).
    /// </summary>
    public sealed class CountingManager : Singleton<CountingManager>
    {
        public int created;

        protected override void OnCreate() => created++;
    }

    [Fact]
    public void A_singleton_is_created_once_named_after_its_full_type_and_kept_across_loads()
    {
        SceneRegistry.Register("Next", _ => { });
        var manager = CountingManager.Instance!;
        Assert.Equal("Lumenforge.Core.Tests.Managers.ManagerTests+CountingManager(singleton)", manager.Name);
        Assert.Same(manager, CountingManager.Instance);

        SceneManager.LoadScene("Next");
        Frames();
        Assert.Same(manager, CountingManager.Instance);
        Assert.Equal(1, manager.created);
        Assert.Single(GameObject.FindObjectsOfType<CountingManager>());
    }

    [Fact]
    public void A_singleton_placed_in_the_scene_is_used_as_it_is()
    {
        var first = new GameObject("placed").AddComponent<CountingManager>();
        new GameObject("second").AddComponent<CountingManager>();
        Assert.Same(first, CountingManager.Instance);
        Assert.Equal(0, first.created);
    }

    [Fact]
    public void A_destroyed_singleton_is_made_again_but_never_after_quit()
    {
        var manager = CountingManager.Instance!;
        EngineObject.Destroy(manager.GameObject);
        Frames();
        var again = CountingManager.Instance!;
        Assert.NotSame(manager, again);

        // After Quit, Instance returns null instead of building a replacement, so callers during
        // shutdown must accept null.
        GameLoop.Quit();
        EngineObject.Destroy(again.GameObject);
        Frames();
        Assert.Null(CountingManager.Instance);
    }

    [Fact]
    public void Event_names_meet_whatever_their_spacing_and_case()
    {
        var received = new List<GameObject?>();
        var invoker = new GameObject("invoker");
        EventDispatchManager.Instance!.Subscribe("my-event", received.Add);
        // Ignoring outer spaces and case, and taking the inner space for a hyphen, this matches
        // my-event.
        EventDispatchManager.Instance.Dispatch("  My Event ", invoker);
        EventDispatchManager.Instance.Dispatch("nobody-listens", invoker);
        Assert.Equal([invoker], received);
        // A dispatched name is listed here even though nobody subscribed to it.
        Assert.Contains("nobody-listens", EventDispatchManager.Instance.GetSubscribedKeys());
    }

    /// <summary>
    /// The smallest scale wins, so 0.5 and 2 give 0.5 and a fixed step of 0.5 * 0.02 = 0.01. A lone
    /// 150 is cut to 99, not to 1, so layers without a set scale do not count. A zero scale gives a
    /// zero fixed step, and the frames run afterwards show the loop gets through it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 2f }, 0.5f)]
    [InlineData(new[] { 150f }, 99f)]
    [InlineData(new[] { 0f }, 0f)]
    public void The_engine_runs_at_the_smallest_layer_scale_and_the_fixed_step_follows(float[] layerScales, float expected)
    {
        for (int layer = 0; layer < layerScales.Length; layer++)
        {
            TimeManager.Instance!.SetTimeScale(layerScales[layer], layer + 1);
        }
        Assert.Equal(expected, Time.TimeScale);
        Assert.Equal(expected * 0.02f, Time.FixedDeltaTime, 6);
        Frames(3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void A_smooth_change_reaches_its_target_even_to_or_from_a_pause(float from, float to)
    {
        var manager = TimeManager.Instance!;
        manager.SetTimeScale(from, 0);
        manager.SetSmoothTimeScale(to, 1f, 0);
        // 25 frames are about half of the one-second change, 55 are past its end. The change has
        // to run on real time: on the game clock a start from 0 would never move.
        Frames(25);
        Assert.InRange(Time.TimeScale, 0.3f, 0.7f);
        Frames(30);
        Assert.Equal(to, Time.TimeScale);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_scale_that_is_not_a_finite_number_is_refused_and_later_changes_still_work(float scale)
    {
        var manager = TimeManager.Instance!;
        manager.SetTimeScale(0.5f, 1);
        using var log = Log.Capture();
        manager.SetTimeScale(scale, 2);
        manager.SetSmoothTimeScale(scale, 1f, 3);
        Assert.True(log.Contains(LogLevel.Error, "finite"));
        // The 0.5 of layer 1 stays in force, so the refused values left no layer behind.
        Assert.Equal(0.5f, Time.TimeScale);

        manager.SetTimeScale(0.25f, 4);
        Frames(3);
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Fact]
    public void A_smooth_change_with_a_negative_duration_arrives_at_once()
    {
        var manager = TimeManager.Instance!;
        manager.SetSmoothTimeScale(0.5f, -1f, 0);
        Frames(2);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Hooks_mark_the_newest_object_and_cache_component_lookups()
    {
        var first = new GameObject("first").AddComponent<HookPlayer>();
        var second = new GameObject("player").AddComponent<HookPlayer>();
        Assert.Same(second, HookPlayer.Instance);
        Assert.Same(second.Transform, second.Get<Transform>());
        EngineObject.Destroy(second.GameObject);
        Frames();
        // The older hook is still alive but does not take the place back.
        Assert.Null(HookPlayer.Instance);
        Assert.True(first);
    }

    [Fact]
    public void A_global_id_is_kept_when_stored_and_made_when_empty_or_copied()
    {
        // An inactive object wakes its components only when activated, as the scene reader does after filling their fields.
        var stored = new GameObject("stored");
        stored.SetActive(false);
        var kept = stored.AddComponent<LocalIdentity>();
        kept.gid = "stored-id";
        stored.SetActive(true);
        Assert.Equal("stored-id", kept.gid);

        // This object is active, so the component wakes inside AddComponent and has its id at
        // once.
        var saved = new GameObject("fresh").AddComponent<LocalIdentity>();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", saved.gid);
        // A copied field would give two objects the same id, so the copy gets its own, again 32
        // hex digits and 4 hyphens.
        var copy = EngineObject.Instantiate(saved);
        Assert.NotEqual(saved.gid, copy.gid);
        Assert.Equal(36, copy.gid.Length);
        Assert.Equal("DatabaseGeneral.asset", IDatabase.GetAssetFilename(typeof(DatabaseGeneral), true));
        Assert.NotNull(DatabaseGeneral.Load());
        Assert.Null(IDatabase.LoadDatabase<DatabaseGeneral>(onlyLoad: true));
    }

    public sealed class LocalIdentity : GlobalID
    {
    }
}
