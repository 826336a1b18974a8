namespace Engine;

/// <summary>A row of clips on a timeline, bound by its name to one object through the player's bindings.</summary>
public class TimelineTrack
{
    public string name = "";
    public bool muted;
    public List<TimelineClip> clips = [];

    public TimelineTrack()
    {
    }

    public TimelineTrack(string name)
    {
        this.name = name ?? "";
    }

    /// <summary>Adds a clip with the track's defaults and returns it.</summary>
    public TimelineClip CreateClip(TimelineClipAsset? asset = null)
    {
        var clip = new TimelineClip { asset = asset };
        OnCreateClip(clip);
        clips.Add(clip);
        return clip;
    }

    /// <summary>Gives a new clip of this track kind its display name and length.</summary>
    protected virtual void OnCreateClip(TimelineClip clip)
    {
    }
}
