namespace Desktop;

/// <summary>How the desktop window runs the game: its size, frame rate, content folder, screenshot and when to stop.</summary>
public sealed record DesktopSettings
{
    public int Width { get; init; } = Engine.Screen.DefaultWidth;

    public int Height { get; init; } = Engine.Screen.DefaultHeight;

    public string Title { get; init; } = "Lumenforge";

    /// <summary>Frames per second to hold: none for the display's rate, 0 for as fast as possible.</summary>
    public int? TargetFps { get; init; }

    /// <summary>The folder that content paths (textures, sprites) are read from.</summary>
    public string ContentRoot { get; init; } = "content";

    /// <summary>Where to save a PNG of frame <see cref="ScreenshotFrame"/>; none for no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = 60;

    /// <summary>Asked after each frame is drawn: a path to save that frame to as a PNG, or none to save nothing.</summary>
    public Func<string?>? FrameShot { get; init; }

    /// <summary>Stop after this many frames; none to run until the window closes or the game quits.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Game time each frame steps, so a frame-timed input script plays the same however fast the machine is; none for the wall-clock time of the last frame.</summary>
    public float? FrameSeconds { get; init; }

    /// <summary>Where input comes from instead of the devices (a recorded script, say); none for the devices.</summary>
    public Engine.IInputSource? InputSource { get; init; }
}
