namespace Engine;

/// <summary>
/// The run-time side of a timeline clip, alive while its timeline plays. The player calls, in order: graph start;
/// clip entered each time the playhead enters the clip (again after a jump back or a loop); process frame on every
/// step inside the clip, with the object bound to the track; clip exited; graph stop.
/// </summary>
public class TimelineBehaviour
{
    public virtual void OnGraphStart(TimelinePlayer player)
    {
    }

    public virtual void OnClipEnter(TimelineFrame frame)
    {
    }

    public virtual void ProcessFrame(object? boundObject, TimelineFrame frame)
    {
    }

    public virtual void OnClipExit(TimelineFrame frame)
    {
    }

    public virtual void OnGraphStop(TimelinePlayer player)
    {
    }
}
