/*
 * Plays the boss fight by stepping the game loop at a fixed 60 frames per simulated second and
 * reading state from the live objects. One test loads the scene through its registration; the
 * other two start a local room server, set its address, build the scene directly and wait in
 * EnterItsRoom before the fight is judged. The loop, input source and pause flag are static, so
 * the constructor resets and sets them up and Dispose puts them back for the next test.
 */
using Engine;
using Game.Frontend;
using Game.Gameplay;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The boss room played headless: the boss comes down, sees a player, raises its cannons and fires; the fight goes both ways.</summary>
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

    /// <summary>
    /// Counts spawned copies only: the name must start with the prefix and end in "(Clone)", so a
    /// scene object named just "Cannon" is left out.
    /// </summary>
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
        Assert.Equal(4, GameObject.FindObjectsOfType<SceneVitality>().Length);
        Assert.Equal(BossIA.Descending, boss.state);
        // Still high up after two frames, so the loop below watches a real descent.
        Assert.True(boss.Transform.Position.Y > 50f);
        int frames = 0;
        // The cap of 400 frames, about 6.7 simulated seconds, turns a boss that never lands into a
        // failed assert instead of an endless loop.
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

    /// <summary>
    /// Joining depends on a server that answers in real time while frames run faster than that. The
    /// 5 ms sleep gives it time, so the 600 frames allow at least 3 real seconds.
    /// </summary>
    static void EnterItsRoom()
    {
        for (int frame = 0; frame < 600 && !Realtime.RealtimeNetwork.InRoom; frame++)
        {
            Frames(1);
            Thread.Sleep(5);
        }
        Assert.True(Realtime.RealtimeNetwork.InRoom);
    }

    [Fact]
    public void In_its_room_alone_with_the_boss_the_person_loses_health_on_its_bar_to_the_missiles_and_at_none_dies_and_comes_back_full()
    {
        using var server = Realtime.Server.RoomServerHost.Start(new Realtime.Server.RoomServerOptions { LogActivity = false });
        // Set before the scene is built, so that joining goes to this test's own server and port.
        Realtime.RealtimeNetwork.ServerAddress = $"127.0.0.1:{server.Port}";
        var boss = BossRoomScene.Build();
        EnterItsRoom();
        var person = GameObject.FindObjectsOfType<AnimationsCustom>().Single();
        // The boss and others have a SceneVitality too; the victim tells which one belongs to the
        // person.
        var health = GameObject.FindObjectsOfType<SceneVitality>().Single(v => v.victim == person.GameObject);
        Assert.Equal(1f, health.bar!.Value);
        // The person alone with the boss: the scripted players step out.
        foreach (var scripted in GameObject.FindObjectsOfType<ScriptedGunner>())
        {
            scripted.GameObject.SetActive(false);
        }

        // Ends at the first loss of health, or after 3600 frames, one simulated minute.
        for (int frame = 0; frame < 60 * 60 && health.health == BossRoomParts.PersonHealth; frame++)
        {
            Frames(1);
        }
        Assert.True(health.health < BossRoomParts.PersonHealth);
        // The bar shows health as a fraction of the full amount, compared to three decimals.
        Assert.Equal(health.health / (float)BossRoomParts.PersonHealth, health.bar.Value, 3);
        Assert.StartsWith("Player Health", health.bar.GameObject.Name);

        // Damage equal to full health kills whatever the missiles have left.
        person.GetComponent<DmgEffect>()!.DmgHPDirect(boss.GameObject, System.Numerics.Vector3.Zero, BossRoomParts.PersonHealth);
        Assert.True(person.dead);
        Assert.Equal(0f, health.bar.Value);
        // Half a second beyond the delay leaves room for the revival to happen.
        Frames((int)(60 * (AnimationsCustom.ReviveDelay + 0.5f)));
        Assert.False(person.dead);
        Assert.Equal(BossRoomParts.PersonHealth, health.health);
        Assert.Equal(1f, health.bar.Value);
    }

    [Fact]
    public void In_its_room_the_scripted_players_bring_the_generators_down_and_their_missiles_and_shots_kill_the_boss()
    {
        using var server = Realtime.Server.RoomServerHost.Start(new Realtime.Server.RoomServerOptions { LogActivity = false });
        Realtime.RealtimeNetwork.ServerAddress = $"127.0.0.1:{server.Port}";
        var boss = BossRoomScene.Build();
        var generators = GameObject.FindObjectsOfType<Generator>();
        EnterItsRoom();

        // Holds the time each generator was first seen down; null means it still stands.
        var downAt = new float?[generators.Length];
        for (int frame = 0; frame < 60 * 90 && !boss.dead; frame++)
        {
            Frames(1);
            for (int i = 0; i < generators.Length; i++)
            {
                // A generator counts as down once destroyed or moved to the ally layer. The
                // destroyed test comes first, so the layer is read only from a live object.
                if (downAt[i] is null && (!generators[i] || generators[i].GameObject.Layer == SideLayers.AllyLayer))
                {
                    downAt[i] = Time.Now;
                }
            }
        }
        // Checked before the comparison with Max below, which ignores nulls and would hide a
        // generator that never fell.
        Assert.All(downAt, at => Assert.NotNull(at));
        Assert.True(boss.dead, string.Join(",", GameObject.FindObjectsOfType<SceneVitality>().Select(v => v.victim!.Name + "=" + v.health)) + $" t={Time.Now} down={string.Join(",", downAt)}");
        Assert.Equal(BossIA.Dead, boss.state);
        // The boss must outlive the last generator by at least a frame.
        Assert.True(Time.Now > downAt.Max());
        // The boss's health bar moved under the interface's "BossUI" holder at start and ran out with the boss.
        var bar = GameObject.FindObjectsOfType<Kits.Effects.SegmentedHealthBar>().Single(b => b.Transform.Parent!.GameObject.CompareTag("BossUI"));
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, bar.Value);
        // Scene objects the network cannot remove: each destroyed generator removes itself 15 s after its death.
        Frames(60 * 16);
        // A destroyed object converts to false even though the array still holds its reference.
        Assert.All(generators, g => Assert.False(g));
    }
}
