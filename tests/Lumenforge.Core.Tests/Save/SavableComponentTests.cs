/*
 * Exercises saving through scene components: remembered transforms and active states, local
 * variables on destroyed clones, and the nodes that save, load, choose or delete a profile. The
 * constructor installs an in-memory provider before any test runs, so tests can read a written
 * record by its key, such as gamedata:01:coin. Objects are built with a fixed gid, given frames to
 * start up, saved, changed and then loaded. Scene saving is switched off at the start, and only
 * the load node test switches it on, because its load spans several frames.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Actions;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Save;

/// <summary>The ready-made savable components, destroyed savables, the save and load nodes and the saved scene set.</summary>
public class SavableComponentTests : FrameworkTest
{
    readonly MemoryProvider provider = new();
    readonly SaveLoadManager manager;

    /// <summary>
    /// xUnit builds a new instance for each test, so the provider starts empty. The step journal is
    /// static and outlives the instance, so it is cleared here; labels left by an earlier test
    /// would break the exact comparisons below.
    /// </summary>
    public SavableComponentTests()
    {
        DatabaseGeneral.Load().ChangeDataProvider(provider);
        DatabaseGeneral.Load().saveScenes = false;
        manager = SaveLoadManager.Instance!;
        InstantStep.Journal.Clear();
    }

    /// <summary>
    /// The setup runs before the component is added, so the holder already has its pose by then.
    /// The gid is set before any frame passes, and callers run Frames() next; the record key ends
    /// in this gid.
    /// </summary>
    static T Remembered<T>(string name, string gid, Action<GameObject>? setup = null) where T : RememberBase
    {
        var holder = new GameObject(name);
        setup?.Invoke(holder);
        var memory = holder.AddComponent<T>();
        memory.gid = gid;
        return memory;
    }

    /// <summary>
    /// Counts storage entries by unique name, so 1 means that a destroyed object and its successor
    /// did not end up as two entries.
    /// </summary>
    int Registered(string uniqueName) => manager.storage!.Count(entry => entry.target!.GetUniqueName() == uniqueName);

    [Fact]
    public void A_remembered_transform_is_put_back_where_it_was_saved()
    {
        var memory = Remembered<RememberTransform>("crate", "crate", holder =>
        {
            holder.Transform.Position = new Vector3(1f, 2f, 3f);
            // A yaw of 90 degrees turns Forward to world +X. The check after the load compares
            // that direction instead of the quaternion, because q and -q describe the same
            // rotation.
            holder.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            holder.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        });
        Frames();
        using var log = Log.Capture();
        manager.Save(1);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("Saving data: ", StringComparison.Ordinal));

        var crate = memory.Transform;
        crate.Position = new Vector3(9f, 9f, 9f);
        crate.Rotation = Quaternion.Identity;
        crate.LocalScale = Vector3.One;
        manager.Load(1);

        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), crate.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, crate.Forward) < 1e-4f);
        Assert.Equal(new Vector3(2f, 2f, 2f), crate.LocalScale);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("On Load Memory Transform: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_remembered_transform_with_position_off_keeps_its_position_on_load()
    {
        var memory = Remembered<RememberTransform>("crate", "crate", holder => holder.Transform.Position = new Vector3(1f, 0f, 0f));
        memory.rememberPosition = false;
        Frames();
        manager.Save(1);
        // Saved at x = 1 and moved to x = 5, the object must still be at 5 after the load, which
        // shows that the load left the position alone.
        memory.Transform.Position = new Vector3(5f, 0f, 0f);
        manager.Load(1);
        Assert.Equal(new Vector3(5f, 0f, 0f), memory.Transform.Position);
    }

    [Fact]
    public void A_remembered_object_destroyed_after_a_save_is_saved_as_destroyed_and_destroyed_again_by_that_load()
    {
        var coin = Remembered<RememberActive>("coin", "coin");
        Frames();
        manager.Save(1);
        EngineObject.Destroy(coin.GameObject);
        Frames();
        manager.Save(2);
        // The state is 2 for the object destroyed before this save and 0 for the same object while
        // it was alive and active. An inactive object gives 1, as the next test shows.
        Assert.Equal("{\"state\":2}", provider.entries["gamedata:02:coin"]);
        Assert.Equal("{\"state\":0}", provider.entries["gamedata:01:coin"]);
        Assert.Equal(1, Registered("coin"));

        // Profile 1 holds state 0, so an object made with this gid after the load survives.
        // Loading profile 2, with state 2, then destroys it, which shows by the next frame.
        manager.Load(1);
        var again = Remembered<RememberActive>("coin again", "coin");
        Frames(2);
        Assert.True(again.GameObject);
        manager.Load(2);
        Frames();
        Assert.False(again.GameObject);
    }

    [Fact]
    public void A_remembered_object_made_again_before_the_next_save_gets_the_state_it_had_before_its_destruction()
    {
        var door = Remembered<RememberActive>("door", "door");
        Frames();
        // Nothing is saved before the new object appears, so its inactive state cannot come from a
        // provider record. Deactivating comes before destroying, and the successor takes on that
        // last live state, not the destroyed one.
        door.GameObject.SetActive(false);
        EngineObject.Destroy(door.GameObject);
        Frames();

        var again = Remembered<RememberActive>("door again", "door");
        Frames();
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Equal(1, Registered("door"));
        manager.Save(1);
        Assert.Equal("{\"state\":1}", provider.entries["gamedata:01:door"]);
    }

    [Fact]
    public void Destroyed_clones_leave_the_registry_but_their_records_stay_for_a_later_object_of_the_same_id()
    {
        var template = new GameObject("enemy");
        template.Locals(Scopes.Number("hp", 10f));
        Frames();
        var ids = new List<string>();
        for (int i = 0; i < 100; i++)
        {
            var clone = EngineObject.Instantiate(template);
            Frames();
            VariablesManager.SetLocal(clone, "hp", (float)i);
            // The index ties id and value together: ids[i] belongs to the clone whose hp was set
            // to i.
            ids.Add(clone.GetComponent<LocalVariables>()!.gid);
            EngineObject.Destroy(clone);
            Frames();
        }

        // The single entry left is the template's own; the hundred clones have gone from storage.
        Assert.Single(manager.storage!, entry => entry.target!.GetUniqueName().StartsWith("variables:local:", StringComparison.Ordinal));
        var successor = new GameObject("successor");
        // The successor declares hp as 10 but takes over the id of clone 42, so reading 42 shows
        // that the kept record wins over the declared value. The gid must be in place before the
        // frame runs.
        successor.Locals(Scopes.Number("hp", 10f)).gid = ids[42];
        Frames();
        Assert.Equal(42f, VariablesManager.GetLocal(successor, "hp"));
    }

    [Fact]
    public void Deleting_the_active_profile_keeps_the_global_variables_saved()
    {
        using var resources = new TestResources();
        resources.GlobalVariables(("gold", Variable.DataType.Number, "varNum", "10"));
        // Runs after the assets are written, since it needs the database that the line above puts
        // in the resource folder.
        GlobalVariablesManager.InitializeOnLoad();
        manager.Save(1);
        manager.DeleteProfile(1);

        // The value differs from the declared 10, so finding 30 in the new record shows that the
        // globals were still registered after the profile was deleted.
        VariablesManager.SetGlobal("gold", 30f);
        manager.Save(1);
        Assert.Contains("30", provider.entries["gamedata:01:variables:global"]);
    }

    /// <summary>
    /// Only profile 1 is saved. 1.9 becomes 1 and is found, where rounding to the nearest number
    /// would ask for 2 and fail.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void Has_save_game_asks_for_the_profile_rounded_down(float profile, bool expected)
    {
        manager.Save(1);
        var condition = new GameObject("condition").AddComponent<ConditionHasSaveGame>();
        condition.profile = new NumberProperty(profile);
        Assert.Equal(expected, condition.Check(null));
    }

    [Fact]
    public void The_save_node_saves_the_chosen_profile_and_the_list_goes_on_a_frame_later()
    {
        var holder = new GameObject("saver");
        var save = holder.AddComponent<ActionSaveGame>();
        save.useCurrentProfile = false;
        save.selectProfile = 3;
        var list = Lists.Make("list", save, Lists.Steps(("after", null))[0]);

        // The save happens inside Execute, so the profile exists at once, yet the following step
        // has not run and the journal stays empty until a frame passes.
        list.Execute();
        Assert.NotNull(manager.GetProfileInfo(3));
        Assert.Equal(3, SaveLoadManager.ActiveProfile);
        Assert.Empty(InstantStep.Journal);
        Frames();
        Assert.Equal(["after"], InstantStep.Journal);
    }

    [Fact]
    public void The_profile_nodes_choose_the_current_profile_and_delete_one()
    {
        manager.Save(2);
        var changes = new List<(int, int)>();
        manager.eventOnChangeProfile.AddListener(changes.Add);
        var choose = new GameObject("choose").AddComponent<ActionCurrentProfile>();
        choose.profile = 5;
        var delete = new GameObject("delete").AddComponent<ActionDeleteProfile>();
        delete.profile = 2;

        Assert.True(choose.InstantExecute(null, [choose], 0));
        // Choosing 5 again changes nothing, so the event fires once, with the pair (2, 5): 2
        // became current through the save above.
        Assert.True(choose.InstantExecute(null, [choose], 0));
        Assert.True(delete.InstantExecute(null, [delete], 0));

        Assert.Equal([(2, 5)], changes);
        Assert.Equal(5, manager.GetCurrentProfile());
        Assert.Null(manager.GetProfileInfo(2));
        Assert.DoesNotContain(provider.entries.Keys, k => k.StartsWith("gamedata:02:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_load_node_restores_the_saved_scenes_and_waits_for_them_before_the_list_goes_on()
    {
        DatabaseGeneral.Load().saveScenes = true;
        SceneRegistry.Register("Arena", _ => new GameObject("Arena Floor"));
        SceneRegistry.Register("Lobby", _ => new GameObject("Lobby Floor"));
        SceneRegistry.Register("Shop", _ => new GameObject("Shop Floor"));
        SceneManager.LoadScene("Arena");
        SceneManager.LoadScene("Shop", LoadSceneMode.Additive);
        Frames();
        manager.Save(1);
        // Replaces both Arena and Shop, so finding them later can only be the work of the load.
        SceneManager.LoadScene("Lobby");
        Frames();

        var holder = new GameObject("loader");
        // The holder runs the list and must outlive the scene change that its own load node
        // starts.
        EngineObject.DontDestroyOnLoad(holder);
        var load = holder.AddComponent<ActionLoadGame>();
        var after = holder.AddComponent<InstantStep>();
        after.label = "after";
        var list = holder.AddComponent<Core.Actions>();
        list.actionsList!.actions = [load, after];
        list.Execute();
        Assert.True(SaveLoadManager.IsLoading);
        Assert.Empty(InstantStep.Journal);
        Frames(4);

        Assert.False(SaveLoadManager.IsLoading);
        Assert.True(load.complete);
        Assert.Equal(["after"], InstantStep.Journal);
        Assert.Equal("Arena", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Shop Floor"));
        Assert.Null(GameObject.Find("Lobby Floor"));
        // Only Shop is listed as additive; Arena comes back as the active scene.
        Assert.Equal(["Shop"], manager.scenesData!.additiveScenes);
    }
}
