using System.Numerics;

namespace Engine;

/// <summary>The physics settings asset: the layer names, gravity, the trigger rule of queries and the layer collision matrices, 3D and 2D.</summary>
/// <remarks>
/// The layer table is 32 names, one per layer (empty leaves a layer unnamed; built-in names stay). A matrix is 32
/// masks, one per layer: bit j of entry i set means layers i and j collide (both entries must agree). A missing table
/// or matrix leaves that part as it is.
/// </remarks>
public sealed class PhysicsSettings : Asset
{
    public string[]? layers;
    public Vector3 gravity = Physics.DefaultGravity;
    public bool queriesHitTriggers = true;
    public int[]? layerCollisionMatrix;
    public Vector2 gravity2D = Physics2D.DefaultGravity;
    public bool queriesHitTriggers2D = true;
    public int[]? layerCollisionMatrix2D;

    /// <summary>Makes these the settings in force; a malformed table or matrix is refused before anything changes.</summary>
    public void Apply()
    {
        Check(layers?.Length, nameof(layers));
        Check(layerCollisionMatrix?.Length, nameof(layerCollisionMatrix));
        Check(layerCollisionMatrix2D?.Length, nameof(layerCollisionMatrix2D));
        if (layers is not null)
        {
            var names = new Dictionary<int, string>();
            for (int layer = 0; layer < layers.Length; layer++)
            {
                names[layer] = layers[layer] ?? "";
            }
            try
            {
                Layers.Configure(names);
            }
            catch (ArgumentException e)
            {
                throw new InvalidDataException($"Physics settings: {e.Message}", e);
            }
        }
        Physics.Gravity = gravity;
        Physics.QueriesHitTriggers = queriesHitTriggers;
        Physics2D.Gravity = gravity2D;
        Physics2D.QueriesHitTriggers = queriesHitTriggers2D;
        if (layerCollisionMatrix is not null)
        {
            Physics.Matrix.SetAll(layerCollisionMatrix);
        }
        if (layerCollisionMatrix2D is not null)
        {
            Physics2D.Matrix.SetAll(layerCollisionMatrix2D);
        }
    }

    static void Check(int? length, string name)
    {
        if (length is { } count && count != Layers.Count)
        {
            throw new InvalidDataException($"Physics settings: {name} has {count} entries; it needs one per layer ({Layers.Count}).");
        }
    }
}
