using System.Diagnostics;
using Desktop;
using Engine;

namespace Lumenforge.App;

/// <summary>Runs the frame loop without a window, at a fixed 60 frames per second of game time, for a set number of frames.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static RunResult Run(AppOptions options)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("Screenshots are not available without a window.");
        }
        int limit = options.FrameLimit ?? AppOptions.DefaultHeadlessFrames;
        int frames = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            while (frames < limit && !GameLoop.IsQuitting && !Application.IsQuitRequested)
            {
                GameLoop.RunFrame(FrameSeconds);
                frames++;
            }
        }
        finally
        {
            clock.Stop();
            GameLoop.Quit();
        }
        return new RunResult(Opened: true, frames, clock.Elapsed.TotalSeconds, null);
    }
}
