using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Stage.Geometry;

/// <summary>The mission's platforms: the local mercenary reaches each with the movement kit's double jump, and none hangs where walkers' heads meet it.</summary>
public sealed class PlatformReachTests
{
    /// <summary>The tallest walker of the rooms with platforms is the hunter (2.09 m capsule); a platform's underside keeps clear of it with room to spare.</summary>
    const float WalkerHeadroom = 2.6f;

    /// <summary>Each platform of the stage, by room and centre, with where the mercenary jumps from: the floor below it (y 0), the edge of the pit it hangs over, or the platform beside it.</summary>
    public static TheoryData<string, string, float, float, float> Jumps => new()
    {
        { "Room Hangar", "OneWay", 33f, 33f, 0f },
        { "Room Pumps", "OneWay", 64.5f, 62.6f, 0f },
        { "Room Labs", "OneWay", 118f, 118f, 0f },
        { "Room Reactor", "OneWay", 146f, 146f, 0f },
        { "Room Reactor", "OneWay", 156f, 156f, 0f },
        { "Room Reactor", "Reactor Ledge", 151f, 146f, 3.05f },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public async Task The_mercenary_double_jumps_onto_each_platform(string room, string platformName, float platformX, float fromX, float fromY)
    {
        await using var mission = await SpawnedMission.StartAsync();
        var platform = PlatformAt(room, platformName, platformX);
        var player = mission.Hub.playerLocal!;
        var character = player.GetComponent<MyCharacter>()!;
        player.Position = new Vector3(fromX, fromY + 0.05f, 0f);
        MissionFixture.Run(0.5f);
        Assert.True(character.IsOnGround, $"the mercenary does not stand at {player.Position} to jump");

        JumpTowards(mission.Input, player, platformX);

        float top = Top(platform);
        Assert.True(character.IsOnGround, $"the mercenary did not land: {player.Position}");
        Assert.InRange(player.Position.Y, top, top + 0.15f);
        Assert.InRange(player.Position.X, Left(platform), Right(platform));
    }

    [Fact]
    public async Task Every_platform_hangs_above_the_walkers_heads_and_has_a_jump_case()
    {
        await using var mission = await SpawnedMission.StartAsync();
        var platforms = GameObject.FindObjectsOfType<Platform>().Select(p => p.GameObject).ToArray();
        Assert.NotEmpty(platforms);
        var cases = Jumps.Select(row => ((string)row[1], (float)row[2])).ToHashSet();
        Assert.All(platforms, p =>
        {
            Assert.True(Bottom(p) >= WalkerHeadroom, $"{p.Transform.Parent!.Name}'s platform at x {p.Transform.Position.X} hangs at {Bottom(p)}, where walkers' heads meet it");
            Assert.Contains((p.Name, p.Transform.Position.X), cases);
        });
    }

    /// <summary>Holds the walk toward <paramref name="x"/> until over it, jumping at once and again near the top of the first jump.</summary>
    static void JumpTowards(ScriptedInput input, Transform player, float x)
    {
        for (int frame = 0; frame < 150; frame++)
        {
            float gap = x - player.Position.X;
            input.SetKey(KeyCode.RightArrow, gap > 0.3f);
            input.SetKey(KeyCode.LeftArrow, gap < -0.3f);
            input.SetKey(KeyCode.Space, frame is < 5 or (>= 20 and < 40));
            GameLoop.RunFrame(0.02f);
        }
        input.Release(KeyCode.RightArrow);
        input.Release(KeyCode.LeftArrow);
        input.Release(KeyCode.Space);
        MissionFixture.Run(0.5f);
    }

    static GameObject PlatformAt(string room, string name, float x)
    {
        var roomObject = GameObject.Find(room) ?? throw new InvalidOperationException($"no {room}");
        for (int i = 0; i < roomObject.Transform.ChildCount; i++)
        {
            var child = roomObject.Transform.GetChild(i);
            if (child.Name == name && MathF.Abs(child.Position.X - x) < 0.01f)
            {
                return child.GameObject;
            }
        }
        throw new InvalidOperationException($"{room} has no {name} at x {x}");
    }

    static float Top(GameObject box) => box.Transform.Position.Y + box.Transform.LossyScale.Y / 2f;

    static float Bottom(GameObject box) => box.Transform.Position.Y - box.Transform.LossyScale.Y / 2f;

    static float Left(GameObject box) => box.Transform.Position.X - box.Transform.LossyScale.X / 2f;

    static float Right(GameObject box) => box.Transform.Position.X + box.Transform.LossyScale.X / 2f;
}
