using System.Numerics;

namespace Engine;

/// <summary>Builds a tube for a two-bone limb hanging down (-y) from its origin: bone 0 holds the upper part, bone 1 the lower, blended around the joint.</summary>
public static class LimbMesh
{
    // Rings spread over the band where the weights blend, so a bent joint curves instead of folding at one ring.
    const int JointSteps = 6;
    const int CapRings = 4;

    /// <summary>The tube, with normals, texture coordinates and bone weights; the caller sets the bind poses for its bones.</summary>
    /// <param name="roundedEnds">Closes both ends with half-spheres of the tube's radius, past the top and past the end.</param>
    public static Mesh Build(float upperLength, float lowerLength, float radius, int sides = 12, int ringsPerPart = 4, bool roundedEnds = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(upperLength);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lowerLength);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(ringsPerPart, 1);
        float total = upperLength + lowerLength;
        // Weights blend over a band as long as the tube is thick, centred on the joint.
        float blend = Math.Min(radius * 2f, Math.Min(upperLength, lowerLength));
        var rings = Profile(upperLength, lowerLength, radius, ringsPerPart, blend, roundedEnds);
        var vertices = new Vector3[rings.Count * (sides + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var weights = new BoneWeight[vertices.Length];
        for (int ring = 0; ring < rings.Count; ring++)
        {
            var (along, ringRadius, normalOut, normalUp) = rings[ring];
            float upper = Math.Clamp(0.5f - (along - upperLength) / blend, 0f, 1f);
            for (int side = 0; side <= sides; side++)
            {
                float angle = MathF.Tau * side / sides;
                var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                int i = ring * (sides + 1) + side;
                vertices[i] = outward * ringRadius - Vector3.UnitY * along;
                normals[i] = outward * normalOut + Vector3.UnitY * normalUp;
                uv[i] = new Vector2((float)side / sides, Math.Clamp(1f - along / total, 0f, 1f));
                weights[i] = BoneWeight.Pair(0, 1, upper);
            }
        }
        var triangles = new List<int>();
        for (int ring = 0; ring < rings.Count - 1; ring++)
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

    /// <summary>The rings from top to end: distance down the limb, radius, and the normal's outward and upward parts.</summary>
    static List<(float Along, float Radius, float NormalOut, float NormalUp)> Profile(
        float upperLength, float lowerLength, float radius, int ringsPerPart, float blend, bool roundedEnds)
    {
        var along = new List<float>();
        for (int ring = 0; ring <= ringsPerPart; ring++)
        {
            along.Add(upperLength * ring / ringsPerPart);
            along.Add(upperLength + lowerLength * ring / ringsPerPart);
        }
        for (int step = 0; step <= JointSteps; step++)
        {
            along.Add(upperLength + blend * ((float)step / JointSteps - 0.5f));
        }
        along.Sort();
        var rings = new List<(float, float, float, float)>();
        if (roundedEnds)
        {
            for (int ring = 0; ring < CapRings; ring++)
            {
                float fromPole = MathF.PI / 2f * ring / CapRings;
                rings.Add((-radius * MathF.Cos(fromPole), radius * MathF.Sin(fromPole), MathF.Sin(fromPole), MathF.Cos(fromPole)));
            }
        }
        float previous = float.NegativeInfinity;
        foreach (float at in along)
        {
            if (at - previous > 1e-5f)
            {
                rings.Add((at, radius, 1f, 0f));
                previous = at;
            }
        }
        if (roundedEnds)
        {
            float end = upperLength + lowerLength;
            for (int ring = CapRings - 1; ring >= 0; ring--)
            {
                float fromPole = MathF.PI / 2f * ring / CapRings;
                rings.Add((end + radius * MathF.Cos(fromPole), radius * MathF.Sin(fromPole), MathF.Sin(fromPole), -MathF.Cos(fromPole)));
            }
        }
        return rings;
    }
}
