namespace Game.Gameplay.Tests.Screenshot;

/// <summary>A test that runs the game in a window on a virtual display; skipped where xvfb-run is missing or the program is not built.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!MissionWindow.CanRun(out var reason))
        {
            Skip = reason;
        }
    }
}
