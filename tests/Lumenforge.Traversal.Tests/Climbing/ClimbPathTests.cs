/*
 * Checks the geometry of a climb path: its end points, direction, rotation and the point where a
 * character starts on it. Path points are given relative to the climbable, so the tests build a
 * climbable, ask its path and compare the answers in world space. Very short and zero-length paths
 * are included because they have no usable direction to blend along.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Traversal.Tests.Climbing;

public class ClimbPathTests : TraversalTest
{
    [Fact]
    public void A_new_path_runs_along_the_climbables_right_axis()
    {
        var holder = new GameObject("Rail");
        holder.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Rotations.Euler(0f, 90f, 0f));
        var rail = holder.AddComponent<Climbable>();
        // A yaw of 90 degrees turns the right axis to -z, so point A, one metre against that axis,
        // lies at z = +1.
        Near(new Vector3(0f, 2f, 1f), rail.path.GetPointA(rail));
        Near(holder.Transform.Right, rail.path.GetPathDirection(rail));
    }

    /// <summary>
    /// The path runs from x = -1 with yaw 0 to x = 1 with yaw 90. At x = 0 the share is one half,
    /// giving 45, and x = 3 is past the end and held at 90.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void The_rotation_blends_the_ends_yaws_by_the_place_along_the_path(float x, float yaw)
    {
        var rail = Wall(Vector3.Zero, new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f));
        rail.path.pointB.angle = 90f;
        var rotation = rail.path.GetRotation(new Vector3(x, 0f, 0f), rail);
        Assert.Equal(yaw, Rotations.EulerAngles(rotation).Y, 1);
    }

    [Fact]
    public void A_path_of_a_hundredth_or_less_takes_the_rotation_half_way()
    {
        var stub = Wall(Vector3.Zero, Vector3.Zero, new Vector3(0.01f, 0f, 0f));
        stub.path.pointB.angle = 90f;
        // The position asked for is the first end, yet the yaw is 45 and not 0: at this length the
        // place along the path is not used.
        Assert.Equal(45f, Rotations.EulerAngles(stub.path.GetRotation(Vector3.Zero, stub)).Y, 1);
        var point = Wall(Vector3.Zero, Vector3.One, Vector3.One, name: "Point");
        // Coinciding ends give a zero direction, where normalizing the difference would give NaN.
        Assert.Equal(Vector3.Zero, point.path.GetPathDirection(point));
    }

    [Fact]
    public void The_starting_point_puts_the_hands_on_the_path_nearest_the_hands_on_the_previous_one()
    {
        var clip = PlainClimb(c => { c.offsetUpward = -2f; c.offsetForward = -0.5f; });
        var previous = Wall(new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 0f), clip, "Previous");
        var next = Wall(new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 4f, 0f), clip, "Next");
        var climber = Player(new Vector3(0f, 1f, -0.5f));
        // Hands at (0, 3, 0) on the previous path; the nearest point of the next is (1, 3, 0), the character below and behind it.
        Near(new Vector3(1f, 1f, -0.5f), next.path.GetStartingPoint(climber, previous, next));
        // This is the point on the path itself, without the clip's offsets for the body.
        Near(new Vector3(1f, 3f, 0f), next.GetStartPoint(climber, previous));
        // Without a character there are no hands to match, so the result is the first end of the
        // next path, also without offsets.
        Near(new Vector3(1f, 1f, 0f), next.path.GetStartingPoint(null, previous, next));
    }
}
