/*
 * Tests path finding and point sampling on meshes built from boxes, without an agent. Mesh data is
 * built, given any links and then registered with NavMesh, which the queries search. CalculatePath
 * fills the path object passed to it, and its Status separates a full route, a partial one and
 * none. The layouts are small enough that corners and lengths can be worked out by hand.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

public class NavMeshTests : EngineTest
{
    // A 10 by 10 floor with a wall across it from z 0 to 8, leaving a gap at the far side.
    static NavMeshDataInstance FloorWithWall()
    {
        var floor = new Bounds(new Vector3(5f, -0.5f, 5f), new Vector3(10f, 1f, 10f));
        var wall = new Bounds(new Vector3(5f, 1f, 4f), new Vector3(1f, 2f, 8f));
        // Widened by the radius, the wall covers x 4.25 to 5.75 and ends at z 8.25. Those edges
        // fall inside half-unit cells, and the blocked area grows to whole cells: x 4 to 6 and z
        // up to 8.5.
        return NavMesh.AddNavMeshData(NavMeshBuilder.FromBoxes([floor], [wall], cellSize: 0.5f, agentRadius: 0.25f));
    }

    static Bounds Floor(float minX, float maxX) => new(new Vector3((minX + maxX) / 2f, -0.5f, 5f), new Vector3(maxX - minX, 1f, 10f));

    [Fact]
    public void A_path_goes_around_an_obstacle_through_the_gap()
    {
        FloorWithWall();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 1f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var corners = path.Corners;
        Assert.Equal(new Vector3(1f, 0f, 1f), corners[0]);
        Assert.Equal(new Vector3(9f, 0f, 1f), corners[^1]);
        Assert.Contains(corners, c => c.Z >= 8f);
        // Round the widened wall: (1, 1) to (4, 8.5), along the gap to (6, 8.5), down to (9, 1).
        Assert.Equal(2f * MathF.Sqrt(9f + 56.25f) + 2f, path.Length, 2);
        for (int i = 1; i < corners.Length; i++)
        {
            Assert.False(CrossesWall(corners[i - 1], corners[i]), $"segment {corners[i - 1]} to {corners[i]} crosses the wall");
        }
    }

    /// <summary>
    /// Tests 101 points along the segment against the bare wall, not the widened one. The
    /// comparisons are strict, so running along a face does not count as crossing. The path's
    /// longest leg is about 8 units, so the points lie about 0.08 apart, far less than the wall's
    /// width of 1.
    /// </summary>
    static bool CrossesWall(Vector3 a, Vector3 b)
    {
        for (int step = 0; step <= 100; step++)
        {
            var p = Vector3.Lerp(a, b, step / 100f);
            if (p.X > 4.5f && p.X < 5.5f && p.Z < 8f)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void A_target_no_walk_reaches_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        NavMesh.AddNavMeshData(NavMeshBuilder.FromBoxes([Floor(0f, 4f), Floor(6f, 10f)], [], cellSize: 1f));
        var path = new NavMeshPath();
        // A partial path still counts as success in the return value; only Status tells it from a
        // complete one.
        Assert.True(NavMesh.CalculatePath(new Vector3(1f, 0f, 5f), new Vector3(9f, 0f, 5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The point of the left island nearest to the target (9, 5) is on its edge, at x 4 and z
        // 5.
        Assert.Equal(4f, path.Corners[^1].X, 3);
        Assert.Equal(5f, path.Corners[^1].Z, 3);
    }

    [Fact]
    public void A_path_from_off_the_mesh_is_invalid_and_sampling_finds_the_nearest_point()
    {
        FloorWithWall();
        var path = new NavMeshPath();
        // Here the start is off the mesh, so the call fails and leaves the path invalid with no
        // corners.
        Assert.False(NavMesh.CalculatePath(new Vector3(50f, 0f, 50f), new Vector3(1f, 0f, 1f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);

        // The surface is 3 units straight below the sample point, so a radius of 5 finds it and a
        // radius of 1 does not.
        Assert.True(NavMesh.SamplePosition(new Vector3(2f, 3f, 2f), out var hit, 5f));
        Assert.Equal(new Vector3(2f, 0f, 2f), hit.position);
        Assert.Equal(3f, hit.distance, 4);
        Assert.False(NavMesh.SamplePosition(new Vector3(2f, 3f, 2f), out _, 1f));
    }

    [Fact]
    public void An_off_mesh_link_joins_two_islands()
    {
        var data = NavMeshBuilder.FromBoxes([Floor(0f, 4f), Floor(6f, 10f)], [], cellSize: 1f);
        data.links.Add(new NavMeshLinkData(new Vector3(3.9f, 0f, 5f), new Vector3(6.1f, 0f, 5f)));
        NavMesh.AddNavMeshData(data);
        var path = new NavMeshPath();
        // The link was declared from the left island to the right one, but this path runs from
        // right to left, so it also shows that the link works backwards.
        NavMesh.CalculatePath(new Vector3(9f, 0f, 9f), new Vector3(1f, 0f, 1f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Contains(path.Corners, c => Vector3.Distance(c, new Vector3(6.1f, 0f, 5f)) < 1e-3f);
    }

    [Fact]
    public void A_polygon_that_is_not_convex_is_left_out_with_a_warning()
    {
        // The corner (1, 1) lies inside the line from (0, 4) to (4, 0), which dents the first
        // polygon. The second is a triangle and therefore convex.
        var data = new NavMeshData { Name = "bad" }
            .AddPolygon(0, new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(1, 0, 1), new Vector3(4, 0, 0))
            .AddPolygon(0, new Vector3(10, 0, 0), new Vector3(10, 0, 1), new Vector3(11, 0, 1));
        // Capture has to begin before the data is registered, because that is when the polygons
        // are checked.
        using var log = Log.Capture();
        var instance = NavMesh.AddNavMeshData(data);
        // Only the bad polygon is dropped; the rest of the data is still registered.
        Assert.Equal(1, instance.PolygonCount);
        Assert.True(log.Contains(LogLevel.Warning, "polygon 0 is not convex"));
    }
}
