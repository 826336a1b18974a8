using Engine;

namespace Lumenforge.Core;

/// <summary>The clip asset of a <see cref="TriggerTrack"/>.</summary>
public sealed class TriggerAsset : TimelineClipAsset
{
    public override TimelineBehaviour? CreateBehaviour(TimelinePlayer player, GameObject owner) => new TriggerBehavior { invoker = owner };
}
