/*
 * Covers igniters set off by component lifetime, visibility, saving and loading, events,
 * variables, and a character's jumps and landings. Tests wrap an igniter in Fired, which logs the
 * name of each firing's invoker, and run a frame so that it starts and subscribes before anything
 * is raised. The name "own" in a log means the igniter passed its own object, while another name
 * shows that an invoker or character was handed on. Several tests then destroy the igniter and
 * raise the event again or count listeners, to see that it let go.
 */
using Engine;
using Lumenforge.Core.Tests.Save;
using Lumenforge.Core.Tests.Targets;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Igniters;

public class IgniterTests : FrameworkTest
{
    [Fact]
    public void Enable_and_disable_igniters_fire_each_time_with_their_own_object()
    {
        var onEnable = new Fired<IgniterOnEnable>();
        var onDisable = new Fired<IgniterOnDisable>();
        Frames();
        // Activating the holder already counts as one enable. The off, on, off sequence that
        // follows adds one enable and two disables, which gives two of each.
        Assert.Equal(["own"], onEnable.invokers);
        onEnable.Igniter.Enabled = onDisable.Igniter.Enabled = false;
        onEnable.Igniter.Enabled = onDisable.Igniter.Enabled = true;
        onEnable.Igniter.Enabled = onDisable.Igniter.Enabled = false;
        Assert.Equal(["own", "own"], onEnable.invokers);
        Assert.Equal(["own", "own"], onDisable.invokers);
    }

    [Fact]
    public void Visibility_igniters_fire_when_the_renderer_comes_into_and_out_of_view()
    {
        var eye = new GameObject("eye");
        eye.AddComponent<Camera>();
        eye.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var visible = new Fired<IgniterVisible>();
        var invisible = new Fired<IgniterInvisible>();
        foreach (var holder in new[] { visible.Holder, invisible.Holder })
        {
            // The cube is made only to borrow its mesh, and is destroyed at once so that it is not
            // drawn alongside the holders.
            var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
            holder.AddComponent<MeshFilter>().SharedMesh = cube.GetComponent<MeshFilter>()!.SharedMesh;
            holder.AddComponent<MeshRenderer>();
            EngineObject.DestroyImmediate(cube);
        }
        Frames();
        Assert.Equal(["own"], visible.invokers);
        Assert.Empty(invisible.invokers);

        // The camera sits at z -10 and sees the origin, so z -50 is behind it.
        visible.Holder.Transform.Position = invisible.Holder.Transform.Position = new System.Numerics.Vector3(0, 0, -50);
        Frames();
        Assert.Equal(["own"], invisible.invokers);
    }

    [Fact]
    public void A_save_fires_during_the_save_and_a_load_one_frame_after_it_finished()
    {
        // The provider is replaced before anything is saved, so the load further down reads what
        // this test's own save wrote.
        DatabaseGeneral.Load().ChangeDataProvider(new MemoryProvider());
        DatabaseGeneral.Load().saveScenes = false;
        var onSave = new Fired<IgniterOnSave>();
        var onLoad = new Fired<IgniterOnLoad>();
        Frames();
        var manager = SaveLoadManager.Instance!;

        manager.Save(1);
        Assert.Equal(["own"], onSave.invokers);

        bool loaded = false;
        manager.Load(1, () => loaded = true);
        // Loading spreads over frames and reports through its callback. The limit of 10 frames
        // makes a load that never finishes fail the assertion below instead of looping forever.
        for (int i = 0; i < 10 && !loaded; i++)
        {
            Frames();
        }
        Assert.True(loaded);
        // Completion of the load and the firing are separate moments: the log is still empty when
        // the callback has run, and fills on the next frame.
        Assert.Empty(onLoad.invokers);
        Frames();
        Assert.Equal(["own"], onLoad.invokers);
    }

    [Fact]
    public void Save_igniters_missing_their_start_miss_the_save_and_destroyed_ones_stay_silent()
    {
        DatabaseGeneral.Load().ChangeDataProvider(new MemoryProvider());
        DatabaseGeneral.Load().saveScenes = false;
        // Other listeners may already be attached to the manager, so the counts below are taken
        // relative to this one.
        int others = SaveLoadManager.Instance!.onSave.ListenerCount;
        var early = new Fired<IgniterOnSave>();
        var gone = new Fired<IgniterOnSave>();
        Frames();
        // No frame runs between this creation and the save, so this igniter has not started and is
        // not subscribed. That is why the count rises by 2 and not 3, then drops to 1 when gone is
        // destroyed.
        var late = new Fired<IgniterOnSave>();
        Assert.Equal(others + 2, SaveLoadManager.Instance.onSave.ListenerCount);
        EngineObject.DestroyImmediate(gone.Holder);

        SaveLoadManager.Instance!.Save(1);

        Assert.Single(early.invokers);
        Assert.Empty(late.invokers);
        Assert.Empty(gone.invokers);
        Assert.Equal(others + 1, SaveLoadManager.Instance.onSave.ListenerCount);
    }

    [Fact]
    public void An_event_passes_the_dispatching_invoker_on_and_stores_it()
    {
        var store = new GameObject("store");
        store.Locals(Scopes.Object("who", null));
        var receive = new Fired<IgniterEventReceive>(i =>
        {
            // The receiver's "Door Open" and the sender's "door-open" differ in case and separator
            // but must match, so names are brought to a common form before they are compared.
            i.eventName = "Door Open";
            i.storeInvoker = new VariableProperty(VariableProperty.GetVarType.LocalVariable) { local = new() { name = "who", targetObject = store } };
        });
        Frames();
        var sender = new GameObject("sender");
        var dispatch = new GameObject("node").AddComponent<ActionDispatchEvent>();
        dispatch.eventName = "door-open";

        dispatch.InstantExecute(sender, [dispatch], 0);
        EngineObject.DestroyImmediate(receive.Holder);
        // This second dispatch comes after the receiver was destroyed and must leave the log at
        // one entry.
        dispatch.InstantExecute(sender, [dispatch], 0);

        Assert.Equal(["sender"], receive.invokers);
        Assert.Same(sender, VariablesManager.GetLocal(store, "who"));
    }

    [Fact]
    public void Invoke_stores_a_given_target_and_without_one_fires_with_its_own_object()
    {
        var store = new GameObject("store");
        store.Locals(Scopes.Object("who", null));
        var invoke = new Fired<IgniterInvoke>(i =>
            i.storeInvoker = new VariableProperty(VariableProperty.GetVarType.LocalVariable) { local = new() { name = "who", targetObject = store } });
        Frames();
        var caller = new GameObject("caller");

        invoke.Igniter.ExecuteTrigger();
        // Without a target the trigger still fires, with the igniter's own object, but nothing is
        // written to the store.
        Assert.Null(VariablesManager.GetLocal(store, "who"));
        invoke.Igniter.ExecuteTrigger(caller);

        Assert.Equal(["own", "caller"], invoke.invokers);
        Assert.Same(caller, VariablesManager.GetLocal(store, "who"));
    }

    [Fact]
    public void A_variable_igniter_fires_on_each_change_of_its_local_until_destroyed()
    {
        // The watched local lives on the igniter's own holder, which Fired creates. Keeping the
        // holder inactive allows the local to be added before the igniter starts and looks for it.
        var variable = new Fired<IgniterVariable>(i =>
            i.variable = new VariableProperty(VariableProperty.GetVarType.LocalVariable) { local = new() { name = "hp", targetType = HelperLocalVariable.Target.Invoker } },
            active: false);
        variable.Holder.Locals(Scopes.Number("hp", 3));
        variable.Holder.SetActive(true);
        Frames();

        VariablesManager.SetLocal(variable.Holder, "hp", 2f);
        VariablesManager.SetLocal(variable.Holder, "hp", 1f);
        // Only the component is destroyed. The object and its local remain, so the last change
        // really happens and must go unheard.
        EngineObject.DestroyImmediate(variable.Igniter);
        VariablesManager.SetLocal(variable.Holder, "hp", 0f);

        Assert.Equal(["own", "own"], variable.invokers);
    }

    [Fact]
    public void A_list_variable_igniter_fires_on_any_change_of_the_list()
    {
        var holder = new GameObject("holder");
        var list = holder.List(Variable.DataType.Number, 1f);
        var variable = new Fired<IgniterVariable>(i =>
            i.variable = new VariableProperty(VariableProperty.GetVarType.ListVariable) { list = new() { targetObject = holder } });
        Frames();
        // Adding an element and removing one each count as a single change.
        list.Push(2f, 0);
        list.Remove(1);
        Assert.Equal(["own", "own"], variable.invokers);
    }

    /// <summary>
    /// A jumpChain of -1 accepts every index, while other values must match exactly: 0 fires twice
    /// for jumps 0, 1, 0, and 1 fires once for 0, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 0 }, 2)]
    [InlineData(-1, new[] { 0, 1, 2 }, 3)]
    [InlineData(1, new[] { 0, 1, 2 }, 1)]
    public void A_jump_igniter_fires_for_the_chosen_chain_index_with_the_character(int jumpChain, int[] jumps, int fired)
    {
        var body = new GameObject("hero");
        var character = body.AddComponent<TestCharacter>();
        // The igniter is given no character, so it finds this one as the player through
        // HookPlayer.
        body.AddComponent<HookPlayer>();
        var onJump = new Fired<IgniterOnJump>(i => i.jumpChain = jumpChain);
        Frames();
        foreach (var chain in jumps)
        {
            character.onJump.Invoke(chain);
        }
        Assert.Equal(Enumerable.Repeat("hero", fired), onJump.invokers);
    }

    [Fact]
    public void Jump_and_land_igniters_unsubscribe_when_destroyed_and_land_stores_the_speed()
    {
        var body = new GameObject("hero");
        var character = body.AddComponent<TestCharacter>();
        body.Locals(Scopes.Number("speed", 0));
        var onJump = new Fired<IgniterOnJump>(i => i.character = new TargetCharacter { character = character });
        var onLand = new Fired<IgniterOnLand>(i =>
        {
            i.character = new TargetCharacter { character = character };
            // The Invoker target resolves to the character that landed, so the speed is written to
            // the hero's local and not to the igniter's holder.
            i.storeVerticalSpeed = new VariableProperty(VariableProperty.GetVarType.LocalVariable) { local = new() { name = "speed", targetType = HelperLocalVariable.Target.Invoker } };
        });
        Frames();

        character.onLand.Invoke(-7.5f);
        Assert.Equal(["hero"], onLand.invokers);
        Assert.Equal(-7.5f, VariablesManager.GetLocal(body, "speed"));

        EngineObject.DestroyImmediate(onJump.Holder);
        EngineObject.DestroyImmediate(onLand.Holder);
        // The character was made for this test and has no other listeners, so zero is the right
        // count here, with no baseline needed.
        Assert.Equal(0, character.onJump.ListenerCount);
        Assert.Equal(0, character.onLand.ListenerCount);
    }

    [Fact]
    public void A_jump_igniter_without_a_character_at_its_start_never_fires()
    {
        var onJump = new Fired<IgniterOnJump>();
        // The igniter looks for its character when it starts, during this frame, and finds none. A
        // player created later is not picked up.
        Frames();
        var body = new GameObject("hero");
        var character = body.AddComponent<TestCharacter>();
        body.AddComponent<HookPlayer>();
        character.onJump.Invoke(0);
        Assert.Empty(onJump.invokers);
    }
}
