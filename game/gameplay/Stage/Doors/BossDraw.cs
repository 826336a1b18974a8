using Engine;

namespace Game.Gameplay;

/// <summary>Draws a room boss template: uniformly among those not used yet, all free again once every one was used.</summary>
public static class BossDraw
{
    /// <summary>The drawn index, marked used in <paramref name="used"/> (grown to <paramref name="count"/> flags); -1 when there are no templates.</summary>
    public static int Next(List<bool> used, int count)
    {
        if (count <= 0)
        {
            return -1;
        }
        while (used.Count < count)
        {
            used.Add(false);
        }
        if (used.Take(count).All(u => u))
        {
            for (int i = 0; i < used.Count; i++)
            {
                used[i] = false;
            }
        }
        var free = Enumerable.Range(0, count).Where(i => !used[i]).ToList();
        int index = free[GameRandom.Range(0, free.Count)];
        used[index] = true;
        return index;
    }
}
