namespace Engine;

/// <summary>What a timeline clip plays: made into a behaviour for each play of the timeline.</summary>
/// <remarks>A track kind of the game derives its own asset and behaviour (an action list to run, a trigger to fire).</remarks>
public class TimelineClipAsset : Asset
{
    /// <summary>Makes the clip's behaviour for one play; owner is the scene object of the player.</summary>
    public virtual TimelineBehaviour? CreateBehaviour(TimelinePlayer player, GameObject owner) => null;
}
