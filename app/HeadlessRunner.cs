using System.Diagnostics;
using Desktop;
using Engine;

namespace Lumenforge.App;

/// <summary>Runs the frame loop without a window, 60 frames of game time a second, for a set number of frames.</summary>
/// <remarks>Frames are paced to real time (unless --fps 0), so that downloads and servers get the time a window would give them.</remarks>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs the frames; a script, when given, is the input source meanwhile.</summary>
    public static RunResult Run(AppOptions options, IInputSource? script = null)
    {
        if (options.ScreenshotPath is not null || options.ShotsFolder is not null)
        {
            Log.Warning("Screenshots are not available without a window.");
        }
        int limit = options.FrameLimit ?? AppOptions.DefaultHeadlessFrames;
        var before = Input.Source;
        if (script is not null)
        {
            Input.UseSource(script);
        }
        int frames = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            bool paced = options.TargetFps != 0;
            while (frames < limit && !GameLoop.IsQuitting && !Application.IsQuitRequested)
            {
                GameLoop.TryRunFrame(FrameSeconds);
                frames++;
                var ahead = TimeSpan.FromSeconds(frames * FrameSeconds) - clock.Elapsed;
                if (paced && ahead > TimeSpan.Zero)
                {
                    Thread.Sleep(ahead);
                }
            }
        }
        finally
        {
            clock.Stop();
            GameLoop.Quit();
            Input.UseSource(before);
        }
        return new RunResult(Opened: true, frames, clock.Elapsed.TotalSeconds, null);
    }
}
