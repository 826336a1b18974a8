/*
 * Checks the geometry rules of Mesh: the size and winding of the built-in primitives, the normals
 * and bounds it works out, and the input it refuses. Geometry can be given part by part through
 * properties or at once through SetGeometry, and the tests use the first way, followed by
 * RecalculateNormals, as the yardstick for the second. A refused change must leave the mesh as it
 * was. The last tests cover how a MeshFilter finds a primitive by name and gives out its own copy.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshTests : EngineTest
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_sizes_and_face_outwards(PrimitiveType type, float x, float y, float z)
    {
        var mesh = Mesh.Primitive(type);
        var size = mesh.Bounds.size;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 0.01f, $"{type}: {size}");
        Assert.True(Vector3.Distance(Vector3.Zero, mesh.Bounds.center) < 0.01f);

        // Clockwise seen from the front: each face's normal agrees with its vertices' normals.
        var vertices = mesh.VertexData;
        var normals = mesh.NormalData;
        var triangles = mesh.TriangleData;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product of two edges points along the face normal, and its sign depends on
            // the order of the three indices, so swapping two of them would flip it.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            // Zero is allowed because a triangle with no area has a zero cross product and so no
            // facing to check.
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Recalculated_normals_of_a_clockwise_triangle_face_the_viewer()
    {
        var mesh = new Mesh
        {
            Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)],
            Triangles = [0, 1, 2],
        };
        mesh.RecalculateNormals();
        // The edges are (0, 1, 0) and (1, 0, 0), whose cross product is (0, 0, -1): towards a
        // viewer who looks along +z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Bounds were not asked for, so they must follow from setting the vertices.
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.size);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_a_message_and_the_mesh_is_kept()
    {
        var mesh = new Mesh { Name = "m", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.Triangles = [0, 1, 2];

        // With three vertices the highest valid index is 2, and the index count must be a multiple
        // of three.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        // One vertex would leave the stored indices 1 and 2 pointing at nothing, so the triangles
        // already set limit how far the vertices can shrink.
        Assert.Throws<ArgumentException>(() => mesh.Vertices = [Vector3.Zero]);
        Assert.Throws<ArgumentException>(() => mesh.Uv = [Vector2.Zero]);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void Geometry_set_at_once_refuses_bad_parts_and_keeps_the_mesh_then_matches_the_parts_set_one_by_one()
    {
        Vector3[] corners = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)];
        Vector2[] uv = [Vector2.Zero, Vector2.UnitY, Vector2.UnitX];
        var mesh = new Mesh { Name = "m" };
        mesh.SetGeometry(corners, uv, [0, 1, 2]);
        // Taken after a good call, so the version can show both that refused calls leave it alone
        // and that the next good one raises it.
        int version = mesh.Version;

        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(corners, [Vector2.Zero], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(corners, uv, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(corners, uv, [0, 1, 3]));
        Assert.Equal(version, mesh.Version);

        mesh.SetGeometry(corners, uv, [0, 1, 2]);
        var byParts = new Mesh { Vertices = corners, Uv = uv, Triangles = [0, 1, 2] };
        // The parts need this call to get normals, while SetGeometry must have worked them out by
        // itself.
        byParts.RecalculateNormals();
        Assert.Equal(byParts.Normals, mesh.Normals);
        Assert.Equal(byParts.Uv, mesh.Uv);
        Assert.Equal(byParts.Bounds, mesh.Bounds);
        Assert.True(mesh.Version > version);
    }

    [Theory]
    [InlineData(new[] { 4, 8, 6, 12, 4 })]
    [InlineData(new[] { 10, 2, 10, 3 })]
    public void Geometry_refilled_at_changing_sizes_reads_exactly_what_was_last_given(int[] pairCounts)
    {
        // One mesh is reused for the whole run so that it grows and shrinks: 4, 8, 6, 12, 4 pairs
        // give 8, 16, 12, 24, 8 vertices. Data left from a larger fill must not show up in a
        // smaller one.
        var mesh = new Mesh { Name = "strip" };
        foreach (int pairs in pairCounts)
        {
            var (vertices, uv, triangles) = Strip(pairs);
            mesh.SetGeometry(vertices, uv, triangles);

            var byParts = new Mesh { Vertices = vertices, Uv = uv, Triangles = triangles };
            byParts.RecalculateNormals();
            Assert.Equal(vertices.Length, mesh.VertexCount);
            Assert.Equal(vertices, mesh.VertexData.ToArray());
            Assert.Equal(byParts.Normals, mesh.NormalData.ToArray());
            Assert.Equal(uv, mesh.UvData.ToArray());
            Assert.Equal(triangles, mesh.TriangleData.ToArray());
            Assert.Equal(byParts.Bounds, mesh.Bounds);
            // The limit must follow the current size: after going from 24 vertices to 8, index 8
            // is out of range although the earlier fill had it.
            Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, vertices.Length]);
            Assert.Throws<ArgumentException>(() => mesh.Uv = new Vector2[vertices.Length + 1]);
        }
    }

    // A ribbon of quads along x: two vertices per pair, two triangles between neighbouring pairs.
    static (Vector3[] vertices, Vector2[] uv, int[] triangles) Strip(int pairs)
    {
        var vertices = new Vector3[2 * pairs];
        var uv = new Vector2[2 * pairs];
        var triangles = new List<int>();
        for (int k = 0; k < pairs; k++)
        {
            vertices[2 * k] = new Vector3(k, 0f, 0f);
            vertices[2 * k + 1] = new Vector3(k, 1f, 0f);
            uv[2 * k] = new Vector2(k, 0f);
            uv[2 * k + 1] = new Vector2(k, 1f);
            if (k > 0)
            {
                // j is the lower vertex of the previous pair. For k = 1 it is 0, giving triangles
                // 0, 1, 3 and 0, 3, 2, both clockwise seen from -z; n pairs give 6 * (n - 1)
                // indices.
                int j = 2 * (k - 1);
                triangles.AddRange([j, j + 1, j + 3, j, j + 3, j + 2]);
            }
        }
        return (vertices, uv, [.. triangles]);
    }

    [Fact]
    public void A_filters_own_mesh_is_a_copy_and_the_built_in_primitive_cannot_change()
    {
        var filter = new GameObject("a").AddComponent<MeshFilter>();
        // The lower case name must still find the Cylinder primitive.
        filter.MeshName = "cylinder";
        var primitive = Mesh.Primitive(PrimitiveType.Cylinder);
        Assert.Same(primitive, filter.SharedMesh);

        var own = filter.Mesh;
        // Emptying the copy is the proof that it shares no geometry with the primitive, which all
        // users of that name get as one instance.
        own.Clear();

        Assert.NotSame(primitive, own);
        Assert.NotEqual(0, primitive.VertexCount);
        Assert.Throws<InvalidOperationException>(() => primitive.Clear());
    }

    [Fact]
    public void An_unknown_mesh_name_logs_an_error_and_leaves_no_mesh()
    {
        // Capture starts before the name is set, so the error is caught whether it is logged on
        // setting the name or on looking up the mesh.
        using var log = Log.Capture();
        var filter = new GameObject("a").AddComponent<MeshFilter>();
        filter.MeshName = "Teapot";
        Assert.Null(filter.SharedMesh);
        Assert.Contains(log.Entries, e => e.Message.Contains("Teapot"));
    }
}
