/*
 * Checks the polygons FillShape.Build makes for partly filled images, within a square of side 1.
 * They are judged by area and by where their points lie, so the tests do not depend on the number
 * of points or on which one comes first.
 */
using System.Numerics;
using Desktop.Interface;
using Engine;

namespace Desktop.Tests.Interface;

public class FillShapeTests
{
    /// <summary>
    /// Shoelace formula: the cross products of neighbouring points add up to twice the signed area,
    /// and Abs makes the winding irrelevant. The triangle (0,0), (1,0), (0,1) sums to 1 and gives
    /// 0.5. The remainder joins the last point to the first.
    /// </summary>
    static float Area(List<Vector2> polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    static List<Vector2> Build(FillMethod method, float amount, int origin = 0, bool clockwise = true)
    {
        var polygon = new List<Vector2>();
        FillShape.Build(method, amount, origin, clockwise, polygon);
        return polygon;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.7f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.875f)]
    [InlineData(FillMethod.Radial180, 0.5f)]
    [InlineData(FillMethod.Radial90, 0.5f)]
    [InlineData(FillMethod.Radial360, 1f)]
    public void A_fill_covers_its_share_of_the_square_from_every_origin_and_in_both_directions(FillMethod method, float amount)
    {
        for (int origin = 0; origin < 4; origin++)
        {
            foreach (bool clockwise in new[] { true, false })
            {
                Assert.Equal(amount, Area(Build(method, amount, origin, clockwise)), 3);
            }
        }
    }

    [Fact]
    public void Nothing_shows_at_zero_and_a_horizontal_fill_from_the_right_keeps_the_right_part()
    {
        Assert.Empty(Build(FillMethod.Radial360, 0f));
        // A quarter taken from the right starts at x = 0.75; the small tolerance absorbs float
        // rounding.
        Assert.All(Build(FillMethod.Horizontal, 0.25f, origin: 1), p => Assert.True(p.X >= 0.75f - 1e-6f));
    }

    [Fact]
    public void A_clockwise_quarter_from_the_bottom_covers_the_bottom_left_quarter()
    {
        var polygon = Build(FillMethod.Radial360, 0.25f, origin: 0, clockwise: true);

        // With y rising from the bottom, clockwise from the bottom centre leads to the left.
        // Points within this quarter and an area of 0.25 together mean that the quarter is covered
        // completely.
        Assert.All(polygon, p => Assert.True(p.X <= 0.5f + 1e-6f && p.Y <= 0.5f + 1e-6f, $"{p} is outside the bottom-left quarter"));
        Assert.Equal(0.25f, Area(polygon), 4);
    }
}
