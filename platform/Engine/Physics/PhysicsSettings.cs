using System.Numerics;

namespace Engine;

/// <summary>The physics settings asset: gravity, the trigger rule of queries and the layer collision matrices, 3D and 2D.</summary>
/// <remarks>
/// A matrix is 32 masks, one per layer: bit j of entry i set means layers i and j collide (both entries must agree).
/// A missing matrix leaves every pair colliding.
/// </remarks>
public sealed class PhysicsSettings
{
    public Vector3 gravity = Physics.DefaultGravity;
    public bool queriesHitTriggers = true;
    public int[]? layerCollisionMatrix;
    public Vector2 gravity2D = Physics2D.DefaultGravity;
    public bool queriesHitTriggers2D = true;
    public int[]? layerCollisionMatrix2D;

    /// <summary>Makes these the settings in force; a malformed matrix is refused before anything changes.</summary>
    public void Apply()
    {
        Check(layerCollisionMatrix, nameof(layerCollisionMatrix));
        Check(layerCollisionMatrix2D, nameof(layerCollisionMatrix2D));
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

    static void Check(int[]? matrix, string name)
    {
        if (matrix is not null && matrix.Length != Layers.Count)
        {
            throw new InvalidDataException($"Physics settings: {name} has {matrix.Length} entries; it needs one mask per layer ({Layers.Count}).");
        }
    }
}
