using Engine;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>A crafting recipe over two items, in either order, with the action list it runs.</summary>
public sealed class Recipe : Asset
{
    public ItemHolder itemToCombineA = new();
    public int amountA = 1;
    public ItemHolder itemToCombineB = new();
    public int amountB = 1;
    public bool removeItemsOnCraft = true;
    public IActionsList? actionsList;

    /// <summary>The unordered pair of item uuids a recipe is found by: {a, b} equals {b, a}.</summary>
    public readonly struct Key(int item1, int item2) : IEquatable<Key>
    {
        public readonly int item1 = item1;
        public readonly int item2 = item2;

        public bool Equals(Key other) =>
            (item1 == other.item1 && item2 == other.item2) || (item1 == other.item2 && item2 == other.item1);

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() => item1 ^ item2;

        public static bool operator ==(Key left, Key right) => left.Equals(right);

        public static bool operator !=(Key left, Key right) => !left.Equals(right);
    }
}
