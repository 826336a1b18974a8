using System.Globalization;
using Engine;

namespace Game.Gameplay;

/// <summary>The hub names every door, trap, start door and teleport destination after its index in its own list; they read it back here.</summary>
public static class IndexName
{
    /// <summary>The index in the object's name, or -1 (logged) when the name is not one.</summary>
    public static int Of(Component component)
    {
        if (int.TryParse(component.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            return index;
        }
        Log.Error($"\"{component.GameObject.Name}\" carries no index name; the hub did not collect it.", component);
        return -1;
    }
}
