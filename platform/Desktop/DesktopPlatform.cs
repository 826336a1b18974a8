using System.Diagnostics;
using Desktop.Content;
using Desktop.Devices;
using Desktop.Rendering;
using Desktop.Sound;
using Engine;

namespace Desktop;

/// <summary>Runs the engine's frame loop in a native window: the devices as the input source, the sound device as the audio output, drawing in the render phase.</summary>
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
        var renderer = new RaylibRenderer(new ContentFiles(settings.ContentRoot), settings.ScreenshotPath, settings.ScreenshotFrame, settings.FrameShot);
        var cursor = new CursorControl();
        Action input = DesktopWindow.KeepScreenSize;
        Action render = () =>
        {
            cursor.Apply();
            renderer.Render();
        };
        var sound = DeviceAudioOutput.TryOpen();
        var headlessOutput = AudioSettings.Output;
        if (sound is not null)
        {
            AudioSettings.Output = sound;
        }
        var headlessSource = Input.Source;
        var headlessMeasurer = Text.Measurer;
        GameLoop.AddSystem(LoopPhase.Input, input);
        Input.UseSource(settings.InputSource ?? new DeviceInputSource());
        Text.Measurer = renderer.TextMeasurer;
        GameLoop.AddSystem(LoopPhase.Render, render);
        int frames = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            while (!DesktopWindow.CloseRequested && !GameLoop.IsQuitting && !Application.IsQuitRequested && frames < (settings.FrameLimit ?? int.MaxValue))
            {
                GameLoop.TryRunFrame(settings.FrameSeconds ?? DesktopWindow.FrameSeconds);
                frames++;
            }
        }
        finally
        {
            clock.Stop();
            GameLoop.Quit();
            GameLoop.RemoveSystem(LoopPhase.Input, input);
            GameLoop.RemoveSystem(LoopPhase.Render, render);
            Input.UseSource(headlessSource);
            Text.Measurer = headlessMeasurer;
            AudioSettings.Output = headlessOutput;
            sound?.Dispose();
            renderer.Dispose();
            DesktopWindow.Close();
        }
        return new RunResult(Opened: true, frames, clock.Elapsed.TotalSeconds, renderer.ScreenshotSaved);
    }
}
