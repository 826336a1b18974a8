using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>The native window: opens it at a size and frame rate, keeps the engine's screen size in step, closes it.</summary>
internal static class DesktopWindow
{
    /// <summary>The least severe of the window library's own messages that are printed.</summary>
    public const Rl.TraceLogLevel LibraryLogLevel = Rl.TraceLogLevel.Warning;

    const int FallbackRefreshRate = 60;

    /// <summary>Opens the window; false, with the reason logged, when no window can be had (no display).</summary>
    public static bool Open(DesktopSettings settings)
    {
        Rl.Raylib.SetTraceLogLevel(LibraryLogLevel);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        Rl.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Rl.Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened: is a display available? Run with --headless to play without one.");
            return false;
        }
        // Escape belongs to the game's menus, not to closing the window.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        int refresh = Rl.Raylib.GetMonitorRefreshRate(Rl.Raylib.GetCurrentMonitor());
        Rl.Raylib.SetTargetFPS(settings.TargetFps ?? (refresh > 0 ? refresh : FallbackRefreshRate));
        KeepScreenSize();
        return true;
    }

    public static bool CloseRequested => Rl.Raylib.WindowShouldClose();

    public static float FrameSeconds => Rl.Raylib.GetFrameTime();

    /// <summary>Tells the engine the window's current size.</summary>
    public static void KeepScreenSize()
    {
        int width = Rl.Raylib.GetScreenWidth(), height = Rl.Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != Screen.Width || height != Screen.Height))
        {
            Screen.SetSize(width, height);
        }
    }

    public static void Close() => Rl.Raylib.CloseWindow();
}
