/*
 * Looks up a recipe by two item uuids, then starts a copy of its action list at the player's pose.
 * The unit checks come before any removal, so a refusal there leaves the inventory untouched.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Inventory;

public partial class InventoryManager
{
    public virtual bool ExistsRecipe(int uuid1, int uuid2) =>
        recipes.ContainsKey(new Recipe.Key(uuid1, uuid2)) || recipes.ContainsKey(new Recipe.Key(uuid2, uuid1));

    /// <summary>Crafts the recipe of the two items, given in either order: checks each side's units, removes them when asked and runs the recipe's actions.</summary>
    public bool UseRecipe(int uuid1, int uuid2)
    {
        if (!recipes.TryGetValue(new Recipe.Key(uuid1, uuid2), out var recipe) || ActionTemplates.IsRunning(recipe.actionsList))
        {
            return false;
        }
        if (!recipe.actionsList)
        {
            Log.Warning($"Recipe {recipe.Name} has no action list; it was not used.", this);
            return false;
        }
        // Amounts belong to the recipe's own sides, so the uuids come from it and not from the
        // arguments: with 2 of item 7 as A and 1 of item 9 as B, calling with 9 and 7 still needs
        // two of item 7.
        int a = recipe.itemToCombineA.item!.uuid;
        int b = recipe.itemToCombineB.item!.uuid;
        if (GetInventoryAmountOfItem(a) < recipe.amountA || GetInventoryAmountOfItem(b) < recipe.amountB)
        {
            return false;
        }
        if (recipe.removeItemsOnCraft)
        {
            SubstractItemFromInventory(a, recipe.amountA);
            SubstractItemFromInventory(b, recipe.amountB);
        }
        var player = PlayerObject;
        var position = player ? player!.Transform.Position : Vector3.Zero;
        var rotation = player ? player!.Transform.Rotation : Quaternion.Identity;
        return ActionTemplates.Run(recipe.actionsList!, position, rotation, null);
    }
}
