using Engine;

namespace Lumenforge.Stats;

/// <summary>The list of stats of the database, in table order.</summary>
public sealed class StatsAsset : Asset
{
    public StatAsset[] stats = [];
}
