using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Combat;

/// <summary>The traps of the real mission, as the packed scene carries them, against characters standing in their paths.</summary>
public sealed class MissionTrapTests
{
    [Fact]
    public async Task Every_trap_of_the_mission_hurts_a_player_in_its_path_once_per_pass_with_its_own_dmg_and_spares_a_fighter()
    {
        await using var fixture = await MissionFixture.StartAsync();
        var hub = MissionFixture.LoadMission();
        Assert.NotEmpty(hub.moveTrap);
        var runs = hub.moveTrap.Select(trap => new TrapRun(trap)).ToList();

        // Each pass starts at the trap's first way point, where both stand, and turns at its second one.
        while (runs.Any(r => r.Turns.Count < 2))
        {
            GameLoop.RunFrame(0.02f);
            runs.ForEach(r => r.Watch());
            Assert.True(runs.All(r => r.Turns.Count <= 2 && r.Frames < 1000), "a trap did not make two passes");
        }

        foreach (var run in runs)
        {
            int dmg = (int)run.Trap.GetComponent<Lumenforge.Stats.Stats>()!.GetStat("dmg");
            Assert.True(dmg > 0, $"trap {run.Trap.GameObject.Name} deals nothing");
            Assert.Equal([[dmg], [dmg, dmg]], run.Turns);
            Assert.All(run.Player.Vitality.attackers, a => Assert.Same(run.Trap.GameObject, a));
            Assert.Empty(run.Fighter.Taken);
        }
    }

    // A trap of the hub's list, its room's traps switched on as the room's content request does, with a player-side
    // and an enemy-side character standing at its first way point.
    sealed class TrapRun
    {
        int lastWayPoint;

        public TrapRun(MoveTrap trap)
        {
            Trap = trap;
            trap.Transform.Parent!.GameObject.SetActive(true);
            var at = trap.positions[0]!.Position - System.Numerics.Vector3.UnitY;
            Player = CombatWorld.Victim("Player in trap " + trap.GameObject.Name, SideTags.Player, CombatWorld.Players1, at);
            Fighter = CombatWorld.Victim("Fighter in trap " + trap.GameObject.Name, SideTags.Enemys, CombatWorld.Enemys, at, fighter: true);
        }

        public MoveTrap Trap { get; }

        public Victim Player { get; }

        public Victim Fighter { get; }

        public List<int[]> Turns { get; } = [];

        public int Frames { get; private set; }

        // Notes what the player has taken each time the trap reaches its second way point.
        public void Watch()
        {
            Frames++;
            if (lastWayPoint == 1 && Trap.id != 1)
            {
                Turns.Add([.. Player.Taken]);
            }
            lastWayPoint = Trap.id;
        }
    }
}
