using Engine;

namespace Lumenforge.Core;

/// <summary>A timeline track whose clips fire a set of clauses bound to the track, with the player's object as invoker.</summary>
public sealed class ConditionsTrack : TimelineTrack
{
    protected override void OnCreateClip(TimelineClip clip)
    {
        clip.displayName = "Conditions";
        clip.duration = 1.0;
    }
}
