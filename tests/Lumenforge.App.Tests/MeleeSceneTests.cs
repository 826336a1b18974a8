/*
 * Plays the duel scene through the game loop and watches what the fighter does by itself. The
 * constructor sets the resource root and registers four assemblies with TypeRegistry, which has to
 * be done before a test calls MeleeScene.Build. One test records the combo and its effects on the
 * guarding player; the other moves the player away and checks the approach and the reaction to an
 * attack. Time advances in steps of a sixtieth of a second.
 */
using Engine;
using Lumenforge.App.Scenes;
using Lumenforge.Melee;

namespace Lumenforge.App.Tests;

/// <summary>The duel scene run headless: the fighter's graph arms it and its combo meets the player's raised guard, with its trail drawn.</summary>
public sealed class MeleeSceneTests : IDisposable
{
    public MeleeSceneTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "content", "resources");
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Actions).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Characters.Character).Assembly);
        TypeRegistry.RegisterAssembly(typeof(CharacterMelee).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Behavior.Behavior).Assembly);
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void The_fighter_attacks_the_guarding_player_and_its_blade_draws_a_trail()
    {
        MeleeScene.Build();
        GameLoop.RunFrames(2, 1f / 60f);
        var player = GameObject.Find("Player")!.GetComponent<CharacterMelee>()!;
        var fighter = GameObject.Find("Fighter")!.GetComponent<CharacterMelee>()!;
        var attacks = new List<string>();
        // The listener is added after two frames and before the long run, so the list holds the
        // attacks of the next 200 frames, about 3.3 seconds. The check below wants exactly three
        // in order, so a repeated combo would fail it.
        fighter.EventAttack.AddListener(clip => attacks.Add(clip.Name));
        int trailFrames = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            GameLoop.RunFrame(1f / 60f);
            // A missing blade or trail makes the comparison false, so frames before the fighter is
            // armed are not counted.
            if (fighter.Blade?.weaponTrail?.mesh.VertexCount > 0)
            {
                trailFrames++;
            }
        }
        Assert.Equal(["Chop", "Sweep", "Thrust"], attacks);
        Assert.True(player.Defense < 3f, "no hit was blocked");
        Assert.True(trailFrames > 10, $"the trail showed in {trailFrames} frames");
        Assert.Equal("Buckler", player.currentShield?.Name);
    }

    [Fact]
    public void The_fighter_walks_up_to_a_player_out_of_reach_and_raises_its_guard_when_the_player_attacks()
    {
        MeleeScene.Build();
        var player = GameObject.Find("Player")!.GetComponent<CharacterMelee>()!;
        var fighter = GameObject.Find("Fighter")!.GetComponent<CharacterMelee>()!;
        player.Transform.Position = new System.Numerics.Vector3(-6f, 0f, 0f);
        GameLoop.RunFrames(150, 1f / 60f);
        Assert.True(fighter.Transform.Position.X < 0f, $"the fighter stayed at x {fighter.Transform.Position.X}");
        // The guard must be down before the player strikes, otherwise the later check would not
        // show a reaction to the attack.
        Assert.False(fighter.IsBlocking);

        bool guarded = false;
        player.Execute(CharacterMelee.ActionKey.A);
        // Stops at the first frame with the guard raised, because it may drop again. The fighter
        // has 30 frames, half a second, to react.
        for (int frame = 0; frame < 30 && !guarded; frame++)
        {
            GameLoop.RunFrame(1f / 60f);
            guarded = fighter.IsBlocking;
        }
        Assert.True(guarded, "the fighter never raised its guard against the player's attack");
    }
}
