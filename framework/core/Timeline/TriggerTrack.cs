using Engine;

namespace Lumenforge.Core;

/// <summary>A timeline track whose clips fire a trigger bound to the track, with the player's object as invoker.</summary>
public sealed class TriggerTrack : TimelineTrack
{
    protected override void OnCreateClip(TimelineClip clip)
    {
        clip.displayName = "Trigger";
        clip.duration = 1.0;
    }
}
