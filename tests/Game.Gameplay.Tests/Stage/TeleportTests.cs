/*
 * Covers the way from unlocking a destination to arriving at it: the map panel that picks one, the
 * hub that carries the player there, the booth the trip starts from, and the final teleporter,
 * which works by itself for keys. MapPanel and Hub build their objects inactive, fill them in,
 * then activate them and run frames, so the components wake fully wired. The map and the hub share
 * the unlocked destinations and the chosen id, which is why the tests act on one and read the
 * other. Travel is checked by stepping time to just before and just after each stage.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Stage;

public sealed class TeleportTests : StageTest
{
    static MapaHideShow MapPanel(int destinations)
    {
        // Installs the key bindings that the Tap calls of these tests rely on.
        PlayerInputMap.Use();
        var panel = new GameObject("Map");
        panel.SetActive(false);
        var map = panel.AddComponent<MapaHideShow>();
        map.canvasG = panel.AddComponent<CanvasGroup>();
        for (int i = 0; i < destinations; i++)
        {
            // The three lists run in parallel: index i in each belongs to destination i.
            map.teleportButtons.Add(Child(panel, "Button" + i, Vector3.Zero));
            map.teleportButtonsNormal.Add(Child(panel, "Normal" + i, Vector3.Zero));
            map.teleportSelections.Add(Child(panel, "Selection" + i, Vector3.Zero));
        }
        panel.SetActive(true);
        Frames();
        return map;
    }

    static Connection Hub(Action<Connection> setUp)
    {
        var root = new GameObject("GameController") { Tag = "GameController" };
        root.SetActive(false);
        var hub = root.AddComponent<Connection>();
        setUp(hub);
        root.SetActive(true);
        Frames();
        return hub;
    }

    [Fact]
    public void The_d_pad_wraps_over_unlocked_destinations_only_and_needs_two_of_them()
    {
        var map = MapPanel(4);
        map.ActiveTeleportbutton(1);
        map.SetInTeleport(true);
        // Only destination 1 is unlocked, so the key has nowhere else to go and the id stays 1.
        Tap(KeyCode.C);
        Assert.Equal(1, map.id);

        map.ActiveTeleportbutton(3);
        Assert.Equal(3, map.id);
        // Unlocking 3 has also selected it; from there C passes the end, skips the locked 0 and
        // lands on 1.
        Tap(KeyCode.C);
        Assert.Equal(1, map.id);
        map.SetTeleportSelection(3);
        map.id = 3;
        // Z goes the other way, from 3 past the locked 2 to 1, and the highlight follows the id.
        Tap(KeyCode.Z);
        Assert.Equal(1, map.id);
        Assert.Equal([false, true, false, false], map.teleportSelections.Select(s => s!.ActiveSelf));
    }

    [Fact]
    public void A_local_player_unlocks_a_destination_by_touching_it_and_the_booth_text_follows()
    {
        var map = MapPanel(3);
        var text = new GameObject("Text").AddComponent<Text>();
        var hub = Hub(h => h.teleportText = text);
        hub.ShowButtonsTeleport(true);
        Assert.Equal("NO TELEPORT POINTS UNLOCKED", text.Content);

        var glow = new GameObject("Glow");
        // The object's name, "2", is its index: touching it sets the third flag and makes 2 the
        // map's id.
        var destination = Trigger<TeleportDestiny>(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), "2", d => d.contentOn = glow);
        Frames();
        Assert.False(glow.ActiveSelf);
        var player = Body("Player", new Vector3(0f, 1f, 0f));
        Frames(2);
        Assert.True(destination.active);
        Assert.True(glow.ActiveSelf);
        Assert.Equal([false, false, true], map.teleportActives);
        Assert.Equal(2, map.id);
        Assert.True(map.teleportButtons[2]!.ActiveSelf);
        hub.ShowButtonsTeleport(true);
        Assert.Equal("CHOOSE A PLACE TO TELEPORT", text.Content);

        // Neither an enemy in the zone nor the player's leaving changes the flags; an unlock
        // outlasts the contact.
        Body("Enemys", new Vector3(0f, 1f, 0f));
        MoveTo(player, 20f);
        Frames(2);
        Assert.Equal([false, false, true], map.teleportActives);
    }

    [Fact]
    public void Map_toggles_the_minimap_in_play_but_confirms_the_destination_in_a_booth_and_needs_one_unlocked()
    {
        var player = Player(WeaponType.distance);
        var destination = new GameObject("Destination").AddComponent<TeleportDestiny>();
        destination.Transform.Position = new Vector3(40f, 0f, 0f);
        var booth = new GameObject("Booth").AddComponent<TeleportTunel>();
        var stand = Child(booth.GameObject, "Stand", new Vector3(1f, 0f, 0f)).Transform;
        var hub = Hub(h =>
        {
            h.posTeleports = [destination];
            h.posTeleport = stand;
        });
        hub.controller = player;
        var map = MapPanel(1);

        Tap(KeyCode.M);
        Assert.True(map.show);
        map.SetInTeleport(true);
        // In a booth with nothing unlocked, the key neither starts a trip nor hides the minimap.
        Tap(KeyCode.M);
        Assert.False(hub.teleporting);
        Assert.True(map.show);

        map.ActiveTeleportbutton(0);
        // The same key now confirms destination 0, and the minimap again stays as it was.
        Tap(KeyCode.M);
        Assert.True(hub.teleporting);
        Assert.True(map.show);
    }

    [Fact]
    public void Travel_closes_the_booth_at_0_7_s_moves_the_player_at_1_5_s_while_the_model_walks_and_frees_it_at_3_s()
    {
        var player = Player(WeaponType.distance);
        player.GameObject.Tag = "Player";
        // The model is a child of its own, so the test can see it stay behind while the player's
        // root is moved.
        var model = Child(player.GameObject, "Model", Vector3.Zero);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = player.animator!.runtimeAnimatorController;
        player.animator = animator;
        var destination = new GameObject("0").AddComponent<TeleportDestiny>();
        destination.Transform.Position = new Vector3(40f, 0f, 0f);
        // Ground at the destination, so that the player does not fall after arriving.
        Floor(40f, 0f, 10f);
        var hub = Hub(h => h.posTeleports = [destination]);
        hub.controller = player;
        var booth = Trigger<TeleportTunel>(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), "Booth");
        var stand = Child(booth.GameObject, "Stand", new Vector3(0.8f, -1f, 0f)).Transform;
        booth.posTeleport = stand;
        Frames(3);
        Assert.Equal(1, booth.countPlayers);
        Assert.Same(stand, hub.posTeleport);

        hub.MovePlayerToTeleport(0);
        // The second call comes while the trip is under way and must not start another or shift
        // its times.
        hub.MovePlayerToTeleport(0);
        Assert.True(hub.teleporting);
        Assert.True(player.pause);
        // The checks fall at about 0.6 and 0.8 s for the booth, 1.4 and 1.6 s for the move, and
        // 2.9 and 3.1 s for the release, one on each side of 0.7, 1.5 and 3 s.
        Seconds(0.6f);
        Assert.Equal(1, booth.countPlayers);
        Seconds(0.2f);
        Assert.Equal(0, booth.countPlayers);
        Seconds(0.6f);
        Assert.True(player.Transform.Position.X < 10f);
        Seconds(0.2f);
        Assert.Equal(40f, player.Transform.Position.X, 1);
        // The root is already at x = 40 while the model is still near the booth, so its local
        // offset must be undone by the end of the trip.
        Assert.True(model.Transform.Position.X < 10f, "the model still walks into the booth");
        Seconds(1.3f);
        Assert.True(hub.teleporting);
        Seconds(0.2f);
        Assert.False(hub.teleporting);
        Assert.False(player.pause);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.True(player.GetComponent<CharacterController>()!.Enabled);
    }

    [Fact]
    public void The_final_teleporter_takes_two_keys_once_and_is_free_afterwards()
    {
        var target = new GameObject("Arrival").Transform;
        target.Position = new Vector3(60f, 0f, 0f);
        Floor(60f, 0f, 10f);
        var teleporter = Trigger<TeleportBossFinal>(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), setUp: t =>
        {
            t.teleportPosition = target;
            t.texto = new GameObject("Text").AddComponent<Text>();
        });
        var player = Body("Player", new Vector3(-10f, 1f, 0f));
        var keys = player.AddComponent<UpgradeWeapons>();
        keys.keysTake = 1;
        MoveTo(player, 0f);
        // Longer than the wait of about one second that a paid trip takes, so staying at x = 0 is
        // due to the missing key and not to lack of time.
        Seconds(1.5f);
        Assert.Equal("You have (1/2) keys to activate this", teleporter.texto!.Content);
        Assert.Equal(0f, player.Transform.Position.X);

        MoveTo(player, -10f);
        keys.keysTake = 3;
        MoveTo(player, 0f);
        // With enough keys the player is still in place after 0.9 s and has moved by 1.1 s; the
        // price of two leaves one of the three keys.
        Seconds(0.9f);
        Assert.Equal(0f, player.Transform.Position.X);
        Seconds(0.2f);
        Assert.Equal(60f, player.Transform.Position.X);
        Assert.Equal(1, keys.keysTake);
        Assert.True(teleporter.teleportFree);
        Assert.False(teleporter.reviveMonsters);

        // One key would not pay for a second trip, so arriving again with that key kept shows that
        // the teleporter is now free.
        MoveTo(player, 0f);
        Seconds(1.2f);
        Assert.Equal(60f, player.Transform.Position.X);
        Assert.Equal(1, keys.keysTake);
    }
}
