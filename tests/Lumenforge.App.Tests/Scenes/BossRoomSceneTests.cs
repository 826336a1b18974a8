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
    public void Loaded_as_the_program_loads_it_the_boss_comes_down_sees_a_player_and_fires_a_cannon()
    {
        BuiltInScenes.Register(Path.Combine(AppContext.BaseDirectory, "content"));
        SceneManager.LoadScene(BuiltInScenes.BossRoom);
        Frames(2);
        var boss = GameObject.FindObjectOfType<BossIA>()!;
        Assert.NotNull(boss);
        Assert.True(DeveloperKeys.Enabled);
        Assert.Equal(3, GameObject.FindObjectsOfType<SceneVitality>().Length);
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

    [Fact]
    public void In_its_room_the_scripted_players_bring_the_generators_down_and_their_missiles_and_shots_kill_the_boss()
    {
        using var server = Realtime.Server.RoomServerHost.Start(new Realtime.Server.RoomServerOptions { LogActivity = false });
        Realtime.RealtimeNetwork.ServerAddress = $"127.0.0.1:{server.Port}";
        var boss = BossRoomScene.Build();
        var generators = GameObject.FindObjectsOfType<Generator>();
        for (int frame = 0; frame < 600 && !Realtime.RealtimeNetwork.InRoom; frame++)
        {
            Frames(1);
            Thread.Sleep(5);
        }
        Assert.True(Realtime.RealtimeNetwork.InRoom);

        var downAt = new float?[generators.Length];
        for (int frame = 0; frame < 60 * 90 && !boss.dead; frame++)
        {
            Frames(1);
            for (int i = 0; i < generators.Length; i++)
            {
                if (downAt[i] is null && (!generators[i] || generators[i].GameObject.Layer == SideLayers.AllyLayer))
                {
                    downAt[i] = Time.Now;
                }
            }
        }
        Assert.All(downAt, at => Assert.NotNull(at));
        Assert.True(boss.dead, string.Join(",", GameObject.FindObjectsOfType<SceneVitality>().Select(v => v.victim!.Name + "=" + v.health)) + $" t={Time.Now} down={string.Join(",", downAt)}");
        Assert.Equal(BossIA.Dead, boss.state);
        Assert.True(Time.Now > downAt.Max());
        // The boss's health bar moved under the interface's "BossUI" holder at start and ran out with the boss.
        var bar = GameObject.FindObjectOfType<Kits.Effects.SegmentedHealthBar>()!;
        Assert.Equal("BossUI", bar.Transform.Parent!.GameObject.Tag);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, bar.Value);
        // Scene objects the network cannot remove: each destroyed generator removes itself 15 s after its death.
        Frames(60 * 16);
        Assert.All(generators, g => Assert.False(g));
    }
}
