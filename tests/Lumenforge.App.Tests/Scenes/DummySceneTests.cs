/*
 * Drives the player with scripted keys and mouse against the training dummy and compares the
 * dummy's health between stages: sword, a burst from the gun, then sustained fire until it
 * shatters and recovers. The order matters, since each stage takes its baseline from the one
 * before. Static game state is reset on both sides of the test, and the pause flag is cleared so
 * that the player can act.
 */
using Engine;
using Game.Frontend;
using Game.Gameplay;
using Lumenforge.App.Scenes;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The training dummy's room played headless: the sword and the gun hurt the dummy until it shatters and stands up again.</summary>
public sealed class DummySceneTests : IDisposable
{
    const float Delta = 1f / 60f;
    readonly ScriptedInput input = new();

    public DummySceneTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "content", "resources");
        GameBoot.ApplyPhysicsSettings();
        // The game's stat data names the stats types, as the boot registers them.
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Variable).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Stats.Stats).Assembly);
        Input.UseSource(input);
        DataGame.inpause = false;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        DataGame.inpause = true;
    }

    static void Frames(int count) => GameLoop.RunFrames(count, Delta);

    [Fact]
    public void The_sword_and_the_gun_hurt_the_dummy_until_it_shatters_and_stands_up_again()
    {
        // Captured so that a failed sword check can list the distinct warnings in its message.
        using var log = Log.Capture();
        (AnimationsCustom Player, TrainingDummy Dummy) built = default;
        // The scene builder runs inside the loader, so the lambda stores its result in a local for
        // the test to use.
        SceneRegistry.Register("DummyTest", _ => built = DummyScene.Build());
        SceneManager.LoadScene("DummyTest");
        Frames(20);
        var (player, dummy) = (built.Player!, built.Dummy!);
        float start = dummy.Transform.Position.X;

        input.Press(KeyCode.K);
        Frames(40);
        input.Release(KeyCode.K);
        Frames(30);
        Assert.True(dummy.health < dummy.maxHealth, $"health {dummy.health}, state {player.state}, hub {Connection.instantiate is not null}, "
            + $"dmg {player.GetComponent<Lumenforge.Stats.Stats>()!.GetStat("dmg")}, warnings: "
            + string.Join(" | ", log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Distinct().Take(12)));
        Assert.True(dummy.Transform.Position.X > start, "pushed away from the player");
        Assert.NotEmpty(GameObject.FindObjectsOfType<Kits.Effects.BloodSplash>());

        float afterSword = dummy.health;
        var pivot = Camera.Main!.WorldToScreenPoint(player.middle!.Position);
        // Aims level with the pivot and 200 pixels to its right, the side on which the dummy
        // stands.
        input.MoveMouse(pivot.X + 200f, pivot.Y);
        input.Press(KeyCode.Mouse0);
        Frames(60);
        input.Release(KeyCode.Mouse0);
        Frames(30);
        Assert.True(dummy.health < afterSword, $"health {dummy.health} after the gun");

        input.Press(KeyCode.Mouse0);
        // Fire is held for at most 600 frames, ten simulated seconds; the assert below reports a
        // dummy that survives.
        for (int i = 0; i < 600 && dummy.health > 0f; i++)
        {
            Frames(1);
        }
        input.Release(KeyCode.Mouse0);
        Assert.Equal(0f, dummy.health);
        Frames(2);
        // Exactly one set of pieces may exist, so a death handled twice fails here.
        var shattered = Assert.Single(GameObject.FindObjectsOfType<DeadExplode>());
        Frames(60);
        // One second lets the pieces fall; any below -0.2 has gone through the floor.
        Assert.All(shattered.GetComponentsInChildren<Rigidbody>(), piece => Assert.True(piece.Transform.Position.Y > -0.2f, "pieces rest on the ground"));
        // By the end of this wait 262 frames, about 4.4 s, have passed since death, and health
        // must be full again.
        Frames(200);
        Assert.Equal(dummy.maxHealth, dummy.health);
    }
}
