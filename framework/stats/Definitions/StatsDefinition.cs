using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>What every stat, attribute and status-effect definition carries: its unique name and how widgets show it.</summary>
[Serializable]
public abstract class StatsDefinition
{
    /// <summary>The name formulas, nodes, the game and messages use ("dmg").</summary>
    public string uniqueName = "";

    public string shortName = "";

    public LocString title = new();
    public LocString description = new();
    public Sprite? icon;
    public Color color = new(0.5f, 0.5f, 0.5f, 1f);
}
