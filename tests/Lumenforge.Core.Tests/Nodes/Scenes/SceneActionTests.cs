/*
 * Checks the actions that load and unload scenes. Most tests put the action in a list ahead of a
 * step that writes "after" to InstantStep.Journal, so the journal shows when the action let the
 * list go on. The constructor registers "Arena", which builds an object that can be found by name,
 * and "Level", whose player takes a carried pose; "Nowhere" stays unregistered to provoke the
 * error. Loads take effect in later frames, so Frames has to run before the results are checked.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Actions;

namespace Lumenforge.Core.Tests.Nodes.Scenes;

public class SceneActionTests : FrameworkTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before each one. The journal is
    /// static, and entries left by an earlier test would break the exact comparisons.
    /// </summary>
    public SceneActionTests()
    {
        InstantStep.Journal.Clear();
        DatabaseGeneral.Load().saveScenes = true;
        SceneRegistry.Register("Arena", _ => new GameObject("Arena Floor"));
        SceneRegistry.Register("Level", _ => new GameObject("Player").AddComponent<StartingPlayer>());
    }

    /// <summary>Takes the pending pose when it starts, as the player character does.</summary>
    public sealed class StartingPlayer : Behaviour
    {
        protected override void Start()
        {
            // The pattern also rejects a null pose. Position and rotation are copied before
            // Consume, which leaves the pose inactive so that a later player doesn't take it
            // again.
            if (OnLoadSceneData.PENDING is { active: true } pose)
            {
                Transform.Position = pose.position;
                Transform.Rotation = pose.rotation;
                pose.Consume();
            }
        }
    }

    static Core.Actions ListOf(IAction node) => Lists.Make("list", node, Lists.Steps(("after", null))[0]);

    [Fact]
    public void A_synchronous_additive_load_builds_the_scene_one_frame_later_and_then_the_list_goes_on()
    {
        var node = Nodes.Make<ActionLoadScene>(n => { n.sceneName = new("Arena"); n.mode = LoadSceneMode.Additive; });
        ListOf(node).Execute();
        // Execute only requests the load, so nothing exists yet. The first frame builds the scene
        // and by the second the list has gone on. Finding "list" at the end shows that the
        // additive load kept the old scene.
        Assert.Null(GameObject.Find("Arena Floor"));
        Frames(1);
        Assert.NotNull(GameObject.Find("Arena Floor"));
        Frames(1);
        Assert.Equal(["after"], InstantStep.Journal);
        Assert.NotNull(GameObject.Find("list"));
    }

    [Fact]
    public void A_background_load_waits_until_the_scene_is_built()
    {
        var node = Nodes.Make<ActionLoadScene>(n => { n.sceneName = new("Arena"); n.mode = LoadSceneMode.Additive; n.async = true; });
        ListOf(node).Execute();
        Frames(1);
        // With async set, the list must still be waiting after one frame; the scene and the
        // "after" step are both due within four.
        Assert.Empty(InstantStep.Journal);
        Frames(3);
        Assert.NotNull(GameObject.Find("Arena Floor"));
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_an_unknown_scene_reports_the_error_and_ends_the_action(bool async)
    {
        var node = Nodes.Make<ActionLoadScene>(n => { n.sceneName = new("Nowhere"); n.async = async; });
        using var log = Log.Capture();
        ListOf(node).Execute();
        Frames(2);
        Assert.True(log.Contains(LogLevel.Error, "Nowhere"));
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void A_single_load_from_a_routine_host_outlives_the_scene_of_its_list()
    {
        // The mode stays at its default, which replaces the current scene and takes the list's
        // object with it. The load must still finish, so it can't depend on a routine that ends
        // with that object.
        var node = Nodes.Make<ActionLoadScene>(n => n.sceneName = new("Arena"));
        using var log = Log.Capture();
        ListOf(node).Execute();
        Frames(3);
        Assert.NotNull(GameObject.Find("Arena Floor"));
        Assert.Null(GameObject.Find("list"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_player_of_the_next_scene_starts_at_the_carried_pose_and_takes_it_once()
    {
        var node = Nodes.Make<ActionLoadScenePlayer>(n =>
        {
            n.sceneName = new("Level");
            n.playerPosition = new(10f, 0f, 5f);
            n.playerRotation = Rotations.Euler(0f, 90f, 0f);
        });
        Assert.True(node.Run(null));
        Frames(2);

        var player = GameObject.Find("Player")!;
        Assert.Equal(new(10f, 0f, 5f), player.Transform.Position);
        // A yaw of 90 degrees turns forward from +Z to +X. The comparison has a tolerance because
        // the rotation is computed in floating point.
        Assert.True(Vector3.Distance(Vector3.UnitX, player.Transform.Forward) < 1e-4f);
        Assert.False(OnLoadSceneData.PENDING!.active);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_pose_carried_to_a_scene_that_fails_to_load_is_not_taken_by_the_player_of_a_later_scene()
    {
        var node = Nodes.Make<ActionLoadScenePlayer>(n => { n.sceneName = new("Nowhere"); n.playerPosition = new(10f, 0f, 5f); });
        using var log = Log.Capture();
        Assert.True(node.Run(null));
        Frames(2);
        Assert.True(log.Contains(LogLevel.Error, "Nowhere"));

        SceneManager.LoadScene("Level");
        Frames(2);
        // Had the failed load left its pose pending, this player would start at (10, 0, 5) instead
        // of zero.
        Assert.Equal(Vector3.Zero, GameObject.Find("Player")!.Transform.Position);
    }

    [Fact]
    public void Unloading_a_scene_loaded_twice_removes_one_instance_and_one_name_from_the_saved_set()
    {
        var saves = SaveLoadManager.Instance!;
        SceneManager.LoadScene("Arena", LoadSceneMode.Additive);
        SceneManager.LoadScene("Arena", LoadSceneMode.Additive);
        Frames(1);
        // The saved names keep duplicates, one for each loaded instance. Unloading once must
        // therefore remove a single entry and a single floor object.
        Assert.Equal(["Arena", "Arena"], saves.scenesData!.additiveScenes);

        var node = Nodes.Make<ActionUnloadSceneAsync>(n => n.sceneName = new("Arena"));
        ListOf(node).Execute();
        Frames(3);
        Assert.Equal(["after"], InstantStep.Journal);
        Assert.Equal(["Arena"], saves.scenesData.additiveScenes);
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.Name == "Arena Floor");
    }

    [Fact]
    public void Unloading_a_scene_that_is_not_loaded_reports_it_and_ends_the_action()
    {
        var node = Nodes.Make<ActionUnloadSceneAsync>(n => n.sceneName = new("Arena"));
        using var log = Log.Capture();
        ListOf(node).Execute();
        // One frame must be enough both to log the error and to let the list go on.
        Frames(1);
        Assert.True(log.Contains(LogLevel.Error, "Arena"));
        Assert.Equal(["after"], InstantStep.Journal);
    }
}
