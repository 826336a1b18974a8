/*
 * Pins down the edge rules of the 2D rectangle and the 3D box, which differ. A rectangle is half
 * open: its upper edges are outside, and rectangles that only touch do not overlap. A box includes
 * its faces, and boxes that only touch do intersect. Encapsulate changes a Bounds in place, so
 * later expectations in the growth test build on the earlier calls.
 */
using System.Numerics;

namespace Engine.Tests;

public class RectAndBoundsTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(2f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void Rect_contains_its_lower_edges_but_not_its_upper_ones(float x, float y, bool expected) =>
        Assert.Equal(expected, new Rect(0f, 0f, 10f, 5f).Contains(new Vector2(x, y)));

    /// <summary>
    /// The second case starts at x 10, just where the base rectangle ends; the third ends at -1,
    /// short of its corner at the origin.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 10f, 10f, true)]
    [InlineData(10f, 0f, 5f, 5f, false)]
    [InlineData(-3f, -3f, 2f, 2f, false)]
    [InlineData(2f, 1f, 1f, 1f, true)]
    public void Rect_overlaps_only_when_areas_share_space(float x, float y, float width, float height, bool expected) =>
        Assert.Equal(expected, new Rect(0f, 0f, 10f, 5f).Overlaps(new Rect(x, y, width, height)));

    [Fact]
    public void Rect_from_min_and_max_reports_its_edges()
    {
        var rect = Rect.MinMaxRect(1f, 2f, 5f, 8f);
        Assert.Equal(new Rect(1f, 2f, 4f, 6f), rect);
        Assert.Equal(new Vector2(3f, 5f), rect.center);
        Assert.Equal((5f, 8f), (rect.xMax, rect.yMax));
        Assert.Equal(new Vector2(4f, 6f), rect.size);
    }

    [Fact]
    public void Bounds_grow_to_enclose_points_and_other_bounds()
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        bounds.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), bounds.min);
        Assert.Equal(new Vector3(3f, 1f, 1f), bounds.max);
        // This box spans y 4.5 to 5.5, so only the top of the bounds has to rise.
        bounds.Encapsulate(new Bounds(new Vector3(0f, 5f, 0f), Vector3.One));
        Assert.Equal(5.5f, bounds.max.Y);
        Assert.True(bounds.Contains(new Vector3(3f, 5.5f, 1f)));
        Assert.False(bounds.Contains(new Vector3(3.01f, 0f, 0f)));
    }

    [Fact]
    public void Bounds_answer_distance_and_intersection_queries()
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(1f, 0.5f, -1f), bounds.ClosestPoint(new Vector3(4f, 0.5f, -3f)));
        // The offset from the closest point is (3, 0, -2), so the squared distance is 9 + 4 = 13.
        Assert.Equal(13f, bounds.SqrDistance(new Vector3(4f, 0.5f, -3f)), 1e-5f);
        Assert.Equal(0f, bounds.SqrDistance(Vector3.Zero));
        Assert.True(bounds.Intersects(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        // The other box begins at 2.5 - 0.25 = 2.25, beyond the face at x 1.
        Assert.False(bounds.Intersects(new Bounds(new Vector3(2.5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f))));
    }
}
