/*
 * Checks the three kinds of feedback a Hotspot gives: a cursor, a proximity indicator and head
 * tracking. Each test builds its hotspot with Spot, adds a player or walkers, then moves them or
 * the pointer and runs frames so that the components can react. Outcomes are read from the global
 * Cursor, from proximityData.prefabInstance, or from the calls that Tracker logs.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Targets;

namespace Lumenforge.Core.Tests.Hotspots;

public class HotspotTests : PointerTest
{
    static readonly Texture2D Hand = new() { name = "hand" };

    [Fact]
    public void A_hotspot_with_every_record_off_still_makes_its_three_feedback_objects_and_none_reacts()
    {
        MainCamera();
        var hotspot = Spot();
        var player = Player(Vector3.Zero);
        MoveTo(Middle);
        Frames(3);

        // The children exist, in this order, even with every record off, so inactivity has to be
        // judged from the untouched cursor and the absence of a sphere collider.
        Assert.Equal(
            ["Lumenforge.Core.HPCursor", "Lumenforge.Core.HPProximity", "Lumenforge.Core.HPHeadTrack"],
            Enumerable.Range(0, hotspot.Transform.ChildCount).Select(i => hotspot.Transform.GetChild(i).Name));
        Assert.Null(Cursor.Texture);
        Assert.Null(hotspot.GetComponentInChildren<SphereCollider>());
    }

    [Fact]
    public void The_cursor_follows_the_triggers_distance_while_the_pointer_rests_on_the_hotspot()
    {
        MainCamera();
        var hotspot = Spot(h => { h.cursorData.enabled = true; h.cursorData.mouseOverCursor = Hand; h.cursorData.cursorPosition = new Vector2(4f, 2f); });
        var trigger = hotspot.GetComponent<Trigger>()!;
        // The trigger's distance limit governs the cursor too. At 20 units the player is beyond
        // the limit of 5, so pointing at the hotspot changes nothing; at 3 units the cursor must
        // appear although the pointer has not moved.
        trigger.minDistance = true;
        trigger.minDistanceToPlayer = 5f;
        var player = Player(new Vector3(0f, 0f, -20f));

        MoveTo(Middle);
        Assert.Null(Cursor.Texture);
        player.Transform.Position = new Vector3(0f, 0f, -3f);
        Frames();
        Assert.Same(Hand, Cursor.Texture);
        Assert.Equal(new Vector2(4f, 2f), Cursor.Hotspot);

        // The pointer stays where it is, so the cursor has to be given back because the hotspot
        // goes away, not because the pointer left it.
        EngineObject.Destroy(hotspot.GameObject);
        Frames();
        Assert.Null(Cursor.Texture);
    }

    [Fact]
    public void The_indicator_shows_for_the_players_own_collider_and_is_made_once()
    {
        var indicator = new GameObject("indicator");
        var hotspot = Spot(h =>
        {
            h.proximityData.enabled = true;
            h.proximityData.prefab = indicator;
            h.proximityData.offset = new Vector3(0f, 2f, 0f);
            h.proximityData.radius = 2f;
        });
        var player = Player(new Vector3(10f, 0f, 0f));
        // This child collider rides 6 units ahead of the player. With the player at z -7 it sits
        // at -1, inside the radius of 2, while the player's own sphere is far outside; an
        // indicator now would mean that child colliders count.
        var helper = new GameObject("helper collider");
        helper.Transform.SetParent(player.Transform, false);
        helper.AddComponent<SphereCollider>().Radius = 0.25f;
        helper.Transform.LocalPosition = new Vector3(0f, 0f, 6f);

        player.Transform.Position = new Vector3(0f, 0f, -7f);
        Frames(2);
        Assert.Null(hotspot.proximityData.prefabInstance);

        player.Transform.Position = Vector3.Zero;
        Frames(2);
        // The instance is made on the first approach, and was still null before it.
        var shown = hotspot.proximityData.prefabInstance!;
        Assert.True(shown.ActiveSelf);
        Assert.Equal(new Vector3(0f, 2f, 0f), shown.Transform.LocalPosition);
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        Frames(2);
        Assert.False(shown.ActiveSelf);
        player.Transform.Position = Vector3.Zero;
        Frames(2);
        // Leaving only deactivates the indicator, so a second visit must bring back the same
        // object rather than another copy.
        Assert.Same(shown, hotspot.proximityData.prefabInstance);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void Head_tracking_turns_the_listed_characters_in_order_and_skips_a_missing_one()
    {
        var near = Walker("near");
        var far = Walker("far");
        var hotspot = Spot(h =>
        {
            h.headTrackData.enabled = true;
            // The first entry names no character and must not stop the ones after it from being
            // handled.
            h.headTrackData.characters =
            [
                new TargetCharacter(TargetCharacter.Target.Character),
                new TargetCharacter(TargetCharacter.Target.Character) { character = near.character },
                new TargetCharacter(TargetCharacter.Target.Character) { character = far.character },
            ];
        });
        // Both walkers are created at the origin, on top of the hotspot. Moving this one away
        // before any frame runs means it is never near, so its log must stay empty.
        far.character.Transform.Position = new Vector3(20f, 0f, 0f);
        Frames(2);
        near.character.Transform.Position = new Vector3(30f, 0f, 0f);
        Frames(2);

        var feedback = hotspot.GetComponentInChildren<HPHeadTrack>()!;
        Assert.Equal(4, feedback.GameObject.Layer);
        // The logged name is that of the feedback child, which shows that heads turn towards it
        // and not towards the hotspot's root object.
        Assert.Equal([$"track {feedback.Name} 0.5", "untrack 0.15"], near.tracker.calls);
        Assert.Empty(far.tracker.calls);
    }

    /// <summary>
    /// The holder is inactive until setup has run, so the hotspot becomes active with its records
    /// already filled in.
    /// </summary>
    Hotspot Spot(Action<Hotspot>? setup = null)
    {
        var holder = new GameObject("spot");
        holder.SetActive(false);
        holder.AddComponent<BoxCollider>().Size = Vector3.One;
        holder.AddComponent<Trigger>();
        var hotspot = holder.AddComponent<Hotspot>();
        setup?.Invoke(hotspot);
        holder.SetActive(true);
        return hotspot;
    }

    static GameObject Player(Vector3 position)
    {
        var player = new GameObject("player");
        player.Transform.Position = position;
        player.AddComponent<HookPlayer>();
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        return player;
    }

    /// <summary>
    /// The tracker sits on a child model rather than beside the character, so it is found only if
    /// the search goes down the hierarchy.
    /// </summary>
    static (TestCharacter character, Tracker tracker) Walker(string name)
    {
        var body = new GameObject(name);
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var character = body.AddComponent<TestCharacter>();
        var model = new GameObject("model");
        model.Transform.SetParent(body.Transform, false);
        return (character, model.AddComponent<Tracker>());
    }

    /// <summary>A head tracker that records what it was asked.</summary>
    public sealed class Tracker : Behaviour, ICharacterHeadTrack
    {
        public readonly List<string> calls = [];

        public void Track(Transform target, float headSpeed) => calls.Add($"track {target.Name} {headSpeed}");

        public void Untrack(float headSpeed) => calls.Add($"untrack {headSpeed}");
    }
}
