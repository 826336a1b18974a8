using Engine;

namespace Lumenforge.Stats;

/// <summary>A settings asset wrapping one attribute definition with its unique id.</summary>
public sealed class AttrAsset : Asset
{
    public string uniqueID = "";
    public Attribute attribute = new();
}
