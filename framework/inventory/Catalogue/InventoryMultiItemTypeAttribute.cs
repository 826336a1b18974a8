namespace Lumenforge.Inventory;

/// <summary>Marks an integer field that holds an item-type mask, so authoring tools show it with the type names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InventoryMultiItemTypeAttribute : Attribute
{
}
