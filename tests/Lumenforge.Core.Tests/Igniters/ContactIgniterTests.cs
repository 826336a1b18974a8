/*
 * Exercises the igniters that react to colliders entering, staying in, leaving or touching their
 * object. Zone wraps an igniter in Fired with a trigger box around the origin, and Visitor makes
 * small boxes that tests teleport between the origin and Away. Store directs an igniter's outputs
 * to two locals on a shared store object, so what was stored can be checked apart from what fired.
 * Frames have to run after each move, since contacts are worked out as the engine advances.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Igniters;

public class ContactIgniterTests : FrameworkTest
{
    readonly GameObject store;

    /// <summary>
    /// The base constructor has already reset the engine by this point, so the store belongs to the
    /// fresh one. xUnit builds a new instance of the class for each test, so no stored value
    /// carries over.
    /// </summary>
    public ContactIgniterTests()
    {
        store = new GameObject("store");
        store.Locals(Scopes.Object("self", null), Scopes.Object("other", null));
    }

    static VariableProperty Stored(GameObject holder, string name) =>
        new(VariableProperty.GetVarType.LocalVariable) { local = new() { name = name, targetObject = holder } };

    /// <summary>
    /// Only the three listed types have their outputs wired; another igniter comes back unchanged
    /// and without an error, so a new type needs its own case. Returning the igniter lets a setup
    /// callback go on to set further fields.
    /// </summary>
    static T Store<T>(T igniter, GameObject store) where T : Igniter
    {
        switch (igniter)
        {
            case IgniterTriggerEnter enter:
                (enter.storeSelf, enter.storeCollider) = (Stored(store, "self"), Stored(store, "other"));
                break;
            case IgniterTriggerStayTimeout stay:
                (stay.storeSelf, stay.storeCollider) = (Stored(store, "self"), Stored(store, "other"));
                break;
            case IgniterCollisionExit exit:
                (exit.storeSelf, exit.storeCollider) = (Stored(store, "self"), Stored(store, "other"));
                break;
        }
        return igniter;
    }

    // A zone of static colliders only: without a body of its own nothing would report the visitors.
    static Fired<T> Zone<T>(Action<T>? setup = null) where T : Igniter
    {
        // This callback runs while Fired keeps the holder inactive, so the box is in place before
        // the igniter becomes active.
        var zone = new Fired<T>(i =>
        {
            var box = i.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            setup?.Invoke(i);
        });
        zone.Holder.Name = "zone";
        return zone;
    }

    static GameObject Visitor(string name, Vector3 position, string tag = Tags.Untagged)
    {
        var visitor = new GameObject(name) { Tag = tag };
        visitor.Transform.Position = position;
        visitor.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        return visitor;
    }

    /// <summary>
    /// The zone reaches 1 unit from the origin and a visitor 0.25 from its centre, so at 10 units
    /// the two are well apart.
    /// </summary>
    static readonly Vector3 Away = new(10, 0, 0);

    [Theory]
    [InlineData(typeof(IgniterTriggerEnter), true)]
    [InlineData(typeof(IgniterTriggerEnterTag), true)]
    [InlineData(typeof(IgniterTriggerExit), true)]
    [InlineData(typeof(IgniterTriggerExitTag), true)]
    [InlineData(typeof(IgniterTriggerStayTimeout), false)]
    [InlineData(typeof(IgniterPlayerEnter), false)]
    [InlineData(typeof(IgniterCollisionEnter), false)]
    public void The_four_zone_igniters_give_their_object_a_kinematic_body_when_they_start(Type igniter, bool adds)
    {
        // The object is bare apart from the igniter, so a body found after the first frame was not
        // added by the test. The igniters marked false need the test to supply a body where
        // contacts matter.
        var holder = new GameObject("zone");
        holder.AddComponent(igniter);
        Frames();
        var body = holder.GetComponent<Rigidbody>();
        Assert.Equal(adds, body is not null);
        Assert.True(body is null || body.IsKinematic);
    }

    [Fact]
    public void An_entry_is_stored_for_every_object_but_fires_only_for_the_chosen_collider()
    {
        var a = Visitor("A", Away);
        var b = Visitor("B", Away);
        var zone = Zone<IgniterTriggerEnter>(i => Store(i, store).otherCollider = b.GetComponent<BoxCollider>());
        Frames();

        a.Transform.Position = Vector3.Zero;
        Frames(2);
        // A is not the chosen collider, yet its entry fills both locals: the filter holds back the
        // firing, not the storing.
        Assert.Same(a, VariablesManager.GetLocal(store, "other"));
        Assert.Same(zone.Holder, VariablesManager.GetLocal(store, "self"));
        Assert.Empty(zone.invokers);

        b.Transform.Position = Vector3.Zero;
        Frames(2);
        Assert.Same(b, VariablesManager.GetLocal(store, "other"));
        Assert.Equal(["B"], zone.invokers);
    }

    [Fact]
    public void A_chosen_collider_that_was_destroyed_matches_no_one()
    {
        var chosen = Visitor("chosen", Away);
        var zone = Zone<IgniterTriggerEnter>(i => i.otherCollider = chosen.GetComponent<BoxCollider>());
        Frames();
        // The igniter still refers to the destroyed collider. That must not be taken for having no
        // filter, or the stranger would fire it.
        EngineObject.DestroyImmediate(chosen);
        Visitor("stranger", Vector3.Zero);
        Frames(2);
        Assert.Empty(zone.invokers);
    }

    [Fact]
    public void An_empty_tag_lets_every_leaver_through_but_entries_still_compare_it()
    {
        // The three zones overlap at the origin, so a single visitor enters and leaves them all.
        // The first two keep their default tag: the entry igniter compares it with Player and
        // refuses, while the exit igniter lets the visitor through.
        var enter = Zone<IgniterTriggerEnterTag>();
        var exit = Zone<IgniterTriggerExitTag>();
        var tagged = Zone<IgniterTriggerEnterTag>(i => i.objectWithTag = "Player");
        Frames();
        var visitor = Visitor("visitor", Vector3.Zero, "Player");
        Frames(2);
        visitor.Transform.Position = Away;
        Frames(2);

        Assert.Empty(enter.invokers);
        Assert.Equal(["visitor"], exit.invokers);
        Assert.Equal(["visitor"], tagged.invokers);
    }

    [Fact]
    public void A_collision_exit_fires_when_touching_bodies_part_not_when_they_meet()
    {
        var floor = new Fired<IgniterCollisionExit>(i => Store(i, store));
        floor.Holder.Name = "floor";
        floor.Holder.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Holder.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        // The floor's top is at y 0 and the crate's underside starts at 0.05, so the crate drops a
        // little and meets the floor during the 30 frames. That contact alone must not fire.
        var crate = Visitor("crate", new Vector3(0, 0.3f, 0));
        crate.AddComponent<Rigidbody>();

        Frames(30);
        Assert.Empty(floor.invokers);
        crate.Transform.Position = new Vector3(0, 5, 0);
        Frames(2);

        Assert.Equal(["crate"], floor.invokers);
        Assert.Same(crate, VariablesManager.GetLocal(store, "other"));
    }

    [Fact]
    public void A_stay_fires_once_past_the_duration_and_again_only_after_a_new_entry()
    {
        var zone = Zone<IgniterTriggerStayTimeout>(i => Store(i, store));
        // This igniter does not add a body by itself, and with static colliders alone the visitor
        // would go unreported.
        zone.Holder.AddComponent<Rigidbody>().IsKinematic = true;
        var visitor = Visitor("visitor", Vector3.Zero);
        // At 0.02 s a frame, 99 frames are 1.98 s and 109 are 2.18 s, which brackets the default
        // duration. The 200 frames after that show that staying longer does not fire again.
        Frames(99);
        Assert.Empty(zone.invokers);
        Frames(10);
        Assert.Equal(["visitor"], zone.invokers);
        Frames(200);
        Assert.Single(zone.invokers);

        visitor.Transform.Position = Away;
        Frames(5);
        visitor.Transform.Position = Vector3.Zero;
        // The count starts afresh on re-entry: 90 frames, 1.8 s, are too few, and 110 frames, 2.2
        // s, are enough.
        Frames(90);
        Assert.Single(zone.invokers);
        Frames(20);
        Assert.Equal(["visitor", "visitor"], zone.invokers);
        Assert.Same(visitor, VariablesManager.GetLocal(store, "other"));
    }

    [Fact]
    public void Player_zones_fire_only_for_the_player_and_the_key_only_while_it_is_inside()
    {
        var script = new ScriptedInput();
        Input.UseSource(script);
        var enter = Zone<IgniterPlayerEnter>();
        var exit = Zone<IgniterPlayerExit>();
        var press = Zone<IgniterPlayerEnterPressKey>();
        // The player igniters do not add a body either, so each zone gets a kinematic one here.
        foreach (var zone in new[] { enter.Holder, exit.Holder, press.Holder })
        {
            zone.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var player = Visitor("player", Away);
        player.AddComponent<HookPlayer>();
        // The stranger stands in all three zones throughout but has no HookPlayer, so its name
        // must never be logged.
        Visitor("stranger", Vector3.Zero);
        Frames(2);

        // The key is tapped before the player enters, while it is inside and after it has left;
        // only the middle tap may fire.
        Tap(script);
        player.Transform.Position = Vector3.Zero;
        Frames(2);
        Tap(script);
        player.Transform.Position = Away;
        Frames(2);
        Tap(script);

        Assert.Equal(["player"], enter.invokers);
        Assert.Equal(["player"], exit.invokers);
        Assert.Equal(["player"], press.invokers);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the igniters can see the key go down and
    /// come up.
    /// </summary>
    static void Tap(ScriptedInput script)
    {
        script.Press(KeyCode.E);
        Frames();
        script.Release(KeyCode.E);
        Frames();
    }
}
