using Engine;
using Game.Frontend;
using Game.Gameplay;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The boss room played headless: the boss comes down, sees a player, raises its cannons and fires.</summary>
public sealed class BossRoomSceneTests : IDisposable
{
    const float Delta = 1f / 60f;

    public BossRoomSceneTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "content", "resources");
        GameBoot.ApplyPhysicsSettings();
        Input.UseSource(new ScriptedInput());
    }

    public void Dispose()
    {
        GameLoop.Reset();
        DataGame.inpause = true;
        DeveloperKeys.Enabled = false;
    }

    static void Frames(int count) => GameLoop.RunFrames(count, Delta);

    static int Flying(string prefix) =>
        GameObject.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal) && t.GameObject.Name.EndsWith("(Clone)", StringComparison.Ordinal));

    [Fact]
    public void The_boss_comes_down_sees_a_player_and_fires_a_cannon()
    {
        var boss = BossRoomScene.Build();
        Assert.True(DeveloperKeys.Enabled);
        Frames(2);
        Assert.Equal(BossIA.Descending, boss.state);
        Assert.True(boss.Transform.Position.Y > 50f);
        int frames = 0;
        while (boss.state == BossIA.Descending && frames++ < 400)
        {
            Frames(1);
        }
        Assert.Equal(BossIA.Active, boss.state);
        frames = 0;
        while (Flying("Cannon") == 0 && frames++ < 600)
        {
            Frames(1);
        }
        Assert.True(boss.rangeVisionBoss!.power || boss.rangeVisionBoss.time_ > 0f);
        Assert.Equal(2, Flying("Cannon"));
    }
}
