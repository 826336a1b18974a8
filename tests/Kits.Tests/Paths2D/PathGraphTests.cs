/*
 * Checks that a platform graph is built, linked and searched correctly for a 2D character that
 * walks, jumps and drops. PathGraphBuilder2D.AddPlatforms turns rectangles into segments numbered
 * in the order given, with the top edge as the walkable height, and Link then adds the jumps and
 * drops that the default settings allow. FindPath fills a caller's list with steps, which the
 * tests compare by kind, segment and point. Linking has to follow the adding of platforms, since
 * it works on the segments already there.
 */
using System.Numerics;
using Engine;
using Kits.Paths2D;

namespace Kits.Tests.Paths2D;

public class PathGraphTests
{
    /// <summary>Ground from -10 to 0 and from 3 to 13 (a 3-wide gap), a balcony 3 up over 5..8, a ledge 2 up over 14..18, and a shelf 8 up over 20..24.</summary>
    static PathGraph2D Level()
    {
        // Segment numbers follow this order: 0 left ground, 1 right ground, 2 ledge, 3 shelf, 4
        // balcony. The authored-link test relies on 0 existing and 9 not existing.
        var graph = new PathGraph2D();
        PathGraphBuilder2D.AddPlatforms(graph, [
            Rect.MinMaxRect(-10f, -1f, 0f, 0f),
            Rect.MinMaxRect(3f, -1f, 13f, 0f),
            Rect.MinMaxRect(14f, 1f, 18f, 2f),
            Rect.MinMaxRect(20f, 7f, 24f, 8f),
            Rect.MinMaxRect(5f, 2.6f, 8f, 3f),
        ]);
        PathGraphBuilder2D.Link(graph, new PathBuildSettings2D());
        return graph;
    }

    [Theory]
    [InlineData(-5f, 0f, 8f, 0f, "Walk Jump Walk")]
    [InlineData(8f, 0f, -5f, 0f, "Walk Jump Walk")]
    [InlineData(-5f, 0f, 16f, 2f, "Walk Jump Walk Jump Walk")]
    [InlineData(16f, 2f, 5f, 0f, "Walk Jump Walk")]
    [InlineData(6f, 3f, 11f, 0f, "Walk Drop Walk")]
    [InlineData(11f, 0f, 6f, 3f, "Walk Jump Walk")]
    [InlineData(-8f, 0f, -2f, 0f, "Walk")]
    public void A_path_walks_segments_and_crosses_gaps_and_heights_by_its_links(float fromX, float fromY, float toX, float toY, string kinds)
    {
        // From (-5, 0) to (8, 0) the steps are a walk to the edge of the gap, a jump across it and
        // a walk to the goal. The last step must hit the goal point exactly, not merely its
        // segment.
        var path = new List<PathStep2D>();
        Assert.True(Level().FindPath(new Vector2(fromX, fromY), new Vector2(toX, toY), path));
        Assert.Equal(kinds, string.Join(" ", path.Select(s => s.Kind)));
        Assert.Equal(new Vector2(toX, toY), path[^1].Point);
    }

    [Theory]
    [InlineData(22f, 8f)]
    [InlineData(1.5f, 0f)]
    public void A_shelf_out_of_jumping_reach_or_a_point_over_the_gap_has_no_path(float toX, float toY)
    {
        // The list starts with a stale step, so the final check proves that a failed search
        // empties it. The point at x 1.5 lies in the gap between 0 and 3, where no segment runs
        // beneath it.
        var path = new List<PathStep2D> { new(Vector2.Zero, PathLinkKind.Walk, 0) };
        Assert.False(Level().FindPath(new Vector2(-5f, 0f), new Vector2(toX, toY), path));
        Assert.Empty(path);
    }

    [Fact]
    public void The_way_may_lead_away_from_the_goal_first_when_only_that_way_climbs_over()
    {
        var graph = new PathGraph2D();
        PathGraphBuilder2D.AddPlatforms(graph, [
            Rect.MinMaxRect(0f, -1f, 4f, 0f),
            Rect.MinMaxRect(20f, -1f, 24f, 0f),
            Rect.MinMaxRect(-6f, 2f, -1f, 2.5f),
            Rect.MinMaxRect(5f, 4.5f, 19f, 5f),
        ]);
        PathGraphBuilder2D.Link(graph, new PathBuildSettings2D());
        var path = new List<PathStep2D>();
        Assert.True(graph.FindPath(new Vector2(3f, 0f), new Vector2(22f, 0f), path));
        // Two entries for a segment are the landing on it and the next take-off or the goal. The
        // route goes left onto segment 2, takes off from its right end at x -1, crosses segment 3
        // and comes down on segment 1.
        Assert.Equal([0, 2, 2, 3, 3, 1, 1], path.Select(s => s.Segment));
        Assert.Equal(-1f, path[2].Point.X);
    }

    [Theory]
    [InlineData(11f, 8.6f, 7.4f)]
    [InlineData(4f, 4.4f, 5.6f)]
    public void A_platform_over_the_middle_of_a_floor_is_jumped_onto_from_beside_its_nearer_end(float fromX, float takeOffX, float landingX)
    {
        var path = new List<PathStep2D>();
        Assert.True(Level().FindPath(new Vector2(fromX, 0f), new Vector2(6.5f, 3f), path));
        // Take-off and landing sit 0.6 either side of the platform's end. The balcony spans 5 to
        // 8, so coming from x 11 gives 8 + 0.6 = 8.6 and 8 - 0.6 = 7.4.
        Assert.Equal([new Vector2(takeOffX, 0f), new Vector2(landingX, 3f)], path.Take(2).Select(s => s.Point));
        Assert.Equal(PathLinkKind.Jump, path[1].Kind);
    }

    /// <summary>
    /// A rise of 3 is reached in the shared level, while 3.5 is too high. At -0.5 the platform's
    /// top lies below the floor's surface, inside its slab, so there is nothing to jump up to.
    /// </summary>
    [Theory]
    [InlineData(3.5f)]
    [InlineData(-0.5f)]
    public void A_platform_over_a_floor_out_of_jumping_reach_gets_no_link_from_it(float rise)
    {
        var graph = new PathGraph2D();
        PathGraphBuilder2D.AddPlatforms(graph, [Rect.MinMaxRect(0f, -1f, 20f, 0f), Rect.MinMaxRect(8f, rise - 0.3f, 12f, rise)]);
        PathGraphBuilder2D.Link(graph, new PathBuildSettings2D());
        Assert.DoesNotContain(graph.links, l => l.from == 0 && l.to == 1);
    }

    [Fact]
    public void An_authored_link_to_a_missing_segment_is_refused_by_name()
    {
        var graph = Level();
        graph.links.Add(new PathLink2D { from = 0, to = 9 });
        // The bad link is accepted into the list and refused when a path is searched, with both
        // segment numbers in the message.
        var error = Assert.Throws<InvalidDataException>(() => graph.FindPath(new Vector2(-5f, 0f), new Vector2(8f, 0f), []));
        Assert.Contains("segment 0 to 9", error.Message);
    }
}
