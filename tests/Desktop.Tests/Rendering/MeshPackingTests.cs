/*
 * Checks the arrays MeshPacking.Pack builds from an engine Mesh: flat positions, normals and
 * texture coordinates, plus 16-bit indices while the vertex count allows them.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

public class MeshPackingTests
{
    [Fact]
    public void A_small_mesh_keeps_its_indices_and_gets_flipped_texture_rows()
    {
        var packed = MeshPacking.Pack(Mesh.Primitive(PrimitiveType.Quad))!;
        Assert.Equal(4, packed.VertexCount);
        Assert.Equal(2, packed.TriangleCount);
        Assert.Equal(Mesh.Primitive(PrimitiveType.Quad).TriangleData.ToArray().Select(i => (ushort)i), packed.Indices!);
        // The quad's bottom-left vertex has v = 0: the image's bottom row.
        Assert.Equal(1f, packed.TexCoords[1]);
    }

    [Fact]
    public void A_mesh_without_normals_gets_smooth_ones_and_without_uvs_gets_zeros()
    {
        // The edges (0,1,0) and (1,0,0) have the cross product (0,0,-1), which all three vertices
        // share as their normal.
        var mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)], Triangles = [0, 1, 2] };
        var packed = MeshPacking.Pack(mesh)!;
        Assert.Equal([0f, 0f, -1f, 0f, 0f, -1f, 0f, 0f, -1f], packed.Normals);
        // Missing coordinates count as (0,0), and the row flip then turns v into 1 - 0 = 1.
        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f], packed.TexCoords);
    }

    [Fact]
    public void A_mesh_past_16_bit_indices_is_sent_as_a_plain_triangle_list()
    {
        int count = MeshPacking.MaxIndexedVertices + 3;
        var vertices = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // Varying X and Y with the index lets the asserts below tell the last vertex from its
            // neighbours.
            vertices[i] = new Vector3(i % 2, i % 3, 0f);
        }
        var mesh = new Mesh { Vertices = vertices, Triangles = [count - 1, count - 2, count - 3] };

        var packed = MeshPacking.Pack(mesh)!;

        // Without indices the vertices are written out per triangle corner, so one triangle gives
        // 3 vertices however many the mesh holds, and the first is the one its first index names.
        Assert.Null(packed.Indices);
        Assert.Equal(3, packed.VertexCount);
        Assert.Equal(vertices[count - 1].X, packed.Positions[0]);
        Assert.Equal(vertices[count - 1].Y, packed.Positions[1]);
    }

    [Fact]
    public void A_mesh_without_triangles_packs_to_nothing() => Assert.Null(MeshPacking.Pack(new Mesh { Vertices = [Vector3.Zero] }));
}
