/*
 * Plays the final screen of a loaded mission frame by frame and checks its countdown text until
 * the hub starts loading the main menu. The timer stays empty for roughly the first four seconds,
 * then shows 30 and falls to 0.
 */
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Room;

public sealed class GameOverAnimationTests
{
    [Fact]
    public async Task The_final_screen_counts_down_from_thirty_one_and_returns_to_the_main_menu()
    {
        await using var fixture = await MissionFixture.StartAsync();
        var hub = MissionFixture.LoadMission();
        var screen = hub.screenGameOver!.GetComponent<GameOverAnimation>()!;

        hub.ShowFinalScreen();
        MissionFixture.Run(3.9f);
        // 3.9 s in, the countdown has not begun; the 0.2 s below carry it past the four second
        // mark.
        Assert.Equal("", screen.timer!.Content);
        MissionFixture.Run(0.2f);
        Assert.Equal("RETURNING TO MENU", screen.textBack!.Content);
        Assert.Equal("30", screen.timer.Content);

        var seen = new List<string>();
        // Only the start of the menu load ends this loop, so the list covers the countdown to its
        // last frame.
        while (!hub.GetComponent<LoadScene>()!.loading)
        {
            GameLoop.RunFrame(0.02f);
            seen.Add(screen.timer.Content);
        }

        Assert.Equal("0", screen.timer.Content);
        Assert.Equal(Connection.MainMenuScene, hub.GetComponent<LoadScene>()!.scene);
        // Range(0, 31) reversed is 30 down to 0, thirty-one values. Distinct folds the many frames
        // per number into one, so a skipped number fails.
        Assert.Equal(Enumerable.Range(0, 31).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), seen.Distinct());
    }
}
