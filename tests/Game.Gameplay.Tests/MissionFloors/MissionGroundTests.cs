/*
 * Runs sword fighters in the spawned mission to prove that floors, paths and combat work together.
 * Each test starts its own SpawnedMission, has SpawnSwordFighters fill a room through the hub, and
 * then advances simulated time with MissionFixture. Mercenaries are placed by
 * MissionRooms.StandInRoom, which sets both position and room id. Outcomes are read from
 * transforms, the fighters' stats and the mercenary's vitality.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Player;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.MissionFloors;

/// <summary>Sword fighters made by the mission's own room spawner stand on the mission's floors, walk its paths to a mercenary, hurt it and die to it.</summary>
public sealed class MissionGroundTests
{
    [Theory]
    [InlineData("Room Hangar")]
    [InlineData("Room Pumps")]
    [InlineData("Room Labs")]
    [InlineData("Room Reactor")]
    public async Task Fighters_spawned_in_a_room_stand_on_its_floor_and_land_on_it_when_thrown(string roomName)
    {
        await using var mission = await SpawnedMission.StartAsync();
        var fighters = SpawnSwordFighters(mission.Hub, roomName);
        MissionFixture.Run(1f);
        Assert.All(fighters, f => Assert.InRange(f.Transform.Position.Y, -0.1f, 0.3f));

        foreach (var fighter in fighters)
        {
            // The push must hand the fighter over to physics, which shows as a body that is no
            // longer kinematic; otherwise the landing checks below would pass without a flight.
            fighter.PushForce(new Vector3(10f, 4f, 0f), damaged_: false);
            Assert.False(fighter.body!.IsKinematic);
        }
        // Four seconds are sampled in sixteen slices, so a fighter that dips below the floor is
        // caught in flight with its name and position, not just at the end.
        for (float t = 0f; t < 4f; t += 0.25f)
        {
            MissionFixture.Run(0.25f);
            Assert.All(fighters, f => Assert.True(f.Transform.Position.Y > -0.1f, $"{f.GameObject.Name} fell through the floor to {f.Transform.Position}"));
        }
        Assert.All(fighters, f => Assert.InRange(f.Transform.Position.Y, -0.1f, 0.3f));
        // Height alone could match a body still at rest under physics; being grounded and
        // kinematic again shows that path movement has taken over.
        Assert.All(fighters, f => Assert.True(f.checkPointGround!.inGround && f.body!.IsKinematic, $"{f.GameObject.Name} at {f.Transform.Position} is not back on its path"));
    }

    [Fact]
    public async Task A_fighter_reaches_a_mercenary_in_its_room_and_its_blows_lower_its_vitality()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var fighter = SpawnSwordFighters(mission.Hub, "Room Hangar", count: 1).Single();
        int owner = MercenaryHits.LocalOwner();
        var player = MercenaryHits.Mercenary(owner)!;
        float start = fighter.Transform.Position.X;
        // Eight units away is out of the blow's reach, so the fighter has to walk first; the later
        // check asks for more than four units of progress.
        MissionRooms.StandInRoom(player, "Room Hangar", start + 8f);
        MissionFixture.Run(0.5f);
        float full = MercenaryHits.Vitality(owner);

        // Stopping at the first drop in vitality means one blow is measured, which is why the loss
        // can be compared with a single dmg value.
        MissionFixture.RunUntil(() => MercenaryHits.Vitality(owner) < full);

        Assert.Same(player.Transform, fighter.target);
        Assert.True(fighter.Transform.Position.X > start + 4f, $"the fighter hit from {fighter.Transform.Position}, it did not walk to the mercenary at {player.Transform.Position}");
        Assert.InRange(fighter.Transform.Position.Y, -0.1f, 0.3f);
        Assert.Equal(full - Dmg(fighter), MercenaryHits.Vitality(owner), 1e-3f);
    }

    /// <summary>
    /// The gap is how far to the left of the fighter the mercenary stands: 4 units for the Mouse0
    /// attack, 1.2 for the K attack, which needs to be close.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Mouse0, 4f)]
    [InlineData(KeyCode.K, 1.2f)]
    public async Task A_mercenarys_gun_or_sword_kills_a_fighter_through_its_vitality(KeyCode attack, float gap)
    {
        await using var mission = await SpawnedMission.StartAsync();
        var fighter = SpawnSwordFighters(mission.Hub, "Room Hangar", count: 1).Single();
        var stats = fighter.GetComponent<Lumenforge.Stats.Stats>()!;
        MissionRooms.StandInRoom(mission.Hub.playerLocal!.GetComponent<AnimationsCustom>()!, "Room Hangar", fighter.Transform.Position.X - gap);
        MissionFixture.Run(0.5f);
        // Vitality has to be above zero here, or the final zero would prove nothing about the
        // attack.
        Assert.True(stats.GetAttrValue("vitality") > 0f);

        mission.Input.MoveMouse(1100f, 330f);
        mission.Input.Press(attack);
        // The key stays pressed across frames until the fighter dies, so the test doesn't depend
        // on how many hits that takes.
        MissionFixture.RunUntil(() => fighter.dead);
        mission.Input.Release(attack);

        Assert.Equal(0f, stats.GetAttrValue("vitality"));
        Assert.True(fighter.Transform.Position.Y > -0.1f, $"the fighter died at {fighter.Transform.Position}, below the floor");
    }

    /// <summary>The master's room spawner makes one sword fighter at each of the room's first <paramref name="count"/> enemy points, as crossing the room's door asks.</summary>
    static NPCharacter[] SpawnSwordFighters(Connection hub, string roomName, int count = int.MaxValue)
    {
        int asked = MissionRooms.SpawnSwordFighters(hub, roomName, count);
        MissionFixture.Run(0.1f);

        int room = MissionRooms.RoomId(roomName);
        var fighters = GameObject.FindObjectsOfType<NPCharacter>().ToArray();
        // The search covers the whole scene, so equal counts also show that no other NPCharacter
        // is present; callers may therefore treat the array as just their own fighters.
        Assert.Equal(asked, fighters.Length);
        Assert.All(fighters, f => Assert.Equal(room, f.GetComponent<SceneRoomPropertys>()!.idRoom));
        return fighters;
    }

    static float Dmg(NPCharacter fighter) => fighter.GetComponent<Lumenforge.Stats.Stats>()!.GetStat("dmg");
}
