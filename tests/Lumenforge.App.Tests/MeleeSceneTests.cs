using Engine;
using Lumenforge.App.Scenes;
using Lumenforge.Melee;

namespace Lumenforge.App.Tests;

/// <summary>The duel scene run headless: the fighter's combo meets the player's raised guard, with its trail drawn.</summary>
public sealed class MeleeSceneTests : IDisposable
{
    public MeleeSceneTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "content", "resources");
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Actions).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Characters.Character).Assembly);
        TypeRegistry.RegisterAssembly(typeof(CharacterMelee).Assembly);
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
        fighter.EventAttack.AddListener(clip => attacks.Add(clip.Name));
        int trailFrames = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            GameLoop.RunFrame(1f / 60f);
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
}
