/*
 * Checks how local, list and global variables are found, written, announced, saved and reset. The
 * Scopes helpers author the variables on fresh objects, and the tests then work through
 * VariablesManager or directly on the list. Listeners registered on VariablesManager.events put
 * names into heard, or indices into a local, so a test can tell a silent change from an announced
 * one. Listeners have to be registered before the write they are meant to observe.
 */
using Engine;

namespace Lumenforge.Core.Tests.Variables;

public class ScopeTests : FrameworkTest
{
    readonly List<string> heard = [];

    [Fact]
    public void The_damage_hand_off_writes_and_reads_locals_and_announces_each_write()
    {
        var victim = new GameObject("victim");
        victim.Locals(Scopes.Number("dmgReceived", 0), Scopes.Object("enemy", null));
        var attacker = new GameObject("attacker");
        // The listener is tied to one name on one object, so the later write to "enemy" leaves no
        // entry in heard.
        VariablesManager.events.SetOnChangeLocal(heard.Add, victim, "dmgReceived");

        VariablesManager.SetLocal(victim, "dmgReceived", 12);
        VariablesManager.SetLocal(victim, "enemy", attacker);

        // The write passed the integer 12, and the Number variable hands it back as a float.
        Assert.Equal(12f, VariablesManager.GetLocal(victim, "dmgReceived"));
        Assert.Same(attacker, VariablesManager.GetLocal(victim, "enemy"));
        Assert.Equal(["dmgReceived"], heard);
    }

    [Fact]
    public void A_write_to_a_missing_variable_changes_nothing_and_fires_nothing()
    {
        var target = new GameObject("t");
        target.Locals(Scopes.Number("a", 1));
        // Listening for the missing name itself proves that the failed write is not announced
        // under it. The write neither throws nor creates the variable, as the null value and the
        // Null type show.
        VariablesManager.events.SetOnChangeLocal(heard.Add, target, "missing");
        VariablesManager.SetLocal(target, "missing", 5);
        Assert.Empty(heard);
        Assert.Null(VariablesManager.GetLocal(target, "missing"));
        Assert.Equal(Variable.DataType.Null, VariablesManager.GetLocalType(target, "missing"));
        // A value that cannot be converted throws, unlike a missing name, and the old value of 1
        // stays.
        Assert.Throws<InvalidCastException>(() => VariablesManager.SetLocal(target, "a", "not a number"));
        Assert.Equal(1f, VariablesManager.GetLocal(target, "a"));
    }

    [Fact]
    public void A_path_write_reaches_the_held_object_but_is_announced_for_the_path()
    {
        var held = new GameObject("X");
        held.Locals(Scopes.Number("b", 0));
        var target = new GameObject("target");
        target.Locals(Scopes.Object("a", held), Scopes.Number("n", 6));
        // Writing "a/b" on target follows "a" to the object X and sets its "b" to 4. The event
        // belongs to the path as it was written, so the second listener, on X's own "b", must stay
        // silent.
        VariablesManager.events.SetOnChangeLocal(heard.Add, target, "a/b");
        VariablesManager.events.SetOnChangeLocal(_ => heard.Add("wrong"), held, "b");

        VariablesManager.SetLocal(target, "a/b", 4f);

        Assert.Equal(4f, VariablesManager.GetLocal(held, "b"));
        Assert.Equal(["a/b"], heard);
        Assert.Null(VariablesManager.GetLocal(target, "a/c"));
        // "n" holds a number and not an object, so the path cannot go deeper and the read gives
        // the value of "n", 6.
        Assert.Equal(6f, VariablesManager.GetLocal(target, "n/b"));
    }

    [Fact]
    public void Children_are_searched_depth_first_after_the_object_itself_and_the_first_authored_name_wins()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);
        grandchild.Locals(Scopes.Number("v", 3));
        child.Locals(Scopes.Number("w", 2));
        // Three variables named "w" are in reach: 1 and 9 here, 2 on the child. The object comes
        // before its children and the first authored comes first, so the search gives 1.
        root.Locals(Scopes.Number("w", 1), Scopes.Number("w", 9));

        Assert.Equal(1f, VariablesManager.GetLocal(root, "w", inChildren: true));
        Assert.Equal(3f, VariablesManager.GetLocal(root, "v", inChildren: true));
        Assert.Null(VariablesManager.GetLocal(root, "v", inChildren: false));
        // Deactivating the child cuts off its whole branch, so the grandchild is no longer found
        // although it was not switched off itself.
        child.SetActive(false);
        Assert.Null(VariablesManager.GetLocal(root, "v", inChildren: true));
    }

    /// <summary>
    /// The list holds three elements, so valid insert positions run from 0 to 3. Index 10 becomes 3
    /// and appends, -2 becomes 0, and 1 is used as given.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    public void Push_clamps_its_index_and_the_add_event_carries_the_clamped_one(int index, int expected)
    {
        var holder = new GameObject("list");
        var list = holder.List(Variable.DataType.Number, 1f, 2f, 3f);
        int added = -1;
        VariablesManager.events.StartListenListAdd((i, _, _) => added = i, holder);
        list.Push(7f, index);
        Assert.Equal(expected, added);
        Assert.Equal(7f, list.Get(expected)!.Get());
    }

    [Fact]
    public void The_iterator_wraps_on_reads_and_stays_on_pushes_and_removes()
    {
        var list = new GameObject("list").List(Variable.DataType.Number, 1f, 2f, 3f);
        // Last moves the iterator to 2, Next wraps from there to 0 and reads 1, and Previous wraps
        // back to 2 and reads 3. The out-of-range Get(9) returns null and leaves the iterator at
        // 2.
        Assert.Equal(3f, list.Get(ListVariables.Position.Last)!.Get());
        Assert.Equal(1f, list.Get(ListVariables.Position.Next)!.Get());
        Assert.Equal(3f, list.Get(ListVariables.Position.Previous)!.Get());
        Assert.Null(list.Get(9));
        Assert.Equal(2, list.iterator);

        // An index past the end removes nothing.
        list.Remove(7);
        Assert.Equal(3, list.Count);
        // Setting the iterator clamps where Next and Previous wrap: 5 becomes 2, the last index,
        // and -1 becomes 0.
        list.SetInterator(5);
        Assert.Equal(2, list.iterator);
        list.SetInterator(-1);
        Assert.Equal(0, list.iterator);
    }

    [Fact]
    public void Clearing_a_list_removes_from_the_last_to_the_first()
    {
        var holder = new GameObject("list");
        holder.List(Variable.DataType.Number, 1f, 2f, 3f);
        var removed = new List<int>();
        VariablesManager.events.StartListenListRmv((i, _, _) => removed.Add(i), holder);
        VariablesManager.ListClear(holder);
        // Going from back to front means that no element has shifted by the time its index is
        // announced.
        Assert.Equal([2, 1, 0], removed);
        Assert.Equal(0, VariablesManager.GetListCount(holder));
    }

    [Fact]
    public void Elements_pushed_before_a_list_starts_are_kept()
    {
        var holder = new GameObject("list");
        var list = holder.List(Variable.DataType.Number, 1f);
        // The push comes before the list's first frame. If starting rebuilt the list from its
        // authored references, the count would drop back to 1.
        list.Push(2f, ListVariables.Position.Last);
        Frames();
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void A_list_with_saving_off_leaves_no_record_behind_when_destroyed()
    {
        var provider = new Save.MemoryProvider();
        // The in-memory provider lets the test inspect the stored keys directly.
        DatabaseGeneral.Load().ChangeDataProvider(provider);
        DatabaseGeneral.Load().saveScenes = false;
        var manager = SaveLoadManager.Instance!;
        manager.Save(1);
        var bag = new GameObject("bag").List(Variable.DataType.Number, 1f);
        // Saving is turned off before the first frame, so the list is never live with saving on
        // while frames run. The second save comes after its destruction, when a leftover record
        // would show up under its gid.
        bag.save = false;
        bag.gid = "bag";
        Frames();
        EngineObject.Destroy(bag.GameObject);
        Frames();

        manager.Save(1);
        Assert.DoesNotContain("gamedata:01:variables:list:bag", provider.entries.Keys);
    }

    [Fact]
    public void An_engine_reset_drops_every_change_listener()
    {
        var target = new GameObject("t");
        target.Locals(Scopes.Number("a", 1));
        VariablesManager.events.SetOnChangeGlobal(heard.Add, "gold");
        VariablesManager.events.SetOnChangeLocal(heard.Add, target, "a");

        GameLoop.Reset();

        // The table is checked first, then an event is raised by hand to show that neither
        // listener is still reached.
        Assert.Empty(VariablesManager.events.onVariableChange);
        VariablesManager.events.OnChangeGlobal("gold");
        Assert.Empty(heard);
    }

    [Fact]
    public void Copies_of_a_template_get_their_own_persistent_ids()
    {
        var original = new GameObject("enemy");
        var locals = original.Locals(Scopes.Number("hp", 10));
        var copy = EngineObject.Instantiate(locals);
        // The ids already differ before a frame has run. After one frame the register must lead
        // from the copy's id to the copy and not to the original.
        Assert.NotEqual(locals.gid, copy.gid);
        Frames();
        Assert.Same(copy, LocalVariables.REGISTER[copy.gid]);
    }

    [Fact]
    public void Globals_come_from_the_database_and_reset_silently_to_their_authored_values()
    {
        using var resources = new TestResources();
        // The name "score" is authored twice. The first entry wins, so the value is 5 and GetNames
        // lists the name once.
        resources.GlobalVariables(("score", Variable.DataType.Number, "varNum", "5"), ("score", Variable.DataType.Number, "varNum", "9"));
        VariablesManager.events.SetOnChangeGlobal(heard.Add, "score");

        Assert.Equal(5f, VariablesManager.GetGlobal("score"));
        VariablesManager.SetGlobal("score", 8f);
        Assert.Equal(["score"], heard);
        Assert.Equal(["score"], GlobalVariablesManager.Instance!.GetNames());

        // The reset brings back 5 without raising an event, so heard keeps the single entry from
        // SetGlobal.
        VariablesManager.Reset();
        Assert.Equal(5f, VariablesManager.GetGlobal("score"));
        Assert.Single(heard);
        Assert.Null(VariablesManager.GetGlobal("missing"));
    }
}
