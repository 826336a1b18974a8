/*
 * Tests the save manager directly, mostly with plain savables in place of scene components.
 * Register hands a savable to the manager, and the in-memory provider and the shared journal then
 * show what was written and in which order records were reset and loaded. With scene saving off, a
 * load ends inside the Load call, so tests assert straight after it. A second test class checks
 * that the profile widget follows saves of its own profile only.
 */
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Save;

public class SaveManagerTests : FrameworkTest
{
    readonly MemoryProvider provider = new();
    readonly List<string> journal = [];
    readonly SaveLoadManager manager;

    public SaveManagerTests()
    {
        DatabaseGeneral.Load().ChangeDataProvider(provider);
        DatabaseGeneral.Load().saveScenes = false;
        manager = SaveLoadManager.Instance!;
    }

    /// <summary>
    /// The value is set before the savable is registered, and all savables of a test share one
    /// journal, so the journal gives their calls in one common order.
    /// </summary>
    Savable Register(string name, int priority, int value = 0)
    {
        var savable = new Savable(name, journal) { value = value };
        manager.Initialize(savable, priority, false);
        return savable;
    }

    [Fact]
    public void A_first_save_writes_the_scene_set_then_the_records_then_the_key_list_and_the_dated_index()
    {
        DatabaseGeneral.Load().saveScenes = true;
        Register("variables:global", 50);
        Register("volume", 50);
        manager.Save(1);

        // The key list comes after the records it names, and the profile index comes last. Volume
        // is written before the globals although it was registered second at the same priority, so
        // a change to the storage order breaks this check.
        Assert.Equal(["gamedata:01:scenes-data", "gamedata:01:volume", "gamedata:01:variables:global", "gamedata:01:key-references", "gamedata:profiles"], provider.writes);
        Assert.Contains("gamedata:01:scenes-data", provider.entries["gamedata:01:key-references"]);
        Assert.Equal(1, manager.savesData!.GetLastSave());
        // The pattern stops at the T of the date because the time differs on each run.
        Assert.Matches(@"^\{""keys"":\[1\],""values"":\[\{""date"":""\d{4}-\d\d-\d\dT", provider.entries["gamedata:profiles"]);
    }

    /// <summary>
    /// The padding counts digits without the sign: 7 gives 07, 107 stays whole and -3 gives -03.
    /// </summary>
    [Theory]
    [InlineData(7, "gamedata:07:")]
    [InlineData(107, "gamedata:107:")]
    [InlineData(-3, "gamedata:-03:")]
    public void Record_keys_carry_the_profile_with_at_least_two_digits(int profile, string prefix)
    {
        Register("r", 50);
        manager.Save(profile);
        Assert.Contains(prefix + "r", provider.entries.Keys);
    }

    [Fact]
    public void A_load_resets_and_loads_in_ascending_priority_and_later_registrations_restore_at_once()
    {
        // Registered as 100, 0, 50 but loaded as 0, 50, 100, so the lowest number goes first. Each
        // savable is reset just before its own load; the resets do not all run ahead of the loads.
        Register("low", 100, 1);
        Register("high", 0, 2);
        Register("normal", 50, 3);
        manager.Save(1);
        bool called = false;
        manager.Load(1, () => called = true);

        Assert.True(called);
        Assert.Equal(["reset high", "load high", "reset normal", "load normal", "reset low", "load low"], journal);

        journal.Clear();
        // Registering after the load restores the record at once with no reset, so the journal
        // holds a single load and the value 3 comes from profile 1.
        var late = new Savable("normal", journal);
        manager.Initialize(late, 50, false);
        Assert.Equal(["load normal"], journal);
        Assert.Equal(3, late.value);
    }

    [Fact]
    public void A_save_that_cannot_serialise_a_record_writes_nothing_and_keeps_the_old_date()
    {
        var savable = Register("r", 50);
        manager.Save(1);
        var before = provider.entries["gamedata:profiles"];
        // Emptied so that the later check sees only writes made by the failing save. An empty list
        // then shows that serialising fails before anything reaches the provider.
        provider.writes.Clear();

        savable.nonSerializable = true;
        var error = Assert.Throws<SaveLoadManager.NonSerializableException>(() => manager.Save(1));
        Assert.Equal($"Unable to serialize: {typeof(Savable.Unmarked).FullName}. Add [System.Serializable]", error.Message);
        Assert.Empty(provider.writes);
        // Compares the manager's index in memory with the text stored by the first save, so a new
        // date set too early would show here.
        Assert.Equal(before, provider.savesText(manager));

        savable.nonSerializable = false;
        // Now the data serialises but the provider throws, and profile 2 must still gain no index
        // entry.
        provider.refuseBatches = true;
        Assert.Throws<IOException>(() => manager.Save(2));
        Assert.Null(manager.GetProfileInfo(2));
    }

    [Fact]
    public void A_destroyed_object_hands_its_record_to_the_cache_and_a_later_copy_of_it_gets_that_record()
    {
        var savable = Register("enemy", 50, 5);
        manager.OnDestroyIGameSave(savable);
        // Changed after the hand-over. The copy gets 5, so the record was taken during
        // OnDestroyIGameSave and does not follow the old object. No save is involved.
        savable.value = 99;
        var recreated = new Savable("enemy", journal);
        manager.Initialize(recreated, 50, false);
        Assert.Equal(5, recreated.value);
    }

    [Fact]
    public void Deleting_the_active_profile_forgets_its_keys_index_entry_and_cache_but_not_the_live_savables()
    {
        DatabaseGeneral.Load().saveScenes = true;
        Register("r", 50);
        // Leaves the live list at once, so its record exists only in the cache. After the profile
        // is deleted, the second save writes r but not gone, which shows that the cache was
        // emptied too.
        manager.OnDestroyIGameSave(Register("gone", 50));
        manager.Save(1);
        manager.DeleteProfile(1);
        Assert.DoesNotContain(provider.entries.Keys, k => k.StartsWith("gamedata:01:", StringComparison.Ordinal));
        Assert.Equal(0, manager.GetSavesCount());
        provider.writes.Clear();
        manager.Save(1);
        Assert.Equal(["gamedata:01:scenes-data", "gamedata:01:r", "gamedata:01:key-references", "gamedata:profiles"], provider.writes);
    }

    [Fact]
    public void A_record_that_does_not_parse_is_skipped_and_the_load_still_ends()
    {
        Register("r", 50, 4);
        manager.Save(1);
        // Overwrites the stored text directly. The load must log a warning that names this key,
        // still call back and clear IsLoading.
        provider.entries["gamedata:01:r"] = "{ broken";
        using var log = Log.Capture();
        bool called = false;
        manager.Load(1, () => called = true);
        Assert.True(called);
        Assert.False(SaveLoadManager.IsLoading);
        Assert.True(log.Contains(LogLevel.Warning, "gamedata:01:r"));
    }

    [Fact]
    public void Load_last_with_no_save_finishes_its_action_at_once()
    {
        var holder = new GameObject("actions");
        var runner = holder.AddComponent<Core.Actions>();
        runner.actionsList!.actions = [holder.AddComponent<ActionLoadLastGame>()];
        // Without a save there is nothing to load, so the list must still reach its finish event
        // instead of waiting for a load that never starts.
        bool finished = false;
        runner.onFinish.AddListener(() => finished = true);
        runner.Execute();
        Frames(2);
        Assert.True(finished);
    }

    [Fact]
    public void The_three_variable_scopes_round_trip_through_a_profile()
    {
        using var resources = new TestResources();
        resources.GlobalVariables(("gold", Variable.DataType.Number, "varNum", "10"));
        GlobalVariablesManager.InitializeOnLoad();
        var holder = new GameObject("holder");
        holder.Locals(Scopes.Number("hp", 100));
        var list = new GameObject("bag").List(Variable.DataType.Number, 1f);
        // A fixed gid, set before the first frame, gives the list a stable identity for its
        // record.
        list.gid = "bag";
        Frames();

        VariablesManager.SetGlobal("gold", 25f);
        VariablesManager.SetLocal(holder, "hp", 40f);
        list.Push(2f, ListVariables.Position.Last);
        manager.Save(3);

        // The live values are moved away from the saved ones, with the list cut from [1, 2] to
        // [2], so the checks pass only if the load restores all three scopes.
        VariablesManager.SetGlobal("gold", 0f);
        VariablesManager.SetLocal(holder, "hp", 1f);
        list.Remove(ListVariables.Position.First);
        manager.Load(3);

        Assert.Equal(25f, VariablesManager.GetGlobal("gold"));
        Assert.Equal(40f, VariablesManager.GetLocal(holder, "hp"));
        Assert.Equal([1f, 2f], list.variables.Select(v => (float)v.Get()!));
    }
}

/// <summary>
/// Gives the index as the manager holds it in memory, not the text in the provider; the provider
/// serves only as the receiver of the call.
/// </summary>
internal static class ProviderText
{
    public static string savesText(this MemoryProvider provider, SaveLoadManager manager) => manager.savesData!.ToText();
}

public class GameProfileUITests : FrameworkTest
{
    [Fact]
    public void The_widget_shows_its_profile_and_refreshes_only_for_saves_of_that_profile()
    {
        DatabaseGeneral.Load().ChangeDataProvider(new MemoryProvider());
        DatabaseGeneral.Load().saveScenes = false;
        var holder = new GameObject("profile");
        var widget = holder.AddComponent<GameProfileUI>();
        widget.profile = new NumberProperty(2f);
        widget.textProfile = new GameObject("number").AddComponent<Text>();
        widget.textDate = new GameObject("date").AddComponent<Text>();
        // A marker text: while it stays, the widget has not written a date, neither at start-up
        // nor for the save of profile 1.
        widget.textDate.Content = "never";
        Frames();
        Assert.Equal("02", widget.textProfile.Content);
        Assert.Equal("never", widget.textDate.Content);

        SaveLoadManager.Instance!.Save(1);
        Assert.Equal("never", widget.textDate.Content);
        SaveLoadManager.Instance.Save(2);
        // Checks only the shape of the date, so it does not tell day from month.
        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d$", widget.textDate.Content);
    }
}
