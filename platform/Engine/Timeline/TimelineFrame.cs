namespace Engine;

/// <summary>Where the playhead is for one clip in one step: the player's time, the time within the clip, the step.</summary>
public readonly record struct TimelineFrame(TimelinePlayer Player, TimelineClip Clip, double Time, double ClipTime, double DeltaTime);
