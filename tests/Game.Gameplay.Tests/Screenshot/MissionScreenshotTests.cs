/*
 * Runs two real game processes against one room server and inspects a screenshot for both
 * characters and the HUD. The headless peer has to spawn first; the windowed peer then joins,
 * saves its picture and exits by itself. MercenaryColumns finds the characters by armour colour
 * and HudIconShown samples one pixel of the coins icon. The finally block ends the headless peer
 * before the folder holding its data is deleted.
 */
using System.Diagnostics;
using Lumenforge.App.Tests;
using Realtime.Server;

namespace Game.Gameplay.Tests.Screenshot;

public sealed class MissionScreenshotTests
{
    [WindowFact]
    public void The_window_shows_two_mercenaries_on_their_spawn_points_under_the_hud()
    {
        var folder = Directory.CreateTempSubdirectory();
        using var room = RoomServerHost.Start(new RoomServerOptions { LogActivity = false });
        var address = $"--room 127.0.0.1:{room.Port} --scene Mission";
        var shot = Path.Combine(folder.FullName, "mission.png");
        Process? other = null;
        try
        {
            // The headless peer joins first and stays while the window's peer joins and takes the picture.
            other = MissionWindow.Start(address + " --headless 7200", window: false, Path.Combine(folder.FullName, "peer"));
            Assert.True(MissionWindow.WaitForSpawn(other, TimeSpan.FromSeconds(90)), "the headless peer did not spawn");
            using var window = MissionWindow.Start(address + $" --screenshot {shot} --screenshot-frame 1200", window: true, Path.Combine(folder.FullName, "window"));
            Assert.True(window.WaitForExit(TimeSpan.FromSeconds(180)), "the window did not finish");
            Assert.True(File.Exists(shot), "no screenshot was taken");

            var image = PngImage.Read(shot);
            var columns = MercenaryColumns(image);
            Assert.True(columns.Count == 2, $"{columns.Count} mercenaries in view");
            Assert.True(HudIconShown(image), "the HUD's coins icon is not in its corner");
        }
        finally
        {
            // Null when the start itself failed, and possibly already gone if the peer ended
            // early; only a running one is killed, along with its child processes.
            if (other is { HasExited: false })
            {
                other.Kill(entireProcessTree: true);
            }
            other?.Dispose();
            folder.Delete(recursive: true);
        }
    }

    // Screen columns holding the orange armour of the mercenaries (both peers play Yui), below the HUD.
    static List<(int From, int To)> MercenaryColumns(PngImage image)
    {
        var runs = new List<(int, int)>();
        int start = -1;
        for (int x = 0; x < image.Width; x++)
        {
            bool orange = false;
            // Skips the top quarter, where the HUD could add orange of its own, reads every second
            // row and stops at the first match, since one orange pixel is enough to mark the
            // column.
            for (int row = image.Height / 4; row < image.Height && !orange; row += 2)
            {
                var (r, g, b) = image[x, row];
                orange = r > 0.75f && g is > 0.35f and < 0.65f && b < 0.3f;
            }
            if (orange && start < 0)
            {
                start = x;
            }
            else if (!orange && start >= 0)
            {
                runs.Add((start, x - 1));
                start = -1;
            }
        }
        // A mercenary's arms and torso are separate runs: runs closer than a body's width are one mercenary.
        var bodies = new List<(int From, int To)>();
        foreach (var (from, to) in runs)
        {
            // Runs arrive from left to right, so comparing with the last body is enough. For
            // example, (600, 610) and (640, 660) are 30 apart and become (600, 660), while a run
            // starting at 650 would begin a new body.
            if (bodies.Count > 0 && from - bodies[^1].To < 40)
            {
                bodies[^1] = (bodies[^1].From, to);
            }
            else
            {
                bodies.Add((from, to));
            }
        }
        // Drops specks: both ends are inclusive, so a body needs at least 9 columns to count.
        return bodies.Where(b => b.To - b.From >= 8).ToList();
    }

    static bool HudIconShown(PngImage image)
    {
        // Tests a single fixed pixel for yellow, so moving or rescaling the HUD means choosing a
        // new position here.
        var (r, g, b) = image[40, 30];
        return r > 0.9f && g > 0.7f && b < 0.4f;
    }
}
