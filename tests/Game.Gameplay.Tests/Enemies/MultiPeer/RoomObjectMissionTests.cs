using Game.Gameplay.Tests.MultiPeer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Enemies.MultiPeer;

/// <summary>The mission's turrets and generators across peers: the real "Morrowvane3" and their templates on the real room server.</summary>
public sealed class RoomObjectMissionTests
{
    const float Turret0 = 59f;
    const float Turret1 = 75f;
    const int TurretHealth = 40;
    const int TurretDmg = 8;

    static object? Probe(Peer peer, string method, params object?[] arguments) => peer.Call(typeof(RoomObjectProbe).FullName!, method, arguments);

    static T Probe<T>(Peer peer, string method, params object?[] arguments) => (T)Probe(peer, method, arguments)!;

    /// <summary>Two peers in the mission, each having run the probe set-ups named.</summary>
    static async Task<MissionGroup> StartAsync(params string[] setUps)
    {
        var mission = await MissionGroup.StartAsync(2);
        try
        {
            mission.Group.Step(5);
            foreach (var peer in mission.Group.Peers)
            {
                foreach (var setUp in setUps)
                {
                    Probe(peer, setUp);
                }
            }
            return mission;
        }
        catch
        {
            await mission.DisposeAsync();
            throw;
        }
    }

    [Fact]
    public async Task The_pumps_turret_points_make_real_turrets_that_hurt_a_player_and_die_on_every_peer_from_its_shots()
    {
        await using var mission = await StartAsync(nameof(RoomObjectProbe.RecordPlayerHits));
        var (master, shooter) = (mission[0], mission[1]);

        // The shooter crosses the pumps room's door: the master creates the room's content, its two turrets among it.
        Probe(shooter, nameof(RoomObjectProbe.PlaceLocalPlayer), 49f, 0.1f);
        mission.Group.Step(5);
        Probe(shooter, nameof(RoomObjectProbe.PlaceLocalPlayer), 52f, 0.1f);
        mission.StepUntil(() => mission.Group.Peers.All(p => Probe<string[]>(p, nameof(RoomObjectProbe.Turrets)).Length == 2), 300);
        Probe(master, nameof(RoomObjectProbe.RemoveFighters));
        mission.Group.Step(10);
        foreach (var peer in mission.Group.Peers)
        {
            Assert.Equal(["59:Enemys:model", "75:Enemys:model"], Probe<string[]>(peer, nameof(RoomObjectProbe.Turrets)));
        }

        // Seven units from the first turret: its copy on the shooter's peer fires, and the shooter's owner applies each hit.
        mission.StepUntil(() => Probe<int[]>(shooter, nameof(RoomObjectProbe.TurretHitsOn), shooter.Actor).Length >= 2, 600);
        Assert.All(Probe<int[]>(shooter, nameof(RoomObjectProbe.TurretHitsOn), shooter.Actor), dmg => Assert.Equal(TurretDmg, dmg));

        // A shot dealt on the shooter's peer takes the player's "dmg" off the turret on every peer; enough of them kill it there.
        int dmg = Probe<int>(shooter, nameof(RoomObjectProbe.LocalPlayerDmg));
        Probe(shooter, nameof(RoomObjectProbe.LocalPlayerFires));
        mission.StepUntil(() => Probe<string>(master, nameof(RoomObjectProbe.Turret), Turret0) != $"{TurretHealth}:False", 100);
        mission.Group.Step(3);
        Assert.All(mission.Group.Peers, p => Assert.Equal($"{TurretHealth - dmg}:False", Probe<string>(p, nameof(RoomObjectProbe.Turret), Turret0)));
        for (int shot = 1; shot < (TurretHealth + dmg - 1) / dmg; shot++)
        {
            Probe(shooter, nameof(RoomObjectProbe.LocalPlayerFires));
            mission.Group.Step(25);
        }
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.Equal("0:True", Probe<string>(p, nameof(RoomObjectProbe.Turret), Turret0)));

        // The master's removal, 5 s after the death, takes it away on every peer; the other turret stays.
        mission.Group.Step(270);
        Assert.All(mission.Group.Peers, p => Assert.Equal(["75:Enemys:model"], Probe<string[]>(p, nameof(RoomObjectProbe.Turrets))));
        Assert.All(mission.Group.Peers, p => Assert.Equal($"{TurretHealth}:False", Probe<string>(p, nameof(RoomObjectProbe.Turret), Turret1)));
    }

    [Fact]
    public async Task A_generator_from_the_hub_s_template_dies_on_every_peer_from_one_player_s_shots_fires_three_missiles_and_goes()
    {
        const int health = 60;
        await using var mission = await StartAsync(nameof(RoomObjectProbe.RecordPlayerHits));
        var (master, shooter) = (mission[0], mission[1]);
        Probe(shooter, nameof(RoomObjectProbe.PlaceLocalPlayer), 4f, 0.1f);
        Assert.True(Probe<bool>(master, nameof(RoomObjectProbe.PlaceGenerator), 9f, 0f));
        mission.StepUntil(() => mission.Group.Peers.All(p => Probe<string>(p, nameof(RoomObjectProbe.Generator)) == $"{health}:False:0"), 100);

        int dmg = Probe<int>(shooter, nameof(RoomObjectProbe.LocalPlayerDmg));
        for (int shot = 0; shot < (health + dmg - 1) / dmg; shot++)
        {
            Probe(shooter, nameof(RoomObjectProbe.LocalPlayerFires));
            mission.Group.Step(25);
        }
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.Equal("0:True:0", Probe<string>(p, nameof(RoomObjectProbe.Generator))));

        // Two seconds on, three missiles half a second apart; 15 s after its death the master's removal takes it away everywhere.
        mission.Group.Step(200);
        Assert.All(mission.Group.Peers, p => Assert.Equal("0:True:3", Probe<string>(p, nameof(RoomObjectProbe.Generator))));
        mission.StepUntil(() => mission.Group.Peers.All(p => Probe<string>(p, nameof(RoomObjectProbe.Generator)) == "gone"), 700);
    }

    [Fact]
    public async Task Hits_on_the_stationary_boss_dealt_on_one_peer_apply_and_kill_it_on_every_peer_each_copy_keeping_its_death_clip()
    {
        const int health = 300;
        await using var mission = await StartAsync(nameof(RoomObjectProbe.OpenTemplates));
        var (master, shooter) = (mission[0], mission[1]);

        // In the boss's sight, so its copies may attack and stagger while the shooter's shots, dealt on its own peer, bring it down.
        Probe(shooter, nameof(RoomObjectProbe.PlaceLocalPlayer), 4f, 0.1f);
        Assert.True(Probe<bool>(master, nameof(RoomObjectProbe.PlaceBoss), 10f, 0f));
        string arrived = $"{health}:{BossIA.Active}:{BossIA.AnimIdle}";
        mission.StepUntil(() => mission.Group.Peers.All(p => Probe<string>(p, nameof(RoomObjectProbe.Boss)) == arrived), 400);

        int dmg = Probe<int>(shooter, nameof(RoomObjectProbe.LocalPlayerDmg));
        Probe(shooter, nameof(RoomObjectProbe.LocalPlayerFires));
        mission.StepUntil(() => !Probe<string>(master, nameof(RoomObjectProbe.Boss)).StartsWith($"{health}:", StringComparison.Ordinal), 100);
        mission.Group.Step(3);
        Assert.All(mission.Group.Peers, p => Assert.StartsWith($"{health - dmg}:", Probe<string>(p, nameof(RoomObjectProbe.Boss)), StringComparison.Ordinal));

        for (int shot = 1; !Probe<string>(master, nameof(RoomObjectProbe.Boss)).StartsWith("0:", StringComparison.Ordinal); shot++)
        {
            Assert.True(shot < 3 * health / dmg, "the shots did not bring the boss down");
            Probe(shooter, nameof(RoomObjectProbe.LocalPlayerFires));
            mission.Group.Step(25);
        }
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.Equal($"0:{BossIA.Dead}:{BossIA.AnimDeath}", Probe<string>(p, nameof(RoomObjectProbe.Boss))));
    }

    [Fact]
    public async Task The_boss_s_missiles_launched_on_the_master_hurt_another_peer_s_player_once_per_strike_until_it_dies_on_every_peer()
    {
        const int health = 100;
        const int bossDmg = 15;
        await using var mission = await StartAsync(nameof(RoomObjectProbe.OpenTemplates), nameof(RoomObjectProbe.RecordPlayerHits));
        var (master, victim) = (mission[0], mission[1]);

        // The master's own player stands out of the boss's sight, the other peer's player in it: the boss's target on every peer.
        Probe(master, nameof(RoomObjectProbe.PlaceLocalPlayer), -12f, 0.1f);
        Probe(victim, nameof(RoomObjectProbe.PlaceLocalPlayer), 4f, 0.1f);
        Assert.True(Probe<bool>(master, nameof(RoomObjectProbe.PlaceBoss), 10f, 0f));
        string name = Probe<string>(victim, nameof(RoomObjectProbe.PlayerName), victim.Actor);
        int HandOffs(Peer peer) => peer.Log.Count(line => line == "Information: collision " + name);
        int[] Hits(Peer peer) => Probe<int[]>(peer, nameof(RoomObjectProbe.BossHitsOn), victim.Actor);

        // Both peers' missiles strike the player; the master's copy, owning the boss's view, writes the hit, and the victim's owner applies it once.
        mission.StepUntil(() => Hits(victim).Length > 0, 900);
        mission.Group.Step(3);
        Assert.Equal([bossDmg], Hits(victim));
        Assert.Equal($"{health - bossDmg}:False", Probe<string>(victim, nameof(RoomObjectProbe.PlayerHealth), victim.Actor));
        Assert.Equal((1, 0), (HandOffs(master), HandOffs(victim)));
        Assert.Empty(Hits(master));

        // Strike after strike until its health runs out: the death plays on every copy, each strike applied once.
        mission.StepUntil(() => mission.Group.Peers.All(p => Probe<string>(p, nameof(RoomObjectProbe.PlayerHealth), victim.Actor).EndsWith(":True", StringComparison.Ordinal)), 3000);
        int strikes = (health + bossDmg - 1) / bossDmg;
        Assert.Equal(Enumerable.Repeat(bossDmg, strikes), Hits(victim));
        Assert.Equal("0:True", Probe<string>(victim, nameof(RoomObjectProbe.PlayerHealth), victim.Actor));
        Assert.Equal((strikes, 0), (HandOffs(master), HandOffs(victim)));
        Assert.Empty(Hits(master));
    }
}
