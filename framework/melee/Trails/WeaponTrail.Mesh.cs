using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumenforge.Melee;

public sealed partial class WeaponTrail
{
    // Reused every frame: the ribbon's vertex pairs (A, B), their texture coordinates and triangles before they go into the mesh.
    readonly List<Vector3> vertices = [];
    readonly List<Vector2> uvs = [];
    readonly List<int> triangles = [];

    /// <summary>The uniform Catmull-Rom point between <paramref name="p1"/> (t = 0) and <paramref name="p2"/> (t = 1).</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>Rebuilds the ribbon: each visible sample with one newer and two older neighbours adds its pair and the pairs interpolated towards the next.</summary>
    /// <remarks>The mesh is emptied only when nothing is left to draw: a ribbon of the last size refills its arrays in place.</remarks>
    internal void RebuildMesh()
    {
        vertices.Clear();
        float length = points.Count == 0 ? 0f : RibbonLength();
        if (length > float.Epsilon)
        {
            for (int i = 1; i <= points.Count - 3; i++)
            {
                if (points[i].visible)
                {
                    AddPiece(points[i - 1], points[i], points[i + 1], points[i + 2], length);
                }
            }
        }
        if (vertices.Count == 0)
        {
            mesh.Clear();
            return;
        }
        FillTextureCoordinates(vertices.Count);
        FillTriangles(vertices.Count);
        mesh.SetGeometry(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(triangles));
    }

    // From the first sample's point A through every sample's midpoint, in list order.
    float RibbonLength()
    {
        float length = 0f;
        var reference = points[0].pointA;
        foreach (var sample in points)
        {
            var middle = (sample.pointA + sample.pointB) / 2f;
            length += Vector3.Distance(reference, middle);
            reference = middle;
        }
        return length;
    }

    void AddPiece(Data p0, Data p1, Data p2, Data p3, float length)
    {
        vertices.Add(p1.pointA);
        vertices.Add(p1.pointB);
        float span = Vector3.Distance(p0.pointA, p1.pointA) + Vector3.Distance(p1.pointA, p2.pointA) + Vector3.Distance(p2.pointA, p3.pointA);
        if (span <= float.Epsilon)
        {
            return;
        }
        float steps = span / length * granularity;
        int count = (int)MathF.Floor(steps);
        for (int k = 1; k <= count; k++)
        {
            float t = k / steps;
            vertices.Add(CatmullRom(p0.pointA, p1.pointA, p2.pointA, p3.pointA, t));
            vertices.Add(CatmullRom(p0.pointB, p1.pointB, p2.pointB, p3.pointB, t));
        }
    }

    void FillTextureCoordinates(int count)
    {
        uvs.Clear();
        for (int k = 0; k < count; k++)
        {
            uvs.Add(default);
        }
        for (int k = 0; 2 * k + 1 < count; k++)
        {
            float u = 2f * k / count;
            uvs[2 * k] = new Vector2(u, 1f);
            uvs[2 * k + 1] = new Vector2(u, 0f);
        }
    }

    // Two triangles per pair of pairs, the entries after them 0; then the same triangles wound the other way, since the
    // renderer culls back faces and a swing may be seen from either side.
    void FillTriangles(int count)
    {
        triangles.Clear();
        for (int j = 0; j < count - 2; j += 2)
        {
            triangles.Add(j);
            triangles.Add(j + 1);
            triangles.Add(j + 3);
            triangles.Add(j);
            triangles.Add(j + 3);
            triangles.Add(j + 2);
        }
        while (triangles.Count < 3 * count)
        {
            triangles.Add(0);
        }
        for (int i = 0; i < 3 * count; i += 3)
        {
            triangles.Add(triangles[i]);
            triangles.Add(triangles[i + 2]);
            triangles.Add(triangles[i + 1]);
        }
    }
}
