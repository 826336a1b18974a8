/*
 * Generates vertices, normals, texture coordinates and triangle indices for each built-in shape in
 * code. Build hands a fresh Builder to one shape routine, which adds vertices first and then joins
 * them by index, and finally turns the collected lists into a mesh. That order matters, because
 * adding a triangle reads the positions and normals of its corners to decide its winding. The
 * shape routines therefore only have to give correct normals and neighbouring corners, not a
 * particular turning direction.
 */
using System.Numerics;

namespace Engine;

/// <summary>Builds the geometry of the built-in meshes.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Steps around the axis. Loops that add vertices run to Segments inclusive, giving 25 columns:
    /// the last lies on the first but carries u = 1 instead of 0, so the texture doesn't run
    /// backwards across the seam.
    /// </summary>
    const int Segments = 24;
    /// <summary>
    /// Steps from pole to pole. It has to stay even: the capsule splits at ring Rings / 2 = 8,
    /// which is the equator only because 8 * PI / 16 is PI / 2.
    /// </summary>
    const int Rings = 16;

    /// <summary>
    /// A type without a case adds nothing and yields an empty mesh. Mesh.Primitive marks the result
    /// read-only only afterwards, since filling it recalculates the bounds, which a read-only mesh
    /// refuses.
    /// </summary>
    public static Mesh Build(PrimitiveType type)
    {
        var builder = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube:
                Cube(builder);
                break;
            case PrimitiveType.Sphere:
                Rounded(builder, Rings, _ => 0f);
                break;
            case PrimitiveType.Capsule:
                // Two half-spheres 1 apart; the band between the two equator rings is the capsule's side.
                Rounded(builder, Rings + 1, ring => ring <= Rings / 2 ? 0.5f : -0.5f, equatorTwice: true);
                break;
            case PrimitiveType.Cylinder:
                Cylinder(builder);
                break;
            case PrimitiveType.Plane:
                Grid(builder, 10f, 10);
                break;
            case PrimitiveType.Quad:
                builder.Quad(Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ);
                break;
        }
        return builder.ToMesh(type.ToString());
    }

    /// <summary>
    /// Faces share no corners, so each keeps its own flat normal and full texture square: 6 * 4 =
    /// 24 vertices rather than 8.
    /// </summary>
    static void Cube(Builder builder)
    {
        // Each face seen from outside: its centre, half its right axis and half its up axis.
        builder.Quad(new(0.5f, 0f, 0f), new(0f, 0f, 0.5f), new(0f, 0.5f, 0f), Vector3.UnitX);
        builder.Quad(new(-0.5f, 0f, 0f), new(0f, 0f, -0.5f), new(0f, 0.5f, 0f), -Vector3.UnitX);
        builder.Quad(new(0f, 0.5f, 0f), new(0.5f, 0f, 0f), new(0f, 0f, 0.5f), Vector3.UnitY);
        builder.Quad(new(0f, -0.5f, 0f), new(0.5f, 0f, 0f), new(0f, 0f, -0.5f), -Vector3.UnitY);
        builder.Quad(new(0f, 0f, 0.5f), new(-0.5f, 0f, 0f), new(0f, 0.5f, 0f), Vector3.UnitZ);
        builder.Quad(new(0f, 0f, -0.5f), new(0.5f, 0f, 0f), new(0f, 0.5f, 0f), -Vector3.UnitZ);
    }

    static void Grid(Builder builder, float size, int cells)
    {
        int first = builder.Count;
        for (int row = 0; row <= cells; row++)
        {
            for (int column = 0; column <= cells; column++)
            {
                // The casts keep the fractions; integer division would give 0 for all but the last
                // step. With size 10, columns 0 to 10 place x from -5 to 5.
                float u = (float)column / cells, v = (float)row / cells;
                builder.Vertex(new((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new(u, v));
            }
        }
        for (int row = 0; row < cells; row++)
        {
            for (int column = 0; column < cells; column++)
            {
                // A row holds cells + 1 vertices, so that is the stride. With 10 cells and first
                // 0, row 1 column 2 gives a = 13, and the quad is 13, 24, 25, 14.
                int a = first + row * (cells + 1) + column;
                builder.QuadIndices(a, a + cells + 1, a + cells + 2, a + 1);
            }
        }
    }

    static void Rounded(Builder builder, int rings, Func<int, float> lift, bool equatorTwice = false)
    {
        int first = builder.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            // With the equator twice, rings past the middle repeat the previous angle one step lower.
            int angleRing = equatorTwice && ring > Rings / 2 ? ring - 1 : ring;
            // Divides by Rings, not by the parameter: the capsule passes 17 rings, but its last
            // one has angleRing 16 and so still ends exactly at the lower pole.
            float theta = MathF.PI * angleRing / Rings;
            for (int segment = 0; segment <= Segments; segment++)
            {
                float phi = 2f * MathF.PI * segment / Segments;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var position = normal * 0.5f + new Vector3(0f, lift(ring), 0f);
                builder.Vertex(position, normal, new((float)segment / Segments, 1f - (float)ring / rings));
            }
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int segment = 0; segment < Segments; segment++)
            {
                int a = first + ring * (Segments + 1) + segment;
                // In the rows touching a pole, one triangle of each quad collapses to practically
                // no area because its pole corners coincide.
                builder.QuadIndices(a, a + 1, a + Segments + 2, a + Segments + 1);
            }
        }
    }

    static void Cylinder(Builder builder)
    {
        int side = builder.Count;
        for (int segment = 0; segment <= Segments; segment++)
        {
            float phi = 2f * MathF.PI * segment / Segments;
            var normal = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)segment / Segments;
            builder.Vertex(normal * 0.5f + Vector3.UnitY, normal, new(u, 1f));
            builder.Vertex(normal * 0.5f - Vector3.UnitY, normal, new(u, 0f));
        }
        for (int segment = 0; segment < Segments; segment++)
        {
            int a = side + segment * 2;
            // Side vertices come in pairs, top at even offsets and bottom at odd ones, so this
            // goes top, bottom, next bottom, next top.
            builder.QuadIndices(a, a + 1, a + 3, a + 2);
        }
        foreach (float y in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0f, y, 0f);
            int centre = builder.Count;
            // The caps get vertices of their own because their normals point along y, not
            // outwards. They lie at y = 1 and -1, so the normal doubles as the centre's position.
            builder.Vertex(normal, normal, new(0.5f, 0.5f));
            for (int segment = 0; segment <= Segments; segment++)
            {
                float phi = 2f * MathF.PI * segment / Segments;
                var rim = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                builder.Vertex(rim * 0.5f + normal, normal, new(0.5f + rim.X * 0.5f, 0.5f + rim.Z * 0.5f));
            }
            for (int segment = 0; segment < Segments; segment++)
            {
                // Both caps list their corners in the same order; Triangle swaps two of them for
                // the top cap and keeps the bottom one.
                builder.Triangle(centre, centre + 1 + segment, centre + 2 + segment);
            }
        }
    }

    sealed class Builder
    {
        /// <summary>
        /// The three vertex lists grow together in Vertex, so one index addresses the same vertex
        /// in each.
        /// </summary>
        readonly List<Vector3> positions = [];
        readonly List<Vector3> normals = [];
        readonly List<Vector2> uvs = [];
        readonly List<int> indices = [];

        public int Count => positions.Count;

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
        }

        /// <summary>A flat square face: centre, half right axis and half up axis as seen from the front.</summary>
        public void Quad(Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
        {
            // Taken before the corners are added, so they become a to a + 3.
            int a = Count;
            Vertex(centre - right - up, normal, new(0f, 0f));
            Vertex(centre - right + up, normal, new(0f, 1f));
            Vertex(centre + right + up, normal, new(1f, 1f));
            Vertex(centre + right - up, normal, new(1f, 0f));
            QuadIndices(a, a + 1, a + 2, a + 3);
        }

        /// <summary>
        /// The corners must follow the outline, in either direction, because the quad is split
        /// along the diagonal from a to c.
        /// </summary>
        public void QuadIndices(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        // Winds each triangle clockwise seen from the side its vertex normals face, whatever order it was given in.
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // Summing the normals gives one facing direction even where they differ on curved
            // surfaces. A triangle without area gives 0 and keeps its order.
            bool flipped = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f;
            indices.Add(a);
            indices.Add(flipped ? c : b);
            indices.Add(flipped ? b : c);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh { Name = name };
            // The spreads make new arrays, which SetAll stores without copying or checking them.
            mesh.SetAll([.. positions], [.. normals], [.. uvs], [.. indices]);
            return mesh;
        }
    }
}
