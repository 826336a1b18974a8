namespace Engine;

/// <summary>A stretch of a track: when it starts, how long it lasts, and the asset that makes its behaviour.</summary>
public sealed class TimelineClip
{
    public string displayName = "";
    public double start;
    public double duration = 1.0;
    public TimelineClipAsset? asset;

    public TimelineClip()
    {
    }

    public TimelineClip(double start, double duration, TimelineClipAsset? asset = null)
    {
        this.start = start;
        this.duration = duration;
        this.asset = asset;
    }

    public double End => start + Math.Max(0.0, duration);

    public override string ToString() => displayName;
}
