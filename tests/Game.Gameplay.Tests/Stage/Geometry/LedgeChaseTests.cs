using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Stage.Geometry;

/// <summary>A fighter of the reactor room follows a mercenary up onto the room's ledge by the path level's jump link, and stands there on its path.</summary>
/// <remarks>The mercenary stands near the edge the fighter comes from: further in, the ledge hides it from a fighter beneath.</remarks>
public sealed class LedgeChaseTests
{
    [Theory]
    [InlineData(0, 149.3f)]
    [InlineData(1, 152.7f)]
    public async Task A_fighter_jumps_from_the_floor_onto_the_ledge_the_mercenary_stands_on(int enemyPoint, float playerX)
    {
        await using var mission = await SpawnedMission.StartAsync();
        var hub = mission.Hub;
        var ledge = GameObject.Find("Reactor Ledge")!;
        float top = ledge.Transform.Position.Y + ledge.Transform.LossyScale.Y / 2f;
        var fighter = RoomFighter.ChaseOntoTop(hub, enemyPoint, playerX, top);

        Assert.InRange(fighter.Transform.Position.Y, top - 0.1f, top + 0.3f);
        Assert.True(fighter.body!.IsKinematic, $"the fighter at {fighter.Transform.Position} fell off its path onto physics");
    }
}
