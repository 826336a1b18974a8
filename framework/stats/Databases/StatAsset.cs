using Engine;

namespace Lumenforge.Stats;

/// <summary>A settings asset wrapping one stat definition with its unique id.</summary>
public sealed class StatAsset : Asset
{
    public string uniqueID = "";
    public Stat stat = new();

    /// <summary>Hides the stat in the authoring tools; nothing at run time reads it.</summary>
    public bool isHidden;
}
