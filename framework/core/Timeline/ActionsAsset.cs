using Engine;

namespace Lumenforge.Core;

/// <summary>The clip asset of a <see cref="ActionsTrack"/>.</summary>
public sealed class ActionsAsset : TimelineClipAsset
{
    public override TimelineBehaviour? CreateBehaviour(TimelinePlayer player, GameObject owner) => new ActionsBehavior { invoker = owner };
}
