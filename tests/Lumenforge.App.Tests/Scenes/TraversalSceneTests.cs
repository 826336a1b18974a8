using System.Numerics;
using Engine;
using Lumenforge.App.Scenes;
using Lumenforge.Traversal;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>Plays the traversal course headless with the keys a player would press: climb, mantle, vault, grapple, zip line.</summary>
public sealed class TraversalSceneTests : IDisposable
{
    readonly ScriptedInput input = new();
    readonly GameObject player;

    public TraversalSceneTests()
    {
        GameLoop.Reset();
        var content = ContentFolder.Locate();
        Resources.Root = Path.Combine(content, "resources");
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Characters.Character).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Climbable).Assembly);
        Input.UseSource(input);
        BuiltInScenes.Register(content);
        SceneManager.LoadScene(BuiltInScenes.Traversal);
        GameLoop.RunFrames(2, 0.02f);
        player = GameObject.Find("Player")!;
    }

    public void Dispose() => GameLoop.Reset();

    Vector3 Feet => player.Transform.Position;

    /// <summary>The traversable the player is on; the climb and obstacle actions give the player its traversal state.</summary>
    string? On => player.GetComponent<TraversalCharacter>()?.Active?.Name;

    /// <summary>Steps frames until the condition holds; fails, saying where the player is, after <paramref name="seconds"/>.</summary>
    void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds / 0.02f; i++)
        {
            if (condition())
            {
                return;
            }
            GameLoop.RunFrames(1, 0.02f);
        }
        Assert.Fail($"{what} did not happen; the player is at {Feet} on {On ?? "nothing"}");
    }

    [Fact]
    public void The_player_climbs_the_wall_vaults_the_gap_grapples_the_pillar_and_rides_the_zip_line_down()
    {
        using var log = Log.Capture();
        input.Press(KeyCode.D);
        Until(() => On == "Wall Path", 6f, "reaching the wall");
        input.Release(KeyCode.D);
        input.Press(KeyCode.W);
        Until(() => On == "Mantle", 6f, "climbing to the top");
        Assert.True(Feet.Y > 1.9f);
        input.Release(KeyCode.W);
        Until(() => On is null, 3f, "the mantle");
        Assert.InRange(Feet.Y, 3.9f, 4.1f);
        Assert.InRange(Feet.X, -7f, -5f);

        input.Press(KeyCode.D);
        Until(() => On == "Vault", 4f, "reaching the gap");
        Until(() => On is null, 3f, "the vault");
        Assert.InRange(Feet.X, -2f, 2f);
        Assert.InRange(Feet.Y, 3.9f, 4.3f);

        Until(() => On == "Grappling Hook", 4f, "reaching the pillar's gap");
        var rope = GameObject.Find("Grappling Hook")!.GetComponent<LineRenderer>()!;
        Until(() => rope.Enabled, 1f, "the rope's throw");
        Until(() => On is null, 4f, "the grapple");
        Assert.InRange(Feet.Y, 7.9f, 8.3f);

        Until(() => On == "Zip Start", 4f, "reaching the zip line");
        input.Release(KeyCode.D);
        Until(() => Feet.X > 15f, 4f, "the ride");
        Assert.True(Feet.Y > 1f, "the rider hangs from the cable above the ground");
        Until(() => On is null, 4f, "the ride's end");
        GameLoop.RunFrames(30, 0.02f);
        // The ride's exit push carries the player on past the landing point, still on the ground.
        Assert.InRange(Feet.X, TraversalScene.ZipLanding.X, 29f);
        Assert.InRange(Feet.Z, -0.5f, 0.5f);
        Assert.InRange(Feet.Y, -0.1f, 0.2f);
        Assert.True(player.GetComponent<Lumenforge.Characters.Character>()!.IsControllable());
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
