using System.Diagnostics;
using Desktop.Content;
using Desktop.Input;
using Desktop.Rendering;
using Engine;

namespace Desktop;

/// <summary>Runs the engine's frame loop in a native window: device input first in each frame, drawing in the render phase.</summary>
public static class DesktopPlatform
{
    /// <summary>Opens the window and runs frames until it closes, the game asks to quit or the frame limit is reached; then quits and closes.</summary>
    public static RunResult Run(DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!DesktopWindow.Open(settings))
        {
            return new RunResult(Opened: false, 0, 0, null);
        }
        var renderer = new RaylibRenderer(new ContentFiles(settings.ContentRoot), settings.ScreenshotPath, settings.ScreenshotFrame);
        Action poll = settings.InputSink is { } sink ? new DeviceInput(sink).Poll : () => { };
        Action input = () =>
        {
            DesktopWindow.KeepScreenSize();
            poll();
        };
        GameLoop.AddSystem(LoopPhase.Input, input);
        GameLoop.AddSystem(LoopPhase.Render, renderer.Render);
        int frames = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            while (!DesktopWindow.CloseRequested && !GameLoop.IsQuitting && !Application.IsQuitRequested && frames < (settings.FrameLimit ?? int.MaxValue))
            {
                GameLoop.RunFrame(DesktopWindow.FrameSeconds);
                frames++;
            }
        }
        finally
        {
            clock.Stop();
            GameLoop.Quit();
            GameLoop.RemoveSystem(LoopPhase.Input, input);
            GameLoop.RemoveSystem(LoopPhase.Render, renderer.Render);
            renderer.Dispose();
            DesktopWindow.Close();
        }
        return new RunResult(Opened: true, frames, clock.Elapsed.TotalSeconds, renderer.ScreenshotSaved);
    }
}
