/*
 * Turns the catalogue's lists into the lookup dictionaries that InventoryManager takes on when it
 * is created. Both methods treat a missing list as empty, pass over null entries silently and keep
 * the first entry of a key, logging later ones.
 */
using Engine;

namespace Lumenforge.Inventory;

/// <summary>Indexes the catalogue's items by uuid and its recipes by their unordered item pair, reporting what cannot be indexed.</summary>
internal static class CatalogueIndex
{
    public static Dictionary<int, Item> Items(IEnumerable<Item?>? items)
    {
        var index = new Dictionary<int, Item>();
        foreach (var item in items ?? [])
        {
            // TryAdd leaves the stored item in place on a repeated uuid, so the warning can read
            // the winner's name back from the index.
            if (item is not null && !index.TryAdd(item.uuid, item))
            {
                Log.Warning($"Items {index[item.uuid].Name} and {item.Name} share the uuid {item.uuid}; the first one is used.");
            }
        }
        return index;
    }

    public static Dictionary<Recipe.Key, Recipe> Recipes(IEnumerable<Recipe?>? recipes)
    {
        var index = new Dictionary<Recipe.Key, Recipe>();
        foreach (var recipe in recipes ?? [])
        {
            if (recipe is null)
            {
                continue;
            }
            // UseRecipe reads both items without a null check, so a recipe lacking either must
            // stay out of the index.
            if (recipe.itemToCombineA?.item is not { } a || recipe.itemToCombineB?.item is not { } b)
            {
                Log.Warning($"Recipe {recipe.Name} lacks one of its two items; it cannot be used.");
                continue;
            }
            if (!index.TryAdd(new Recipe.Key(a.uuid, b.uuid), recipe))
            {
                Log.Warning($"Recipes {index[new Recipe.Key(a.uuid, b.uuid)].Name} and {recipe.Name} combine the same items; the first one is used.");
            }
        }
        return index;
    }
}
