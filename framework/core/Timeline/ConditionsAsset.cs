using Engine;

namespace Lumenforge.Core;

/// <summary>The clip asset of a <see cref="ConditionsTrack"/>.</summary>
public sealed class ConditionsAsset : TimelineClipAsset
{
    public override TimelineBehaviour? CreateBehaviour(TimelinePlayer player, GameObject owner) => new ConditionsBehavior { invoker = owner };
}
