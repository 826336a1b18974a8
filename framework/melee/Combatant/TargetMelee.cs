using Engine;

namespace Lumenforge.Melee;

/// <summary>An object combatants may focus: it keeps the combatants that focused it, by their instance id.</summary>
public class TargetMelee : Behaviour
{
    [NonSerialized]
    public Dictionary<int, CharacterMelee> trackers = [];

    public void SetTracker(CharacterMelee melee)
    {
        ArgumentNullException.ThrowIfNull(melee);
        trackers.TryAdd(melee.InstanceId, melee);
    }

    public void ReleaseTracker(CharacterMelee melee)
    {
        ArgumentNullException.ThrowIfNull(melee);
        trackers.Remove(melee.InstanceId);
    }

    /// <summary>Forgets its trackers; they keep facing this target until they release their focus.</summary>
    protected override void OnDisable() => trackers.Clear();
}
