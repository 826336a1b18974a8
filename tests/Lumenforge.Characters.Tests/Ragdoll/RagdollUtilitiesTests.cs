/*
 * Checks the geometry helpers behind the ragdoll's colliders: choosing an axis of a vector,
 * enclosing points in bounds, and thickening or clipping those bounds. The helpers are static and
 * hold no state between calls, so each test passes in plain vectors or a few bare transforms and
 * compares the result with values worked out by hand.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Ragdoll;

public class RagdollUtilitiesTests : CharacterTest
{
    /// <summary>
    /// Signs are ignored when comparing: (1, -3, 2) has its largest size, 3, on axis 1. In (0, 1,
    /// -1) axes 1 and 2 tie, and the lower one wins.
    /// </summary>
    [Theory]
    [InlineData(1f, -3f, 2f, 1, 0)]
    [InlineData(2f, 2f, 2f, 0, 0)]
    [InlineData(0f, 1f, -1f, 1, 0)]
    [InlineData(-5f, 0.5f, 5f, 0, 1)]
    public void The_largest_and_smallest_axes_go_by_absolute_value_and_a_tie_keeps_the_lower_axis(float x, float y, float z, int largest, int smallest)
    {
        var point = new Vector3(x, y, z);
        Assert.Equal(largest, RagdollUtilities.LargestComponent(point));
        Assert.Equal(smallest, RagdollUtilities.SmallestComponent(point));
    }

    /// <summary>
    /// The zero vector has no direction, so its axis is zero too and not a unit vector, although
    /// its largest axis is still reported as 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -0.4f, 0.2f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 3f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void The_direction_axis_is_the_signed_unit_vector_of_the_largest_axis(float x, float y, float z, float ax, float ay, float az)
    {
        Assert.Equal(new Vector3(ax, ay, az), RagdollUtilities.GetDirectionAxis(new Vector3(x, y, z)));
        RagdollUtilities.GetDirection(new Vector3(x, y, z), out int direction, out float distance);
        Assert.Equal(RagdollUtilities.LargestComponent(new Vector3(x, y, z)), direction);
        // The distance keeps its sign: (0.1, -0.4, 0.2) gives axis 1 and -0.4, not 0.4.
        Assert.Equal(new[] { x, y, z }[direction], distance);
    }

    [Fact]
    public void Bounds_start_at_the_origin_and_a_proportional_box_gets_half_its_largest_side_on_its_smallest()
    {
        var origin = new GameObject("Origin").Transform;
        origin.Position = new Vector3(1f, 1f, 0f);
        var a = new GameObject("A").Transform;
        a.Position = new Vector3(2f, 1.5f, 0f);
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(0f, 3f, 0f);

        // Seen from the origin transform, A is at (1, 0.5, 0) and B at (-1, 2, 0). The box starts
        // from the origin's own zero point, which is why its lowest y is 0 and not 0.5.
        var bounds = RagdollUtilities.GetBounds(origin, [a, b]);
        Assert.Equal(new Vector3(-1f, 0f, 0f), bounds.min);
        Assert.Equal(new Vector3(1f, 2f, 0f), bounds.max);

        // The size is (2, 2, 0), so the smallest side, z, becomes half of 2. The box grows evenly
        // about its centre, which gives a flat set of bones some thickness.
        var proportional = RagdollUtilities.ProportionalBounds(bounds);
        Assert.Equal(new Vector3(2f, 2f, 1f), proportional.size);
        Assert.Equal(bounds.center, proportional.center);
    }

    [Theory]
    [InlineData(true, 0.5f, 2f)]
    [InlineData(false, 0f, 0.5f)]
    public void Clipping_moves_the_lower_end_when_below_and_the_higher_end_otherwise(bool below, float min, float max)
    {
        var relativeTo = new GameObject("Relative").Transform;
        var clip = new GameObject("Clip").Transform;
        clip.Position = new Vector3(0f, 0.5f, 0f);
        var bounds = new Bounds();
        bounds.SetMinMax(new Vector3(-0.2f, 0f, -0.2f), new Vector3(0.2f, 2f, 0.2f));

        // The clip point is at 0.5 on a box reaching from 0 to 2 in y. With below set, the lower
        // end moves up and leaves 0.5 to 2. Without it, the upper end comes down and leaves 0 to
        // 0.5. The other axes keep their extent.
        var clipped = RagdollUtilities.Clip(bounds, relativeTo, clip, Vector3.UnitY, below);

        Assert.Equal(min, clipped.min.Y, 5);
        Assert.Equal(max, clipped.max.Y, 5);
        Assert.Equal(-0.2f, clipped.min.X, 5);
    }
}
