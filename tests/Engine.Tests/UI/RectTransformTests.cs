/*
 * Checks the geometry of interface rectangles: placement by anchors, pivot and offsets, resizing
 * with the parent, conversion from screen points, and a vertical layout. Except for the layout
 * test, which needs Frames() to run its layout pass, the results are read straight after the
 * properties are set, so they must be up to date without a frame. World corners are indexed from
 * the bottom left clockwise: 1 is the top left and 2 the top right. AssertNear does the comparing
 * and also serves other test classes.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RectTransformTests : UITest
{
    /// <summary>
    /// The parent is 400 x 200 with its origin at the centre, so its corners lie at (±200, ±100).
    /// In the second row the bottom left anchor plus (10, 20) gives (-190, -80). Where the anchors
    /// are apart, the size delta is added to the span between them: 400 - 20 = 380 in the fourth
    /// row. The last row hangs a bar 30 high from the top edge, so its bottom is at 100 - 30 = 70.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> expected rectangle of the child in the parent's space
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, -190f, -80f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 90f, 40f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, -190f, -90f, 380f, 180f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, -200f, 70f, 400f, 30f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle_inside_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y, float width, float height,
        float expectX, float expectY, float expectWidth, float expectHeight)
    {
        var canvas = CreateCanvas();
        var parent = CreateRect("Parent", canvas, Vector2.Zero, new Vector2(400f, 200f));
        var child = CreateRect("Child", parent, Vector2.Zero, Vector2.Zero);

        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x, y);

        var corners = child.GetWorldCorners();
        var parentCorner = parent.GetWorldCorners()[0];
        // Half the parent's size takes its bottom left corner to its centre, the point the
        // expected values are measured from.
        var parentCenter = parentCorner + new Vector3(200f, 100f, 0f);
        AssertNear(new Vector2(expectX, expectY), new Vector2(corners[0].X - parentCenter.X, corners[0].Y - parentCenter.Y));
        AssertNear(new Vector2(expectWidth, expectHeight), child.Rect.size);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_resize_and_keeps_its_offsets()
    {
        var canvas = CreateCanvas();
        var parent = CreateRect("Parent", canvas, Vector2.Zero, new Vector2(400f, 200f));
        var stretched = CreateRect("Stretched", parent, Vector2.Zero, Vector2.Zero);
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.OffsetMin = new Vector2(10f, 10f);
        stretched.OffsetMax = new Vector2(-10f, -10f);
        var corner = CreateRect("Corner", stretched, Vector2.Zero, new Vector2(20f, 20f));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;

        // The offsets keep 10 units on each side, so the child becomes 600 - 20 by 300 - 20. The
        // grandchild in its top right corner has to follow through both levels.
        parent.SizeDelta = new Vector2(600f, 300f);

        AssertNear(new Vector2(580f, 280f), stretched.Rect.size);
        AssertNear(new Vector2(10f, 10f), stretched.OffsetMin);
        var topRight = corner.GetWorldCorners()[2];
        var parentTopRight = parent.GetWorldCorners()[2];
        AssertNear(new Vector2(parentTopRight.X - 10f, parentTopRight.Y - 10f), new Vector2(topRight.X, topRight.Y));
    }

    [Fact]
    public void A_move_of_the_transform_made_elsewhere_reads_back_as_the_anchored_position()
    {
        var canvas = CreateCanvas();
        var parent = CreateRect("Parent", canvas, Vector2.Zero, new Vector2(400f, 200f));
        var child = CreateRect("Child", parent, new Vector2(5f, 5f), new Vector2(10f, 10f));
        child.AnchorMin = child.AnchorMax = Vector2.Zero;

        // The child is anchored to the parent's bottom left corner at (-200, -100), so this local
        // position reads back as (50, 50).
        child.Transform.LocalPosition = new Vector3(-150f, -50f, 0f);

        AssertNear(new Vector2(50f, 50f), child.AnchoredPosition);
        // The corner moves to (-100, -50), which puts the child at (-50, 0). This shows that the
        // moved position was really taken over: going back to the old (5, 5) would fail here.
        parent.SizeDelta = new Vector2(200f, 100f);
        AssertNear(new Vector2(50f, 50f), child.AnchoredPosition);
        AssertNear(new Vector2(-50f, 0f), new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_screen_point_converts_to_the_local_point_of_an_overlay_rectangle()
    {
        var canvas = CreateCanvas();
        var panel = CreateRect("Panel", canvas, ScreenToCanvas(200f, 100f), new Vector2(100f, 100f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // The offset from the panel's centre is (60, -20) pixels, halved by the scale of 2. The
        // null camera stands for an overlay canvas, where screen pixels are used directly.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(260f, 80f), null, out var local));

        AssertNear(new Vector2(30f, -10f), local);
        // Scaled, the panel covers x 100 to 300 and y 0 to 200. This point is inside only because
        // the scale counts.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(290f, 190f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(310f, 100f)));
    }

    [Fact]
    public void A_vertical_list_with_a_size_fitter_stacks_its_items_and_grows_to_hold_them()
    {
        var canvas = CreateCanvas();
        var content = CreateRect("Content", canvas, Vector2.Zero, new Vector2(200f, 10f), typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.Pivot = new Vector2(0.5f, 1f);
        var list = content.GetComponent<VerticalLayoutGroup>()!;
        list.Spacing = 5f;
        list.Padding = new RectOffset { top = 10, left = 4 };
        content.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize;
        var items = Enumerable.Range(0, 3).Select(i => CreateRect($"Item{i}", content, Vector2.Zero, new Vector2(100f, 30f))).ToArray();

        Frames();

        // Top padding, three items and the two gaps between them: 10 + 90 + 10 = 110, in place of
        // the initial height of 10.
        Assert.Equal(10f + 3 * 30f + 2 * 5f, content.Rect.height, 3);
        var top = content.GetWorldCorners()[1];
        for (int i = 0; i < items.Length; i++)
        {
            var itemTopLeft = items[i].GetWorldCorners()[1];
            // Each item starts 30 + 5 = 35 below the one before it, so the third is 80 below the
            // top edge.
            AssertNear(new Vector2(top.X + 4f, top.Y - 10f - i * 35f), new Vector2(itemTopLeft.X, itemTopLeft.Y));
        }
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        // The tolerance applies to the distance between the points, not to each axis. A NaN
        // coordinate fails too, since any comparison with NaN is false.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }
}
