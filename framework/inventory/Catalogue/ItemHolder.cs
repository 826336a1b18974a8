namespace Lumenforge.Inventory;

/// <summary>A field's reference to a catalogue item, possibly empty.</summary>
[Serializable]
public sealed class ItemHolder
{
    public Item? item;

    public ItemHolder()
    {
    }

    public ItemHolder(Item? item) => this.item = item;

    /// <summary>The uuid of the held item, or none for an empty holder.</summary>
    public int? Uuid => item is null ? null : item.uuid;

    public override string ToString() => item is null ? "(none)" : item.itemName?.content ?? "";
}
