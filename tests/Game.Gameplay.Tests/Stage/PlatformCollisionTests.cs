/*
 * Tests the filter that leaves a mesh collider with just the triangles facing a given way. Facing
 * is tried on single triangles of known tilt, then the component is run on a cube and on an object
 * with no mesh collider.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Stage;

public sealed class PlatformCollisionTests : StageTest
{
    // One triangle whose normal leans the given number of degrees from up, wound so the cross product points along it.
    static (Vector3[] Vertices, int[] Triangles) Tilted(float degrees)
    {
        // For 90 degrees the normal is (1, 0, 0) and along is (0, -1, 0); for 0 degrees they are
        // (0, 1, 0) and (1, 0, 0).
        float r = degrees * MathF.PI / 180f;
        var normal = new Vector3(MathF.Sin(r), MathF.Cos(r), 0f);
        var along = new Vector3(MathF.Cos(r), -MathF.Sin(r), 0f);
        var across = Vector3.UnitZ;
        var b = Vector3.Zero;
        // n = (c - b) x (a - b): with a - b = along and c - b = across, across x along = normal.
        Assert.True(Vector3.Dot(Vector3.Cross(across, along), normal) > 0.99f);
        return ([b + along, b, b + across], [0, 1, 2]);
    }

    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(44f, true, true)]
    [InlineData(46f, true, false)]
    [InlineData(58f, true, false)]
    [InlineData(90f, true, false)]
    [InlineData(180f, true, false)]
    [InlineData(180f, false, true)]
    [InlineData(0f, false, false)]
    public void Triangles_are_kept_within_the_angle_in_degrees(float tilt, bool top, bool kept)
    {
        var (vertices, triangles) = Tilted(tilt);
        // The limit is 45 degrees from the wanted direction, so 44 stays and 46 goes. A 180 degree
        // tilt faces down and is kept when the bottom is asked for.
        var result = PlatformCollision.Facing(vertices, triangles, top ? Vector3.UnitY : -Vector3.UnitY, 45f);
        Assert.Equal(kept ? triangles : [], result);
    }

    [Fact]
    public void The_collider_keeps_every_vertex_and_only_its_floor_triangles()
    {
        var block = new GameObject("Block");
        // The mesh has to be set before PlatformCollision starts, so the block stays inactive
        // until then.
        block.SetActive(false);
        var mesh = Mesh.Primitive(PrimitiveType.Cube);
        var collider = block.AddComponent<MeshCollider>();
        collider.SetMesh(mesh);
        block.AddComponent<PlatformCollision>();
        block.SetActive(true);
        Frames();

        Assert.Equal(mesh.VertexCount, collider.Vertices.Length);
        // Six indices are two triangles, the cube's top face. The vertices all stay, so the kept
        // indices still point at the right ones, at height 0.5.
        Assert.Equal(6, collider.Triangles.Length);
        var v = collider.Vertices;
        Assert.All(collider.Triangles, i => Assert.Equal(0.5f, v[i].Y, 3));
    }

    [Fact]
    public void Without_a_mesh_collider_it_logs_and_leaves_the_object_alone()
    {
        // Capturing begins before the component exists, so a message from its start is not missed.
        using var log = Log.Capture();
        var block = new GameObject("Block");
        block.AddComponent<BoxCollider>();
        block.AddComponent<PlatformCollision>();
        Frames();
        Assert.Contains(log.Entries, e => e.Message.Contains("PlatformCollision needs a MeshCollider"));
        Assert.NotNull(block.GetComponent<BoxCollider>());
    }
}
