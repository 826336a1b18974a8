using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>One object's own copy of every stat, attribute and status effect of the stats database, saved as "stats:{gid}".</summary>
/// <remarks>
/// Created: a persistent id, then the tables from the database. Started: registers with the save manager.
/// Every frame: ends expired status-effect stacks and restarts the while-active lists of the live ones.
/// </remarks>
public sealed partial class Stats : GlobalID, IGameSave
{
    /// <summary>Unique name → unique id of every stat of the database, built on the first initialisation.</summary>
    [NonSerialized]
    public Dictionary<string, string>? STATS_TLB;

    /// <summary>Unique name → unique id of every attribute of the database.</summary>
    [NonSerialized]
    public Dictionary<string, string>? ATTRS_TLB;

    public bool saveStats = true;
    public List<OverrideStatData> statsOverrides = [];

    public Dictionary<string, RuntimeStatData>? runtimeStatsData { get; set; }

    public Dictionary<string, RuntimeAttrData>? runtimeAttrsData { get; set; }

    public Dictionary<string, RuntimeStefData>? runtimeStefsData { get; set; }

    /// <summary>Makes the tables when they are missing, or always when forced (dropping modifiers, stacks and changed values).</summary>
    public void RequireInit(bool forceInit = false)
    {
        if (!forceInit && runtimeStatsData is not null && runtimeAttrsData is not null && runtimeStefsData is not null)
        {
            return;
        }
        DropAllStacks();
        var database = DatabaseStats.Load();
        runtimeStatsData = [];
        runtimeAttrsData = [];
        runtimeStefsData = [];
        var statAssets = database.GetStatAssets();
        STATS_TLB ??= NameTable(statAssets.OfType<StatAsset>().Select(s => (s.stat.uniqueName, s.uniqueID)), "stat");
        for (int i = 0; i < statAssets.Length; i++)
        {
            if (statAssets[i] is { } asset)
            {
                runtimeStatsData.TryAdd(asset.uniqueID, new RuntimeStatData(i, asset));
            }
        }
        ApplyOverrides();
        var attrAssets = database.GetAttrAssets();
        ATTRS_TLB ??= NameTable(attrAssets.OfType<AttrAsset>().Select(a => (a.attribute.uniqueName, a.uniqueID)), "attribute");
        for (int i = 0; i < attrAssets.Length; i++)
        {
            if (attrAssets[i] is { } asset)
            {
                AddAttribute(i, asset);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        RequireInit(false);
    }

    protected override void Start()
    {
        if (saveStats)
        {
            SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }
    }

    protected override void Update() => UpdateStatusEffects();

    protected override void OnDestroy()
    {
        OnDestroyGID();
        if (!exitingApplication && saveStats)
        {
            SaveLoadManager.Instance?.OnDestroyIGameSave(this);
        }
        // The stacks' list copies are objects of their own: they go with the component.
        DropAllStacks();
    }

    void ApplyOverrides()
    {
        foreach (var entry in statsOverrides ?? [])
        {
            if (entry is null || !runtimeStatsData!.TryGetValue(entry.statUniqueID ?? "", out var data))
            {
                continue;
            }
            if (entry.overrideValue)
            {
                data.baseValue = entry.baseValue;
            }
            if (entry.overrideFormula)
            {
                data.formula = entry.formula;
            }
        }
    }

    void AddAttribute(int index, AttrAsset asset)
    {
        var attribute = asset.attribute;
        if (attribute.stat is null)
        {
            Log.Error(string.Format("Attribute {0} has no Stat assigned", attribute.uniqueName), this);
            return;
        }
        float min = attribute.minValue;
        float start = min + (GetStat(attribute.stat.stat.uniqueName) - min) * Mathf.Clamp01(attribute.percent);
        var entry = new RuntimeAttrData(index, start, asset);
        if (!runtimeAttrsData!.TryAdd(asset.uniqueID, entry))
        {
            return;
        }
        if (runtimeStatsData!.TryGetValue(attribute.stat.uniqueID, out var statEntry))
        {
            statEntry.onChange += () => Reclamp(entry);
        }
    }

    /// <summary>Holds an attribute within its minimum and its stat's current value after the stat changed.</summary>
    void Reclamp(RuntimeAttrData entry)
    {
        float min = entry.attrAsset.attribute.minValue;
        if (entry.value < min)
        {
            entry.value = min;
            return;
        }
        float max = GetStat(entry.statAsset!.stat.uniqueName);
        if (max < entry.value)
        {
            entry.value = max;
        }
    }

    Dictionary<string, string> NameTable(IEnumerable<(string Name, string Id)> definitions, string kind)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var definition in definitions)
        {
            if (!table.TryAdd(definition.Name ?? "", definition.Id ?? ""))
            {
                Log.Warning($"The stats database has two of {kind} {definition.Name}; the first one is used.", this);
            }
        }
        return table;
    }

    internal RuntimeStatData? GetRuntimeStat(string? name)
    {
        RequireInit(false);
        return Lookup(STATS_TLB, runtimeStatsData!, "Stat ", name);
    }

    internal RuntimeAttrData? GetRuntimeAttr(string? name)
    {
        RequireInit(false);
        return Lookup(ATTRS_TLB, runtimeAttrsData!, "Attribute ", name);
    }

    /// <summary>The entry of a unique name (name → id → entry); a missing link logs which table lacks it and gives none.</summary>
    T? Lookup<T>(Dictionary<string, string>? names, Dictionary<string, T> table, string kind, string? name) where T : class
    {
        name ??= "";
        if (names is null || !names.TryGetValue(name, out var id))
        {
            Log.Error(kind + name + " not present in TLB. Did you remove it?", this);
            return null;
        }
        if (!table.TryGetValue(id, out var entry))
        {
            Log.Error(kind + name + " not present in RTD. Did you remove it?", this);
            return null;
        }
        return entry;
    }
}
