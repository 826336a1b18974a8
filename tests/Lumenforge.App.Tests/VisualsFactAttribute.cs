namespace Lumenforge.App.Tests;

/// <summary>A test of the effects scene's window screenshot; skipped where no screenshot can be had.</summary>
public sealed class VisualsFactAttribute : FactAttribute
{
    public VisualsFactAttribute()
    {
        if (!VisualsScreenshot.Available)
        {
            Skip = $"No virtual display (xvfb-run) and no {VisualsScreenshot.Variable}: the effects scene's screenshot can't be taken.";
        }
    }
}
