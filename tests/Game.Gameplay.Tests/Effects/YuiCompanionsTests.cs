/*
 * Runs one mission with Yui as the local player and follows two companions spawned by her weapon.
 * The same array of companions, taken once after the spawn, is checked after her death, after her
 * revival and after her player object is destroyed, so replacing them with new objects along the
 * way would fail the test.
 */
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Effects;

/// <summary>Yui's orbiting companions over her life in the mission: through a death, at her revival and when her player goes.</summary>
public sealed class YuiCompanionsTests
{
    const int Yui = 0;
    const int Companion = 4;

    [Fact]
    public async Task Her_companions_stay_with_her_through_death_to_her_revival_and_go_when_her_player_is_destroyed()
    {
        await using var mission = await SpawnedMission.StartAsync(Yui);
        var player = mission.Hub.playerLocal!.GameObject;
        var weapon = player.GetComponent<LoadModelruntime>()!.model!.GetComponent<Shoots>()!;
        MissionFixture.Run(0.5f);
        weapon.InstantiateSpecial(Companion);
        weapon.InstantiateSpecial(Companion);
        var companions = GameObject.FindObjectsOfType<RotateAroundPlayer>();
        Assert.Equal(2, companions.Length);

        var controller = player.GetComponent<AnimationsCustom>()!;
        controller.DeadPlayer();
        MissionFixture.Run(1f);
        Assert.True(controller.dead);
        Assert.All(companions, c => Assert.Equal(weapon.Transform.Position, c.Transform.Position));

        // This delay comes on top of the second already run since the death, so the revival is
        // past when the check is made.
        MissionFixture.Run(AnimationsCustom.ReviveDelay);
        Assert.False(controller.dead);
        var spawn = mission.Hub.pos[mission.Hub.posRandom]!.Position;
        Assert.All(companions, c => Assert.True(c && System.Numerics.Vector3.Distance(spawn, c.Transform.Position) < 1.5f, $"a companion at {c.Transform.Position}, the spawn point at {spawn}"));

        EngineObject.Destroy(player);
        MissionFixture.Run(0.1f);
        // The array still holds the references; their conversion to false shows that the engine
        // objects are destroyed.
        Assert.All(companions, c => Assert.False(c));
        Assert.Empty(GameObject.FindObjectsOfType<RotateAroundPlayer>());
    }
}
