namespace Engine;

/// <summary>Lists whose items know their own index, so that removal is a swap with the last item.</summary>
internal static class SlotList
{
    /// <summary>Removes the item at <paramref name="slot"/> by moving the last item into its place, and tells the moved item its new slot.</summary>
    public static void SwapRemove<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot < 0 || slot > last)
        {
            return;
        }
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }
}
