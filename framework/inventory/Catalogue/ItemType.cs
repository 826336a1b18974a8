using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>One of the 32 item types; types are addressed by their position and combined in 32-bit masks.</summary>
[Serializable]
public sealed class ItemType
{
    public const int MAX = 32;

    public string id = "";
    public LocString name = new();

    /// <summary>Whether the mask has the bit of the type index (taken modulo 32).</summary>
    public static bool HasType(int mask, int typeIndex) => (mask & (1 << (typeIndex & (MAX - 1)))) != 0;
}
