/*
 * Looks up display data by name or id. Stat and attribute getters read the component's runtime
 * entries; status effect getters go through StatusEffectOf, which can fall back to the database. A
 * miss travels as null along the call chain and ends as an empty string, a null sprite, a default
 * color or a count of zero.
 */
using Engine;

namespace Lumenforge.Stats;

public sealed partial class Stats
{
    // Titles and descriptions in the current language; a name the tables lack gives empty values.
    public string GetStatTitle(string stat) => GetRuntimeStat(stat)?.statAsset.stat.title.GetText() ?? "";

    public string GetStatShortName(string stat) => GetRuntimeStat(stat)?.statAsset.stat.shortName ?? "";

    public string GetStatDescription(string stat) => GetRuntimeStat(stat)?.statAsset.stat.description.GetText() ?? "";

    public Sprite? GetStatIcon(string stat) => GetRuntimeStat(stat)?.statAsset.stat.icon;

    /// <summary>
    /// The fallback color has its channels at zero, alpha included, rather than white.
    /// </summary>
    public Color GetStatColor(string stat) => GetRuntimeStat(stat)?.statAsset.stat.color ?? default;

    public string GetAttrTitle(string attribute) => GetRuntimeAttr(attribute)?.attrAsset.attribute.title.GetText() ?? "";

    public string GetAttrShortName(string attribute) => GetRuntimeAttr(attribute)?.attrAsset.attribute.shortName ?? "";

    public string GetAttrDescription(string attribute) => GetRuntimeAttr(attribute)?.attrAsset.attribute.description.GetText() ?? "";

    public Sprite? GetAttrIcon(string attribute) => GetRuntimeAttr(attribute)?.attrAsset.attribute.icon;

    public Color GetAttrColor(string attribute) => GetRuntimeAttr(attribute)?.attrAsset.attribute.color ?? default;

    public string GetStatusEffectTitle(string statusEffectID) => StatusEffectOf(statusEffectID)?.title.GetText() ?? "";

    public string GetStatusEffectDescription(string statusEffectID) => StatusEffectOf(statusEffectID)?.description.GetText() ?? "";

    public Sprite? GetStatusEffectIcon(string statusEffectID) => StatusEffectOf(statusEffectID)?.icon;

    public Color GetStatusEffectColor(string statusEffectID) => StatusEffectOf(statusEffectID)?.color ?? default;

    /// <summary>The number of live stacks of the effect.</summary>
    public int GetStatusEffectStack(string statusEffectID)
    {
        RequireInit(false);
        // Ending stacks leaves the entry in the table, so an effect that has run out counts 0
        // through its empty list.
        return runtimeStefsData!.TryGetValue(statusEffectID ?? "", out var entry) ? entry.listStatus.Count : 0;
    }

    /// <summary>
    /// An effect not yet applied here has no entry, so its definition comes from the database and
    /// its title can be shown before the first stack. A null id is replaced because a dictionary
    /// lookup throws on a null key.
    /// </summary>
    StatusEffect? StatusEffectOf(string statusEffectID)
    {
        RequireInit(false);
        return runtimeStefsData!.TryGetValue(statusEffectID ?? "", out var entry)
            ? entry.statusEffect?.statusEffect
            : DatabaseStats.Load().GetStatusEffect(statusEffectID ?? "")?.statusEffect;
    }
}
