using System.Numerics;

namespace Engine;

/// <summary>Builds a tube for a two-bone limb hanging down (-y) from its origin: bone 0 holds the upper part, bone 1 the lower, blended around the joint.</summary>
public static class LimbMesh
{
    /// <summary>The tube, with normals, texture coordinates and bone weights; the caller sets the bind poses for its bones.</summary>
    public static Mesh Build(float upperLength, float lowerLength, float radius, int sides = 12, int ringsPerPart = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(upperLength);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lowerLength);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(ringsPerPart, 1);
        int rings = ringsPerPart * 2 + 1;
        float total = upperLength + lowerLength;
        // Weights blend over a band as long as the tube is thick, centred on the joint.
        float blend = Math.Min(radius * 2f, Math.Min(upperLength, lowerLength));
        var vertices = new Vector3[rings * (sides + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var weights = new BoneWeight[vertices.Length];
        for (int ring = 0; ring < rings; ring++)
        {
            float along = ring <= ringsPerPart
                ? upperLength * ring / ringsPerPart
                : upperLength + lowerLength * (ring - ringsPerPart) / ringsPerPart;
            float upper = Math.Clamp(0.5f - (along - upperLength) / blend, 0f, 1f);
            for (int side = 0; side <= sides; side++)
            {
                float angle = MathF.Tau * side / sides;
                var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                int i = ring * (sides + 1) + side;
                vertices[i] = outward * radius - Vector3.UnitY * along;
                normals[i] = outward;
                uv[i] = new Vector2((float)side / sides, 1f - along / total);
                weights[i] = BoneWeight.Pair(0, 1, upper);
            }
        }
        var triangles = new List<int>();
        for (int ring = 0; ring < rings - 1; ring++)
        {
            for (int side = 0; side < sides; side++)
            {
                int a = ring * (sides + 1) + side, b = a + 1, c = a + sides + 1, d = c + 1;
                // Clockwise seen from outside.
                triangles.AddRange([a, b, c, b, d, c]);
            }
        }
        var mesh = new Mesh { Name = "Limb" };
        mesh.Vertices = vertices;
        mesh.Triangles = [.. triangles];
        mesh.Normals = normals;
        mesh.Uv = uv;
        mesh.BoneWeights = weights;
        return mesh;
    }
}
