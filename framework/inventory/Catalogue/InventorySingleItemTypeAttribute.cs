namespace Lumenforge.Inventory;

/// <summary>Marks an integer field that holds one item-type index, so authoring tools show it with the type names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InventorySingleItemTypeAttribute : Attribute
{
}
