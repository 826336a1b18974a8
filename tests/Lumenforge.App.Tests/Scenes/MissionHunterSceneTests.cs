using Engine;
using Game.Gameplay;
using Kits.Effects;
using static Lumenforge.App.Tests.Scenes.MissionSceneRun;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The hunter test scene played headless: the hunter made in the first room glows in a pulse and blinks as it dashes in.</summary>
public sealed class MissionHunterSceneTests
{
    [Fact]
    public async Task The_hunter_comes_in_pulsing_its_glow_and_blinks_as_it_dashes()
    {
        await using var run = Start(BuiltInScenes.MissionHunter);
        var hunter = Until(() => GameObject.FindObjectsOfType<NPCharacter>().FirstOrDefault(n => n.GetComponent<BlinkController>() is not null), "hunter in the room");
        var glow = hunter.GetComponent<ShaderAnimator>()!;
        var blink = hunter.GetComponent<BlinkController>()!;

        Until(() => blink.IsBlinking, "blink of the hunter");
        Assert.Equal((int)NpcState.Dash, hunter.state);
        Assert.NotNull(GameObject.FindObjectOfType<BlinkAfterimage>());

        // A pulse lasts 0.9 s: over 1.2 s the glow passes from dim to bright.
        float dimmest = float.MaxValue, brightest = float.MinValue;
        for (int frame = 0; frame < 72; frame++)
        {
            GameLoop.RunFrame(Delta);
            dimmest = MathF.Min(dimmest, glow.Value);
            brightest = MathF.Max(brightest, glow.Value);
        }
        Assert.True(brightest - dimmest > 0.4f, $"glow between {dimmest} and {brightest}");
    }
}
