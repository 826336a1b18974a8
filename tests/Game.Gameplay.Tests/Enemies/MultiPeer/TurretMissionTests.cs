using Game.Gameplay.Tests.MultiPeer;
using global::MultiPeer;

namespace Game.Gameplay.Tests.Enemies.MultiPeer;

/// <summary>The mission's turrets across peers: the real "Morrowvane3" and its turret template on the real room server.</summary>
public sealed class TurretMissionTests
{
    const float Turret0 = 59f;
    const float Turret1 = 75f;
    const int TurretHealth = 40;
    const int TurretDmg = 8;

    static object? Probe(Peer peer, string method, params object?[] arguments) => peer.Call(typeof(TurretProbe).FullName!, method, arguments);

    static T Probe<T>(Peer peer, string method, params object?[] arguments) => (T)Probe(peer, method, arguments)!;

    [Fact]
    public async Task The_pumps_turret_points_make_real_turrets_that_hurt_a_player_and_die_on_every_peer_from_its_shots()
    {
        await using var mission = await MissionGroup.StartAsync(2);
        var (master, shooter) = (mission[0], mission[1]);
        mission.Group.Step(5);
        foreach (var peer in mission.Group.Peers)
        {
            Probe(peer, nameof(TurretProbe.RecordPlayerHits));
        }

        // The shooter crosses the pumps room's door: the master creates the room's content, its two turrets among it.
        Probe(shooter, nameof(TurretProbe.PlaceLocalPlayer), 49f, 0.1f);
        mission.Group.Step(5);
        Probe(shooter, nameof(TurretProbe.PlaceLocalPlayer), 52f, 0.1f);
        mission.StepUntil(() => mission.Group.Peers.All(p => Probe<string[]>(p, nameof(TurretProbe.Turrets)).Length == 2), 300);
        Probe(master, nameof(TurretProbe.RemoveFighters));
        mission.Group.Step(10);
        foreach (var peer in mission.Group.Peers)
        {
            Assert.Equal(["59:Enemys:model", "75:Enemys:model"], Probe<string[]>(peer, nameof(TurretProbe.Turrets)));
        }

        // Seven units from the first turret: its copy on the shooter's peer fires, and the shooter's owner applies each hit.
        mission.StepUntil(() => Probe<int[]>(shooter, nameof(TurretProbe.TurretHitsOn), shooter.Actor).Length >= 2, 600);
        Assert.All(Probe<int[]>(shooter, nameof(TurretProbe.TurretHitsOn), shooter.Actor), dmg => Assert.Equal(TurretDmg, dmg));

        // A shot dealt on the shooter's peer takes the player's "dmg" off the turret on every peer; enough of them kill it there.
        int dmg = Probe<int>(shooter, nameof(TurretProbe.LocalPlayerDmg));
        Probe(shooter, nameof(TurretProbe.LocalPlayerFires));
        mission.StepUntil(() => Probe<string>(master, nameof(TurretProbe.Turret), Turret0) != $"{TurretHealth}:False", 100);
        mission.Group.Step(3);
        Assert.All(mission.Group.Peers, p => Assert.Equal($"{TurretHealth - dmg}:False", Probe<string>(p, nameof(TurretProbe.Turret), Turret0)));
        for (int shot = 1; shot < (TurretHealth + dmg - 1) / dmg; shot++)
        {
            Probe(shooter, nameof(TurretProbe.LocalPlayerFires));
            mission.Group.Step(25);
        }
        mission.Group.Step(10);
        Assert.All(mission.Group.Peers, p => Assert.Equal("0:True", Probe<string>(p, nameof(TurretProbe.Turret), Turret0)));

        // The master's removal, 5 s after the death, takes it away on every peer; the other turret stays.
        mission.Group.Step(270);
        Assert.All(mission.Group.Peers, p => Assert.Equal(["75:Enemys:model"], Probe<string[]>(p, nameof(TurretProbe.Turrets))));
        Assert.All(mission.Group.Peers, p => Assert.Equal($"{TurretHealth}:False", Probe<string>(p, nameof(TurretProbe.Turret), Turret1)));
    }
}
