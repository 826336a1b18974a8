namespace Desktop;

/// <summary>How a run of the window ended: whether it opened, the frames drawn, the seconds taken and the screenshot's fate.</summary>
public sealed record RunResult(bool Opened, int Frames, double Seconds, bool? ScreenshotSaved)
{
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;
}
