namespace Engine;

/// <summary>Which pairs of layers collide with each other; every pair does until told otherwise.</summary>
internal sealed class LayerMatrix
{
    readonly int[] masks = new int[Layers.Count];

    public LayerMatrix() => Reset();

    /// <summary>Bumped on every change, so caches built from the matrix know when to rebuild.</summary>
    public int Version { get; private set; }

    public bool Collides(int layerA, int layerB) => (masks[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskOf(int layer) => masks[layer];

    public void Ignore(int layerA, int layerB, bool ignore)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (ignore)
        {
            masks[layerA] &= ~(1 << layerB);
            masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            masks[layerA] |= 1 << layerB;
            masks[layerB] |= 1 << layerA;
        }
        Version++;
    }

    public bool IsIgnored(int layerA, int layerB)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        return !Collides(layerA, layerB);
    }

    /// <summary>Takes the whole matrix from 32 masks (bit j of entry i: layer i collides with layer j), made symmetric.</summary>
    public void SetAll(IReadOnlyList<int> layerMasks)
    {
        if (layerMasks.Count != Layers.Count)
        {
            throw new ArgumentException($"A layer collision matrix has {Layers.Count} masks, not {layerMasks.Count}.", nameof(layerMasks));
        }
        for (int a = 0; a < Layers.Count; a++)
        {
            for (int b = 0; b < Layers.Count; b++)
            {
                bool collide = (layerMasks[a] & (1 << b)) != 0 && (layerMasks[b] & (1 << a)) != 0;
                masks[a] = collide ? masks[a] | (1 << b) : masks[a] & ~(1 << b);
            }
        }
        Version++;
    }

    public void Reset()
    {
        Array.Fill(masks, -1);
        Version++;
    }

    static void Check(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
        }
    }
}
