/*
 * Plays a whole fight from the keyboard with a small controller in place of a person. Each frame
 * the test notes newly fallen fighters, picks the nearest one alive and calls Step, which sets the
 * keys and advances the game by one frame. The run ends when all three are down or after 90
 * simulated seconds.
 */
using Engine;
using Game.Frontend;
using Game.Gameplay;

namespace Lumenforge.App.Tests.Scenes;

/// <summary>The fighters' room played headless from the keyboard: the player walks up to each fighter in turn and cuts it down with sword combos.</summary>
public sealed class FighterRoomSceneTests : IDisposable
{
    const float Delta = 1f / 60f;
    readonly ScriptedInput input = new();
    /// <summary>
    /// Whether the sword key is down from the last step; it carries the press and release rhythm
    /// from frame to frame.
    /// </summary>
    bool swinging;

    public FighterRoomSceneTests()
    {
        GameLoop.Reset();
        GameBoot.Prepare(Path.Combine(AppContext.BaseDirectory, "content"));
        Input.UseSource(input);
    }

    public void Dispose()
    {
        GameLoop.Reset();
        DataGame.inpause = true;
    }

    [Fact]
    public void A_person_walks_up_to_the_sword_fighter_the_advance_fighter_and_the_gunner_and_wins()
    {
        BuiltInScenes.Register(Path.Combine(AppContext.BaseDirectory, "content"));
        SceneManager.LoadScene(BuiltInScenes.FighterRoom);
        GameLoop.RunFrames(2, Delta);
        var player = GameObject.FindObjectOfType<AnimationsCustom>()!;
        var fighters = GameObject.FindObjectsOfType<NPCharacter>();
        Assert.Equal(3, fighters.Length);
        var killed = new List<string>();
        for (int frame = 0; frame < 60 * 90 && killed.Count < fighters.Length; frame++)
        {
            // A fighter counts once, whether dead or already destroyed. Names serve as the key, so
            // the three must differ for the count to reach three.
            killed.AddRange(fighters.Where(f => (!f || f.dead) && !killed.Contains(f.Name)).Select(f => f.Name));
            // Null when nobody is left alive; Step then only releases the walking keys and runs
            // the frame.
            var next = fighters.Where(f => f && !f.dead).OrderBy(f => MathF.Abs(f.Transform.Position.X - player.Transform.Position.X)).FirstOrDefault();
            Step(player, next);
        }
        Assert.True(fighters.Length == killed.Count, $"killed {string.Join(", ", killed)}; player at {player.Transform.Position}; left: {string.Join(", ", fighters.Where(f => f && !f.dead).Select(f => $"{f.Name} at {f.Transform.Position} {(NpcState)f.state}"))}");
    }

    // Walks toward the fighter; once within a sword's reach, faces it and swings (the key pressed and released in turn).
    void Step(AnimationsCustom player, NPCharacter? fighter)
    {
        // Both directions are released first, so a change of side never leaves A and D held
        // together.
        input.Release(KeyCode.A);
        input.Release(KeyCode.D);
        if (fighter is not null)
        {
            float dx = fighter.Transform.Position.X - player.Transform.Position.X;
            // With dx at -3 the fighter is to the left and out of reach, so A is pressed; at 1.2
            // the player stands and swings.
            if (MathF.Abs(dx) > 1.6f)
            {
                // Cleared while walking, so the first frame within reach is a press.
                swinging = false;
                input.Release(KeyCode.K);
                input.Press(dx > 0f ? KeyCode.D : KeyCode.A);
            }
            else
            {
                // Alternating each frame makes every other frame a fresh key press instead of one
                // long hold.
                swinging = !swinging;
                if (swinging)
                {
                    input.Press(KeyCode.K);
                }
                else
                {
                    input.Release(KeyCode.K);
                }
            }
        }
        GameLoop.RunFrame(Delta);
    }
}
