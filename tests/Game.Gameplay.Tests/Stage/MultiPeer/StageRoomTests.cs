/*
 * Plays short multiplayer scenarios on several peers and checks that they end up agreeing about
 * the stage. A test starts a mission, calls StageProbe inside a chosen peer to place a player,
 * make a drop or kill a fighter, steps the whole group so messages travel, then reads values back
 * from the peers. Drops, objectives and boss kills go through mission[0], the master client, while
 * mission[1] usually does the walking. Start and Join both pass through Bodies, because a player
 * copy without a collider would set off no trigger. Skipping the steps between an action and its
 * check would read state from before the messages arrived.
 */
using Game.Gameplay.Tests.MultiPeer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Stage.MultiPeer;

/// <summary>The stage across peers: the real mission scene on the real room server.</summary>
public sealed class StageRoomTests
{
    /// <summary>
    /// The probe is found by type and method name so that it runs against that peer's own scene.
    /// The compiler checks neither the number nor the types of the arguments, so keep them in line
    /// with StageProbe by hand.
    /// </summary>
    static object? Probe(Peer peer, string method, params object?[] arguments) => peer.Call(typeof(StageProbe).FullName!, method, arguments);

    /// <summary>
    /// The cast unboxes the result, so T must be the probe's exact return type: asking for a float
    /// from a probe that returns an int throws.
    /// </summary>
    static T Probe<T>(Peer peer, string method, params object?[] arguments) => (T)Probe(peer, method, arguments)!;

    static async Task<MissionGroup> Start(int peers)
    {
        var mission = await MissionGroup.StartAsync(peers);
        Bodies(mission);
        return mission;
    }

    /// <summary>
    /// Runs over the whole group, also after a join, because the older peers then hold a new copy
    /// of the joiner's player and the joiner holds copies of theirs. GiveBodies skips what a player
    /// already has, so repeating it adds no second collider.
    /// </summary>
    static void Bodies(MissionGroup mission)
    {
        // GiveBodies reaches just the player copies that exist when it is called, so the spawns
        // need frames to arrive first.
        mission.Group.Step(5);
        foreach (var peer in mission.Group.Peers)
        {
            Probe(peer, nameof(StageProbe.GiveBodies));
        }
        mission.Group.Step(2);
    }

    static Peer Join(MissionGroup mission)
    {
        var late = mission.Join();
        Bodies(mission);
        return late;
    }

    [Fact]
    public async Task Coins_replayed_to_a_joiner_pay_it_nothing_while_keys_and_levels_catch_up()
    {
        await using var mission = await Start(2);
        var picker = mission[1];
        // The player stands at the drop point beforehand, so each drop appears on top of it and is
        // taken without a walk.
        Probe(picker, nameof(StageProbe.PlaceLocalPlayer), 8f, 0.1f);
        mission.Group.Step(5);
        // Three coins, two keys and two power-ups, mixed so that the replay to the joiner has to
        // sort them: the expected results are 3 awards, 2 keys and level 2.
        foreach (var kind in new[] { "Coins", "PowerUp", "Coins", "Key", "Coins", "Key", "PowerUp" })
        {
            Probe(mission[0], nameof(StageProbe.Drop), kind, 8f, 0f);
            mission.Group.Step(5);
        }
        mission.Group.Step(10);
        // Just one player touched the coins, yet every peer queues the three awards, since a coin
        // credits all who are present.
        Assert.All(mission.Group.Peers, p => Assert.Equal(3, Probe<int>(p, nameof(StageProbe.QueuedAwards))));
        Assert.All(mission.Group.Peers, p => Assert.Equal(2, Probe<int>(p, nameof(StageProbe.KeysOf), picker.Actor)));
        Assert.All(mission.Group.Peers, p => Assert.Equal(0, Probe<int>(p, nameof(StageProbe.PickUps), "Coins")));

        var late = Join(mission);
        mission.Group.Step(10);
        Assert.Equal(0, Probe<int>(late, nameof(StageProbe.QueuedAwards)));
        // KeysOf and LevelOf give -1 when the peer has no copy of that player, so a 2 also shows
        // that the picker's copy reached the joiner.
        Assert.Equal(2, Probe<int>(late, nameof(StageProbe.KeysOf), picker.Actor));
        Assert.Equal(2, Probe<int>(late, nameof(StageProbe.LevelOf), picker.Actor));
        Assert.Contains(late.Log, line => line.Contains("was taken before this peer joined; no award"));

        // A pick-up taken after the join credits the joiner like everyone else.
        Probe(mission[0], nameof(StageProbe.Drop), "Coins", 8f, 0f);
        mission.Group.Step(10);
        Assert.Equal(1, Probe<int>(late, nameof(StageProbe.QueuedAwards)));
    }

    [Fact]
    public async Task Two_players_touching_one_pick_up_within_the_network_delay_get_it_once_in_total()
    {
        await using var mission = await Start(3);
        // Both players wait on the same spot, so each touches the key on its own peer before it
        // can hear of the other's touch.
        foreach (var peer in new[] { mission[1], mission[2] })
        {
            Probe(peer, nameof(StageProbe.PlaceLocalPlayer), 8f, 0.1f);
        }
        mission.Group.Step(5);
        Probe(mission[0], nameof(StageProbe.Drop), "Key", 8f, 0f);
        mission.Group.Step(15);

        foreach (var peer in mission.Group.Peers)
        {
            // Either player may win the key, so the sum over both is checked: 1 + 0 or 0 + 1, on
            // all three peers.
            int keys = Probe<int>(peer, nameof(StageProbe.KeysOf), mission[1].Actor) + Probe<int>(peer, nameof(StageProbe.KeysOf), mission[2].Actor);
            Assert.Equal(1, keys);
            Assert.Equal(0, Probe<int>(peer, nameof(StageProbe.PickUps), "Key"));
        }
    }

    [Fact]
    public async Task Two_players_in_a_doorway_ask_for_the_room_once_and_the_barrier_returns_when_both_left()
    {
        await using var mission = await Start(2);
        foreach (var peer in mission.Group.Peers)
        {
            Probe(peer, nameof(StageProbe.PlaceLocalPlayer), 19f, 0.1f);
            mission.Group.Step(5);
        }
        mission.Group.Step(10);
        foreach (var peer in mission.Group.Peers)
        {
            // An unarmed door means its room has been asked for. The single PowerUp below shows
            // the room's content was made once although two players stood in the doorway.
            Assert.False(Probe<bool>(peer, nameof(StageProbe.DoorArmed), 0));
            Assert.False(Probe<bool>(peer, nameof(StageProbe.DoorBarrierShown), 0));
            Assert.Equal(1, Probe<int>(peer, nameof(StageProbe.PickUps), "PowerUp"));
        }

        // One player goes on into the room while the other still stands at x 19, so the barrier
        // has to stay away. It returns when the second leaves too, here by stepping back to x 14,
        // so the direction of leaving does not matter.
        Probe(mission[0], nameof(StageProbe.PlaceLocalPlayer), 30f, 0.1f);
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.False(Probe<bool>(p, nameof(StageProbe.DoorBarrierShown), 0)));
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 14f, 0.1f);
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.True(Probe<bool>(p, nameof(StageProbe.DoorBarrierShown), 0)));

        var late = Join(mission);
        mission.Group.Step(10);
        // Were the door or its content still armed on the joiner, its player could ask for the
        // same room again; the PowerUp count of 1 shows the existing content arrived once.
        Assert.False(Probe<bool>(late, nameof(StageProbe.DoorArmed), 0));
        Assert.False(Probe<bool>(late, nameof(StageProbe.ContentArmed), 0));
        Assert.Equal(1, Probe<int>(late, nameof(StageProbe.PickUps), "PowerUp"));
    }

    [Fact]
    public async Task A_joiner_finds_the_start_door_open_and_the_boss_rooms_already_asked_for_disarmed()
    {
        await using var mission = await Start(2);
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 13.8f, 0.1f);
        // The start door opens after a player has stood in it for a while, hence far more frames
        // than a message needs.
        mission.Group.Step(120);
        Assert.All(mission.Group.Peers, p => Assert.True(Probe<bool>(p, nameof(StageProbe.StartDoorOpen), 0)));

        // Crossing the boss door of the third room: leaving its doorway asks for the boss.
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 81f, 0.1f);
        // These frames let the doorway at x 81 register the player before it moves on to x 86;
        // without them there would be no entry to leave.
        mission.Group.Step(5);
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 86f, 0.1f);
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.False(Probe<bool>(p, nameof(StageProbe.BossArmed), 2)));
        var bosses = Probe<int[]>(mission[0], nameof(StageProbe.Fighters), true);
        Assert.Single(bosses);

        var late = Join(mission);
        mission.Group.Step(10);
        Assert.True(Probe<bool>(late, nameof(StageProbe.StartDoorOpen), 0));
        Assert.False(Probe<bool>(late, nameof(StageProbe.BossArmed), 2));
        Assert.False(Probe<bool>(late, nameof(StageProbe.DoorArmed), 2));
        // Nobody has crossed the boss door of room 5, so it must still be armed: the joiner
        // disarms what was asked for, not all rooms.
        Assert.True(Probe<bool>(late, nameof(StageProbe.BossArmed), 5));
        // The boss already there reaches the joiner once, and nobody creates another.
        Assert.All(mission.Group.Peers, p => Assert.Equal(bosses, Probe<int[]>(p, nameof(StageProbe.Fighters), true)));
    }

    [Fact]
    public async Task The_kill_zone_kills_a_player_on_its_owner_only_and_the_others_see_that_death()
    {
        await using var mission = await Start(2);
        var faller = mission[1];
        Probe(faller, nameof(StageProbe.PlaceLocalPlayer), 30f, -9f);
        mission.Group.Step(10);
        Assert.True(Probe<bool>(faller, nameof(StageProbe.PlayerDead), faller.Actor));
        // PlayerDead gives false for a player the peer does not hold, so true here means the
        // faller's copy exists and died.
        Assert.True(Probe<bool>(mission[0], nameof(StageProbe.PlayerDead), faller.Actor));
        Assert.False(Probe<bool>(mission[0], nameof(StageProbe.PlayerDead), mission[0].Actor));
    }

    [Fact]
    public async Task A_room_fills_with_fighters_going_for_the_objective_and_the_barrier_closes_behind_the_players()
    {
        await using var mission = await Start(2);
        // Set before anyone reaches the door, because the objective applies to enemies created
        // afterwards.
        Probe(mission[0], nameof(StageProbe.AimRoomEnemiesAt), "Objective", 30f);
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 19f, 0.1f);
        mission.Group.Step(15);
        // The view ids come sorted, so the arrays from different peers can be compared directly.
        var fighters = Probe<int[]>(mission[0], nameof(StageProbe.Fighters), false);
        Assert.Equal(3, fighters.Length);
        Assert.All(mission.Group.Peers, p => Assert.Equal(fighters, Probe<int[]>(p, nameof(StageProbe.Fighters), false)));
        Assert.All(fighters, f => Assert.Equal("Objective", Probe<string>(mission[0], nameof(StageProbe.FighterObjective), f)));
        Assert.All(mission.Group.Peers, p => Assert.False(Probe<bool>(p, nameof(StageProbe.DoorBarrierShown), 0)));

        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 24f, 0.1f);
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.True(Probe<bool>(p, nameof(StageProbe.DoorBarrierShown), 0)));
    }

    [Fact]
    public async Task The_kill_zone_kills_a_fighter_through_its_owner_only()
    {
        await using var mission = await Start(2);
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 19f, 0.1f);
        mission.Group.Step(15);
        int fighter = Probe<int[]>(mission[0], nameof(StageProbe.Fighters), false)[0];

        // The copy on a peer that does not own the fighter falls in: nothing happens there.
        Probe(mission[1], nameof(StageProbe.PlaceFighter), fighter, 130f, -9f);
        mission.Group.Step(3);
        // FighterDead answers true for a fighter the peer does not hold, so false shows that the
        // copies are still present as well as alive.
        Assert.All(mission.Group.Peers, p => Assert.False(Probe<bool>(p, nameof(StageProbe.FighterDead), fighter)));

        Probe(mission[0], nameof(StageProbe.PlaceFighter), fighter, 130f, -9f);
        mission.Group.Step(10);
        // Passes whether a peer keeps the dead fighter or has already removed it, as FighterDead
        // gives true in both cases.
        Assert.All(mission.Group.Peers, p => Assert.True(Probe<bool>(p, nameof(StageProbe.FighterDead), fighter)));
    }

    [Fact]
    public async Task A_room_boss_comes_when_the_boss_door_is_crossed_and_its_death_unlocks_the_biomass_door_and_drops_a_key()
    {
        await using var mission = await Start(2);
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 81f, 0.1f);
        mission.Group.Step(5);
        Probe(mission[1], nameof(StageProbe.PlaceLocalPlayer), 86f, 0.1f);
        mission.Group.Step(15);
        var bosses = Probe<int[]>(mission[0], nameof(StageProbe.Fighters), true);
        Assert.Single(bosses);
        Assert.All(mission.Group.Peers, p => Assert.Equal(bosses, Probe<int[]>(p, nameof(StageProbe.Fighters), true)));
        // BiomassUnlocked is also true for a room with no biomass doors, so this false shows that
        // there is a door left to unlock.
        Assert.All(mission.Group.Peers, p => Assert.False(Probe<bool>(p, nameof(StageProbe.BiomassUnlocked), 2)));

        // Calls the death entry directly, without any damage, so what follows comes from the death
        // itself.
        Probe(mission[0], nameof(StageProbe.KillFighter), bosses[0]);
        mission.Group.Step(15);
        Assert.All(mission.Group.Peers, p => Assert.True(Probe<bool>(p, nameof(StageProbe.BiomassUnlocked), 2)));
        Assert.All(mission.Group.Peers, p => Assert.Equal(1, Probe<int>(p, nameof(StageProbe.PickUps), "Key")));
    }

    [Theory]
    [InlineData(35f, true)]
    [InlineData(52f, false)]
    public async Task A_room_wall_hides_a_player_from_a_fighter(float playerX, bool seen)
    {
        await using var mission = await Start(1);
        // Standing in the first doorway brings the room's fighters; the player is moved to the
        // tested position once one has been picked.
        Probe(mission[0], nameof(StageProbe.PlaceLocalPlayer), 19f, 0.1f);
        mission.Group.Step(10);
        // The fighter nearest x 41 has the player on its own side of the barrier at x 35 and
        // beyond it at x 52.
        int fighter = Probe<int>(mission[0], nameof(StageProbe.FighterNear), 41f);

        // Beyond x 49 stands the closed barrier of the next room's door.
        Probe(mission[0], nameof(StageProbe.PlaceLocalPlayer), playerX, 0.1f);
        mission.Group.Step(3);
        Assert.Equal(seen, Probe<bool>(mission[0], nameof(StageProbe.FighterSeesLocalPlayer), fighter));
    }
}
