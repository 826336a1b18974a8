/*
 * Each test loads the whole mission, spawns one sword fighter in the reactor room and brings it
 * onto a one-way platform, once by chasing the player and once by falling. Standing there means
 * three things together: the right height, ground contact and a kinematic body, which shows that
 * the path and not physics carries the fighter.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Stage.Geometry;

/// <summary>Fighters of the reactor room on its one-way platforms: they path up onto one and stand there, whichever side of it the local player is on.</summary>
public sealed class PlatformFighterTests
{
    /// <summary>
    /// Fails unless exactly one platform lies within 0.1 of x, so a moved or doubled platform is
    /// noticed here.
    /// </summary>
    static Platform PlatformAt(float x) =>
        Assert.Single(GameObject.FindObjectsOfType<Platform>(), p => MathF.Abs(p.Transform.Position.X - x) < 0.1f);

    /// <summary>
    /// The position is the box's centre, so half its scaled height is added to reach the surface.
    /// </summary>
    static float TopOf(Platform platform) => platform.Transform.Position.Y + platform.Transform.LossyScale.Y / 2f;

    static void AssertStandsOnItsPath(NPCharacter fighter, float top)
    {
        Assert.InRange(fighter.Transform.Position.Y, top - 0.1f, top + 0.3f);
        Assert.True(fighter.checkPointGround!.inGround, $"the fighter at {fighter.Transform.Position} is not on ground");
        Assert.True(fighter.body!.IsKinematic, $"the fighter at {fighter.Transform.Position} fell off its path onto physics");
    }

    [Theory]
    [InlineData(0, 146f)]
    [InlineData(1, 156f)]
    public async Task A_fighter_jumps_from_the_floor_onto_the_one_way_platform_the_mercenary_stands_on(int enemyPoint, float platformX)
    {
        await using var mission = await SpawnedMission.StartAsync();
        var hub = mission.Hub;
        var platform = PlatformAt(platformX);
        float top = TopOf(platform);
        var fighter = RoomFighter.ChaseOntoTop(hub, enemyPoint, platformX, top);

        AssertStandsOnItsPath(fighter, top);
    }

    [Fact]
    public async Task A_fighter_falling_onto_a_one_way_platform_lands_and_stands_on_it_while_the_platform_stays_open_to_the_local_player_beneath()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var hub = mission.Hub;
        var platform = PlatformAt(146f);
        float top = TopOf(platform);
        var player = hub.playerLocal!;
        player.Position = new Vector3(140f, 0.1f, 0f);
        RoomFighter.PutInRoom(player, "Room Reactor");
        var fighter = RoomFighter.SpawnSword(hub, "Room Reactor", 0);
        // With path following off the fighter drops from 1.5 above the surface; it must be back on
        // its path once it has landed.
        fighter.SetPathIAFollower(false);
        fighter.Transform.Position = new Vector3(146.5f, top + 1.5f, 0f);

        MissionFixture.Run(0.1f);
        MissionFixture.RunUntil(() => fighter.checkPointGround!.inGround && fighter.Transform.Position.Y < top + 0.3f);
        // Another half second shows that the fighter stays up and does not sink through after
        // first contact.
        MissionFixture.Run(0.5f);

        AssertStandsOnItsPath(fighter, top);
        Assert.False(platform.collider_!.ActiveSelf, "the platform is solid for the local player beneath it");
    }
}
