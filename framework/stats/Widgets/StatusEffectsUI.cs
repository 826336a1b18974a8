using Engine;

namespace Lumenforge.Stats;

/// <summary>Keeps one entry per active status effect of a character (optionally of one type) under a container.</summary>
public sealed class StatusEffectsUI : Behaviour
{
    public enum StatusEffectType
    {
        All = -1,
        Positive = 0,
        Negative = 1,
        Other = 2,
    }

    public TargetGameObject target = new(TargetGameObject.Target.Player);

    /// <summary>Not consulted: <see cref="show"/> is the filter.</summary>
    public bool showAll = true;

    public StatusEffectType show = StatusEffectType.All;
    public GameObject? prefabStatusEffect;
    public RectTransform? container;

    [NonSerialized]
    public bool exitingApplication;

    [NonSerialized]
    public Stats? stats;

    /// <summary>The entries shown, by status-effect unique id.</summary>
    [NonSerialized]
    public Dictionary<string, StatusEffectUI> statusEffects = [];

    // The copy each entry was made from, which goes with it (the entry may sit on a child of the copy).
    readonly Dictionary<string, GameObject> copies = [];

    public Stats? GetStatsTarget() => WidgetTargets.Find(target, GameObject);

    /// <summary>Adds entries for effects that gained stacks, refreshes the others and removes those whose last stack ended.</summary>
    public void UpdateStatusEffectsList(Stats.EventArgs? args)
    {
        if (!stats)
        {
            return;
        }
        var ids = show == StatusEffectType.All ? stats!.GetStatusEffects() : stats!.GetStatusEffects((StatusEffect.Type)show);
        var stale = statusEffects.Keys.ToList();
        foreach (var id in ids)
        {
            if (statusEffects.TryGetValue(id, out var entry))
            {
                stale.Remove(id);
                entry.UpdateStatusEffect();
            }
            else
            {
                AddEntry(id);
            }
        }
        for (int i = stale.Count - 1; i >= 0; i--)
        {
            var id = stale[i];
            Destroy(copies.GetValueOrDefault(id) ?? statusEffects[id].GameObject);
            statusEffects.Remove(id);
            copies.Remove(id);
        }
    }

    protected override void Start()
    {
        stats = GetStatsTarget();
        if (stats)
        {
            stats!.AddOnChangeStef(UpdateStatusEffectsList);
            UpdateStatusEffectsList(null);
        }
    }

    protected override void OnApplicationQuit() => exitingApplication = true;

    protected override void OnDestroy()
    {
        if (!exitingApplication && stats)
        {
            stats!.RemoveOnChangeStef(UpdateStatusEffectsList);
        }
    }

    void AddEntry(string id)
    {
        if (!prefabStatusEffect)
        {
            return;
        }
        var copy = container ? Instantiate(prefabStatusEffect!, container!.Transform) : Instantiate(prefabStatusEffect!);
        if (copy.GetComponentInChildren<StatusEffectUI>(includeInactive: true) is not { } entry)
        {
            Log.Warning($"Status effect entry template {prefabStatusEffect!.Name} has no StatusEffectUI.", this);
            Destroy(copy);
            return;
        }
        statusEffects[id] = entry;
        copies[id] = copy;
        entry.Setup(stats!, id);
    }
}
