/*
 * Starts a mission, has the hub spawn one fighter in the Hangar, then lets the local player fire
 * at it and compares the vitality lost with the player's "dmg" stat. SpawnInHangar has to run
 * first, because FirstShotLowersVitalityByDmg takes its position, room id and stats from the
 * fighter it returns. The theory repeats this path for each fighter template, and the other test
 * puts a pick-up in the line of fire.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Stage.Playthrough;

/// <summary>A mercenary's shot reaches every kind of fighter of the mission from a few steps away: neither a fighter's own proximity trigger nor a pick-up on the way stops it.</summary>
public sealed class RangedShotTests
{
    /// <summary>
    /// Distance along x from shooter to fighter; the pick-up test uses half of it, 2, so that the
    /// pick-up lies midway.
    /// </summary>
    const float Gap = 4f;

    [Theory]
    [InlineData("EnemySword")]
    [InlineData("EnemyGunner")]
    [InlineData("EnemyAdvance")]
    [InlineData("Hunter")]
    [InlineData("RoomBoss")]
    [InlineData("FinalBoss")]
    public async Task The_first_shot_from_a_few_steps_lowers_the_fighters_vitality_by_the_mercenarys_dmg(string template)
    {
        await using var mission = await SpawnedMission.StartAsync();
        FirstShotLowersVitalityByDmg(mission, SpawnInHangar(mission.Hub, template));
    }

    [Fact]
    public async Task A_pick_up_between_the_mercenary_and_the_fighter_lets_the_shot_through()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var fighter = SpawnInHangar(mission.Hub, "EnemySword", pickUpsBefore: Gap / 2f);
        // Checked before and after the shot: first that something really lies in the way, then
        // that the shot left it there.
        Assert.NotEmpty(GameObject.FindObjectsOfType<PowerUp>());
        FirstShotLowersVitalityByDmg(mission, fighter);
        Assert.NotEmpty(GameObject.FindObjectsOfType<PowerUp>());
    }

    static void FirstShotLowersVitalityByDmg(SpawnedMission mission, NPCharacter fighter)
    {
        var stats = fighter.GetComponent<Lumenforge.Stats.Stats>()!;
        var player = mission.Hub.playerLocal!.GetComponent<AnimationsCustom>()!;
        player.Transform.Position = new Vector3(fighter.Transform.Position.X - Gap, 0.1f, 0f);
        // The player is put in place by hand and crosses no door, so it takes over the fighter's
        // room id here.
        player.GetComponent<SceneRoomPropertys>()!.Set(fighter.GetComponent<SceneRoomPropertys>()!.idRoom, 0);
        MissionFixture.Run(0.1f);
        float full = stats.GetAttrValue("vitality");
        float dmg = player.GetComponent<Lumenforge.Stats.Stats>()!.GetStat("dmg");

        mission.Input.Press(KeyCode.Mouse0);
        // Runs at most 50 frames of 0.02 s, one second, and ends on the first frame that changes
        // the vitality, so a later hit cannot add to the difference. With vitality 100 and dmg 10,
        // the loop stops at 90.
        for (int frame = 0; frame < 50 && stats.GetAttrValue("vitality") == full; frame++)
        {
            // Aims one unit above the fighter's origin and again on each frame, since the screen
            // point shifts when the fighter or the camera moves.
            var aim = Camera.Main!.WorldToScreenPoint(fighter.Transform.Position + Vector3.UnitY);
            mission.Input.MoveMouse(aim.X, aim.Y);
            GameLoop.RunFrame(0.02f);
        }
        mission.Input.Release(KeyCode.Mouse0);

        Assert.Equal(full - dmg, stats.GetAttrValue("vitality"), 1e-3f);
    }

    /// <summary>The master's room spawner makes one fighter of the template at the Hangar's first enemy point, as crossing its door asks;
    /// with <paramref name="pickUpsBefore"/>, a power-up that far before it, at chest height.</summary>
    static NPCharacter SpawnInHangar(Connection hub, string template, float? pickUpsBefore = null)
    {
        var known = hub.enemys.Append(hub.advanceBoss).Concat(hub.boss).Append(hub.finalBossGameObject);
        var chosen = known.FirstOrDefault(t => t && t!.Name == template);
        Assert.NotNull(chosen);
        // Leaves the chosen template as the only entry, so even a boss comes out of a request for
        // an ordinary enemy point.
        hub.enemys = [chosen];
        int idDoor = hub.doors.FindIndex(d => d.escenarysContent is { } content && content && content.GameObject.Name == "Room Hangar");
        var point = hub.doors[idDoor].escenarysContent!.monsterPosition!.GetChild(0).Position;
        // With the point at x = 10 and 2 before it, the pick-up lies at x = 8 while the shooter
        // will stand near x = 6.
        Vector3[] pickUps = pickUpsBefore is { } before ? [point + new Vector3(-before, 0.8f, 0f)] : [];
        Assert.True(hub.CreateContentRoom([point], [], [], pickUps, idDoor));
        MissionFixture.Run(0.1f);
        // Single throws on none or several, so the test cannot go on with the wrong fighter.
        return GameObject.FindObjectsOfType<NPCharacter>().Single();
    }
}
