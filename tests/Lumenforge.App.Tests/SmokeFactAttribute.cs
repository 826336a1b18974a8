namespace Lumenforge.App.Tests;

/// <summary>A test of a screenshot the CI smoke run took; skipped when no screenshot was named.</summary>
public sealed class SmokeFactAttribute : FactAttribute
{
    public const string Variable = "LUMENFORGE_SMOKE_SCREENSHOT";

    public SmokeFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = $"No smoke screenshot: set {Variable} to the PNG of the test scene (.ci/run does).";
        }
    }
}
