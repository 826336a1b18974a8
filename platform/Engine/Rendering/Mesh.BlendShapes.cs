using System.Numerics;

namespace Engine;

public sealed partial class Mesh
{
    string[] blendShapeNames = [];
    Vector3[][] blendShapeDeltas = [];

    /// <summary>The names of the mesh's blend shapes, by index; naming shapes this way gives them no vertex offsets.</summary>
    public string[] BlendShapeNames
    {
        get => [.. blendShapeNames];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            EnsureWritable();
            blendShapeNames = [.. value];
            blendShapeDeltas = new Vector3[value.Length][];
            Array.Fill(blendShapeDeltas, []);
            Version++;
        }
    }

    public int BlendShapeCount => blendShapeNames.Length;

    /// <summary>The index of the blend shape of that name, or -1.</summary>
    public int GetBlendShapeIndex(string name) => Array.IndexOf(blendShapeNames, name);

    /// <summary>Adds a blend shape: per vertex, the offset it reaches at full weight (100).</summary>
    public void AddBlendShape(string name, Vector3[] deltaVertices)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(deltaVertices);
        EnsureWritable();
        if (deltaVertices.Length != vertices.Length)
        {
            throw new ArgumentException(
                $"Mesh '{Name}': blend shape '{name}' has {deltaVertices.Length} offsets for {vertices.Length} vertices; give one per vertex.",
                nameof(deltaVertices));
        }
        if (GetBlendShapeIndex(name) >= 0)
        {
            throw new ArgumentException($"Mesh '{Name}' already has a blend shape named '{name}'.", nameof(name));
        }
        blendShapeNames = [.. blendShapeNames, name];
        blendShapeDeltas = [.. blendShapeDeltas, [.. deltaVertices]];
        Version++;
    }

    /// <summary>The offsets of blend shape <paramref name="index"/>, empty for a shape that was only named.</summary>
    public ReadOnlySpan<Vector3> BlendShapeDeltaData(int index) => blendShapeDeltas[index];
}
