namespace Lumenforge.App.Tests;

/// <summary>A test of a screenshot the CI smoke run took; skipped when no screenshot was named.</summary>
public sealed class SmokeFactAttribute : FactAttribute
{
    public const string Variable = "LUMENFORGE_SMOKE_SCREENSHOT";

    /// <param name="variable">The environment variable naming the screenshot, when it is not the test scene's.</param>
    public SmokeFactAttribute(string variable = Variable)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
        {
            Skip = $"No smoke screenshot: set {variable} to the PNG of its scene (.ci/run does).";
        }
    }
}
