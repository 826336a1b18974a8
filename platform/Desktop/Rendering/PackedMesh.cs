namespace Desktop.Rendering;

/// <summary>A mesh laid out as the graphics card takes it: flat attribute arrays and 16-bit indices, or no indices.</summary>
internal sealed record PackedMesh(float[] Positions, float[] Normals, float[] TexCoords, ushort[]? Indices, int TriangleCount)
{
    public int VertexCount => Positions.Length / 3;
}
