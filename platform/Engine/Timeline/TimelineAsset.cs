namespace Engine;

/// <summary>A timeline asset: tracks of clips laid out on one time axis.</summary>
public sealed class TimelineAsset : Asset
{
    /// <summary>Seconds; 0 takes the end of the last clip.</summary>
    public double duration;

    public List<TimelineTrack> tracks = [];

    public TimelineAsset()
    {
    }

    public TimelineAsset(string name)
    {
        Name = name ?? "";
    }

    public double Duration => duration > 0 ? duration : tracks.SelectMany(t => t.clips).Select(c => c.End).DefaultIfEmpty(0).Max();

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return track;
    }

    public override string ToString() => Name;
}
