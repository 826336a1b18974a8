using Engine;

namespace Lumenforge.Core;

/// <summary>A timeline track whose clips fire an action list bound to the track, with the player's object as invoker.</summary>
public sealed class ActionsTrack : TimelineTrack
{
    protected override void OnCreateClip(TimelineClip clip)
    {
        clip.displayName = "Actions";
        clip.duration = 1.0;
    }
}
