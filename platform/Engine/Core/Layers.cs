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
    public static void Configure(IReadOnlyDictionary<int, string> layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        foreach (var (layer, name) in layerNames)
        {
            if (layer is < 0 or >= Count)
            {
                throw new ArgumentOutOfRangeException(nameof(layerNames), layer, "Layers are numbered 0 to 31.");
            }
            if (!IsBuiltIn(layer))
            {
                names[layer] = name ?? "";
            }
        }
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
