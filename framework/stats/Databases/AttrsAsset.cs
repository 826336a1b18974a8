using Engine;

namespace Lumenforge.Stats;

/// <summary>The list of attributes of the database, in table order.</summary>
public sealed class AttrsAsset : Asset
{
    public AttrAsset[] attributes = [];
}
