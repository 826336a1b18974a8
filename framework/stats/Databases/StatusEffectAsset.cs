using Engine;

namespace Lumenforge.Stats;

/// <summary>A settings asset wrapping one status-effect definition with its unique id.</summary>
public sealed class StatusEffectAsset : Asset
{
    public string uniqueID = "";
    public StatusEffect statusEffect = new();
}
