namespace Engine;

/// <summary>The object a player hands to the clips of one track, by the track's name.</summary>
public sealed class TimelineBinding
{
    public string track = "";
    public EngineObject? target;

    public TimelineBinding()
    {
    }

    public TimelineBinding(string track, EngineObject? target)
    {
        this.track = track ?? "";
        this.target = target;
    }
}
