using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>The stats database: every stat, attribute and status effect a stats component carries, from "Lumenforge/Databases/DatabaseStats".</summary>
public sealed class DatabaseStats : IDatabase
{
    public StatsAsset? statsAsset;
    public AttrsAsset? attrsAsset;
    public StatusEffectsAsset? statusEffectsAsset;

    /// <summary>The stored database, or a new empty one when there is none.</summary>
    public static DatabaseStats Load() => LoadDatabase<DatabaseStats>()!;

    // A list asset that is not set reads as an empty list.
    public StatAsset[] GetStatAssets() => statsAsset?.stats ?? [];

    public AttrAsset[] GetAttrAssets() => attrsAsset?.attributes ?? [];

    public StatusEffectAsset[] GetStatusEffectAssets() => statusEffectsAsset?.statusEffects ?? [];

    /// <summary>The first status effect whose unique id is <paramref name="uniqueID"/> (ordinal), or none.</summary>
    public StatusEffectAsset? GetStatusEffect(string uniqueID)
    {
        if (statusEffectsAsset is null)
        {
            return null;
        }
        foreach (var asset in statusEffectsAsset.statusEffects)
        {
            if (asset is not null && string.Equals(asset.uniqueID, uniqueID, StringComparison.Ordinal))
            {
                return asset;
            }
        }
        return null;
    }
}
