using Engine;

namespace Lumenforge.Stats;

/// <summary>The list of status effects of the database, in search order.</summary>
public sealed class StatusEffectsAsset : Asset
{
    public StatusEffectAsset[] statusEffects = [];
}
