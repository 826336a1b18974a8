namespace Engine;

/// <summary>The table of the 32 layer names; "Default" is 0 and "Ignore Raycast" 2, the rest come from settings.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    static readonly string[] names = new string[Count];

    static Layers() => Reset();

    /// <summary>Gives names to layers; entries that are null or empty leave the layer unnamed. Built-in names stay.</summary>
    /// <remarks>A table that would give one name to two layers is refused before any name changes.</remarks>
    public static void Configure(IReadOnlyDictionary<int, string> layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var next = (string[])names.Clone();
        foreach (var (layer, name) in layerNames)
        {
            if (layer is < 0 or >= Count)
            {
                throw new ArgumentOutOfRangeException(nameof(layerNames), layer, "Layers are numbered 0 to 31.");
            }
            if (!IsBuiltIn(layer))
            {
                next[layer] = name ?? "";
            }
        }
        for (int layer = 0; layer < Count; layer++)
        {
            int other = string.IsNullOrEmpty(next[layer]) ? -1 : Array.IndexOf(next, next[layer], layer + 1);
            if (other >= 0)
            {
                throw new ArgumentException($"The layer name \"{next[layer]}\" is given to layers {layer} and {other}.");
            }
        }
        next.CopyTo(names, 0);
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        return Array.IndexOf(names, name);
    }

    internal static void Reset()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    static bool IsBuiltIn(int layer) => layer is 0 or 1 or IgnoreRaycast or 4 or 5;
}
