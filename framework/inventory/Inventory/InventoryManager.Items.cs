using System.Numerics;
using Engine;

namespace Lumenforge.Inventory;

public partial class InventoryManager
{
    /// <summary>Takes units one by one while the weight limit and the stack allow (a first unit always fits the stack); returns the units taken.</summary>
    public virtual int AddItemToInventory(int uuid, int amount)
    {
        if (Find(uuid) is not { } item)
        {
            return 0;
        }
        var items = playerInventory.items;
        items.TryGetValue(uuid, out int held);
        bool isHeld = items.ContainsKey(uuid);
        int taken = Math.Max(0, amount);
        // Once a unit is refused every later one is too: nothing that limits it changes meanwhile.
        int stackRoom = isHeld ? Math.Max(0, item.maxStack - held) : Math.Max(1, item.maxStack);
        taken = Math.Min(taken, stackRoom);
        if (INVENTORY!.inventorySettings.limitInventoryWeight)
        {
            taken = UnitsUnderWeightLimit(item.weight, taken);
        }
        if (taken > 0)
        {
            items[uuid] = held + taken;
        }
        playerInventory.weightDirty = true;
        eventChangePlayerInventory.Invoke();
        return taken;
    }

    /// <summary>Removes up to <paramref name="amount"/> units; the player's slots holding the item are freed when fewer units remain than slots.</summary>
    public virtual int SubstractItemFromInventory(int uuid, int amount)
    {
        if (Find(uuid) is null || !playerInventory.items.TryGetValue(uuid, out int held))
        {
            return 0;
        }
        int removed = Math.Clamp(amount, 0, Math.Max(0, held));
        int remaining = held - removed;
        playerInventory.items[uuid] = remaining;
        if (PlayerObject is { } player)
        {
            for (int slots = HasEquiped(player, uuid); remaining < slots; slots--)
            {
                Unequip(player, uuid);
            }
        }
        if (remaining <= 0)
        {
            playerInventory.items.Remove(uuid);
        }
        playerInventory.weightDirty = true;
        eventChangePlayerInventory.Invoke();
        return removed;
    }

    /// <summary>Uses one unit on the target (the player without one): consumes it when the item consumes itself and runs a copy of its click actions.</summary>
    public virtual bool ConsumeItem(int uuid, GameObject? target)
    {
        if (Find(uuid) is not { } item)
        {
            return false;
        }
        target ??= PlayerObject;
        if (!item.onClick || ActionTemplates.IsRunning(item.actionsOnClick) || GetInventoryAmountOfItem(uuid) <= 0)
        {
            return false;
        }
        if (!item.actionsOnClick)
        {
            Log.Warning($"Item {item.Name} has no click actions; it was not used.", this);
            return false;
        }
        if (item.consumeItem && SubstractItemFromInventory(uuid, 1) <= 0)
        {
            return false;
        }
        var position = target ? target!.Transform.Position : Vector3.Zero;
        var rotation = target ? target!.Transform.Rotation : Quaternion.Identity;
        return ActionTemplates.Run(item.actionsOnClick!, position, rotation, target ? target : GameObject);
    }

    public virtual int GetInventoryAmountOfItem(int uuid)
    {
        if (Find(uuid) is null)
        {
            return 0;
        }
        return playerInventory.items.GetValueOrDefault(uuid);
    }

    /// <summary>The sum of weight times units over the held items, recomputed only after a change.</summary>
    public virtual float GetCurrentWeight()
    {
        if (!playerInventory.weightDirty)
        {
            return playerInventory.weightCached;
        }
        float weight = 0f;
        foreach (var (uuid, units) in playerInventory.items)
        {
            if (itemsCatalogue.TryGetValue(uuid, out var item))
            {
                weight += item.weight * units;
            }
        }
        playerInventory.weightCached = weight;
        playerInventory.weightDirty = false;
        return weight;
    }

    /// <summary>How many of <paramref name="wanted"/> units of that weight fit: a unit is refused when the weight it brings passes the limit.</summary>
    int UnitsUnderWeightLimit(float unitWeight, int wanted)
    {
        var player = PlayerObject;
        float limit = INVENTORY!.inventorySettings.maxInventoryWeight?.GetValue(player) ?? 100f;
        float carried = GetCurrentWeight();
        if (unitWeight <= 0f)
        {
            // Weightless units add nothing: the first one decides for all.
            return carried + unitWeight > limit ? 0 : wanted;
        }
        // Estimate, then settle on the exact per-unit test: unit k+1 fits when carried + (k+1) x weight is not above the limit.
        long fit = (long)Math.Clamp(Math.Floor((limit - carried) / unitWeight), 0, wanted);
        while (fit > 0 && carried + fit * unitWeight > limit)
        {
            fit--;
        }
        while (fit < wanted && carried + (fit + 1) * unitWeight <= limit)
        {
            fit++;
        }
        return (int)fit;
    }
}
