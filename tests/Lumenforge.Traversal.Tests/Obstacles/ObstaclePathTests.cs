/*
 * Checks how an ObstaclePath turns its mode, its points and the character's place into steps, and
 * how long those steps take. Step 0 is the character's own position and the chosen points follow
 * it. Most tests place a player and an obstacle with the inherited helpers, ask for the steps
 * directly and run no frames, so nothing moves. The last test covers the Location type through
 * which a point can get its place.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Traversal.Tests.Obstacles;

/// <summary>An obstacle at the origin through (0, 0, 2), (0, 1, 3) and (0, 0, 4).</summary>
public class ObstaclePathTests : TraversalTest
{
    static readonly Vector3[] Points = [new(0f, 0f, 2f), new(0f, 1f, 3f), new(0f, 0f, 4f)];

    /// <summary>
    /// From z = 0 the first point is 2 away and the last 4; from z = 6 it is 4 and 2, which swaps
    /// closest and farthest. The cast value 9 matches none of the modes above and adds no point.
    /// </summary>
    [Theory]
    [InlineData(ObstaclePath.Path.ToFirstPoint, 0f, "0")]
    [InlineData(ObstaclePath.Path.ToLastPoint, 0f, "2")]
    [InlineData(ObstaclePath.Path.ToClosestEdge, 0f, "0")]
    [InlineData(ObstaclePath.Path.ToClosestEdge, 6f, "2")]
    [InlineData(ObstaclePath.Path.ToFarthestEdge, 0f, "2")]
    [InlineData(ObstaclePath.Path.ToFarthestEdge, 6f, "0")]
    [InlineData(ObstaclePath.Path.FromFirstToLastPoint, 6f, "0,1,2")]
    [InlineData(ObstaclePath.Path.FromLastToFirstPoint, 0f, "2,1,0")]
    [InlineData(ObstaclePath.Path.FromClosestToFarthestEdge, 0f, "0,1,2")]
    [InlineData(ObstaclePath.Path.FromClosestToFarthestEdge, 6f, "2,1,0")]
    [InlineData(ObstaclePath.Path.FromFarthestToClosestEdge, 0f, "2,1,0")]
    [InlineData(ObstaclePath.Path.FromFarthestToClosestEdge, 6f, "0,1,2")]
    [InlineData((ObstaclePath.Path)9, 0f, "")]
    public void Each_mode_takes_the_points_after_the_characters_own_position(ObstaclePath.Path mode, float z, string expected)
    {
        var character = Player(new Vector3(0f, 0f, z));
        var obstacle = Hurdle<Obstacle>(Vector3.Zero, mode, Points);
        var steps = obstacle.obstaclePath.GetPathSteps(character, obstacle);
        Near(character.Transform.Position, steps[0].position);
        // Each step is turned back into the index of the point it lies on. A step that lies on no
        // point becomes -1, so a shifted position fails the comparison too.
        var chosen = steps.Skip(1).Select(s => Array.FindIndex(Points, p => Vector3.Distance(p, s.position) < Tolerance));
        Assert.Equal(expected, string.Join(",", chosen));
    }

    [Theory]
    [InlineData(ObstaclePath.Path.ToClosestEdge, "2")]
    [InlineData(ObstaclePath.Path.ToFarthestEdge, "2")]
    [InlineData(ObstaclePath.Path.FromClosestToFarthestEdge, "2,1,0")]
    public void A_character_equally_far_from_both_ends_goes_to_the_last_point(ObstaclePath.Path mode, string expected)
    {
        // Both ends are 2 away on opposite sides. The closest and the farthest mode both settle on
        // the last point, so the first end is chosen only when it is strictly closer or strictly
        // farther.
        Vector3[] points = [new(0f, 0f, 2f), new(1f, 0f, 0f), new(0f, 0f, -2f)];
        var character = Player(Vector3.Zero);
        var obstacle = Hurdle<Obstacle>(Vector3.Zero, mode, points);
        var chosen = obstacle.obstaclePath.GetPathSteps(character, obstacle).Skip(1)
            .Select(s => Array.FindIndex(points, p => Vector3.Distance(p, s.position) < Tolerance));
        Assert.Equal(expected, string.Join(",", chosen));
    }

    [Fact]
    public void A_new_obstacle_goes_from_the_character_to_its_own_origin()
    {
        var character = Player(new Vector3(1f, 0f, 0f));
        var holder = new GameObject("New");
        holder.Transform.Position = new Vector3(0f, 0f, 5f);
        var obstacle = holder.AddComponent<Obstacle>();
        var steps = obstacle.obstaclePath.GetPathSteps(character, obstacle);
        // No path was set, yet there are two steps: a new obstacle already has one point, which
        // lies at its own origin.
        Assert.Equal(2, steps.Length);
        Near(new Vector3(0f, 0f, 5f), steps[1].position);
        Near(new Vector3(0f, 0f, 5f), obstacle.GetStartPoint(character, null));
    }

    [Theory]
    [InlineData(ObstaclePath.Path.ToFirstPoint, 2)]
    [InlineData(ObstaclePath.Path.FromFirstToLastPoint, 1)]
    public void A_path_without_points_leads_to_the_world_origin_or_nowhere(ObstaclePath.Path mode, int count)
    {
        var character = Player(new Vector3(3f, 0f, 0f));
        var obstacle = Hurdle<Obstacle>(new Vector3(0f, 0f, 5f), mode);
        var steps = obstacle.obstaclePath.GetPathSteps(character, obstacle);
        Assert.Equal(count, steps.Length);
        // The single-point mode still adds a step when there is no point, and it lies at the world
        // origin, not at the obstacle's (0, 0, 5). The whole-path mode leaves only the character's
        // position. The player stands at x = 3 so that the two cases cannot be confused.
        Near(count == 2 ? Vector3.Zero : character.Transform.Position, steps[^1].position);
    }

    [Fact]
    public void A_step_is_the_point_moved_by_the_hands_offset_turned_by_the_obstacle_and_the_points_yaw()
    {
        var character = Player(Vector3.Zero);
        var obstacle = Hurdle<Obstacle>(Vector3.Zero, ObstaclePath.Path.ToFirstPoint, new Vector3(0f, 0f, 2f));
        obstacle.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        obstacle.clip!.handlesOffsetForward = 1f;
        var point = obstacle.obstaclePath.path[0];
        point.angle = 0f;
        point.restDuration = 0.3f;
        var step = point.Convert(character, obstacle);
        // The obstacle's 90 degree yaw takes the point (0, 0, 2) to (2, 0, 0). The forward offset
        // (0, 0, 1) is turned by the obstacle and again by the step's own 90 degrees, 180 in all,
        // and becomes (0, 0, -1).
        Near(new Vector3(2f, 0f, -1f), step.position);
        Assert.Equal(90f, step.angle, 2);
        Assert.Equal(0.3f, step.restDuration);
        // The step has a transition object of its own, so replacing or changing it does not touch
        // the point's.
        Assert.NotSame(point.transition, step.transition);
    }

    [Fact]
    public void The_duration_adds_each_moves_time_and_rest_and_a_short_move_takes_none()
    {
        var character = Player(Vector3.Zero);
        var obstacle = Hurdle<Obstacle>(Vector3.Zero, ObstaclePath.Path.FromFirstToLastPoint, new Vector3(0f, 0f, 0.05f), new Vector3(0f, 0f, 2f));
        obstacle.obstaclePath.path[0].restDuration = 0.5f;
        obstacle.obstaclePath.path[1].transition = Translation.BySpeed(4f);
        obstacle.delayIn = 0.1f;
        var steps = obstacle.obstaclePath.GetPathSteps(character, obstacle);
        // The first move of 0.05 is too short to take time and gives only its rest of 0.5 s. The
        // second covers 1.95 at speed 4, which is 0.4875 s, so the sum is 0.9875 s. The obstacle's
        // reach duration adds its delay of 0.1 s to that.
        Assert.Equal(0.5f + 1.95f / 4f, ObstaclePath.GetDuration(steps), 4);
        Assert.Equal(0.6f + 1.95f / 4f, obstacle.GetReachDuration(character, null), 4);
    }

    [Fact]
    public void A_transform_location_follows_its_own_transform_or_else_the_obstacles()
    {
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(4f, 0f, 4f);
        var relativeTo = new GameObject("Obstacle").Transform;
        relativeTo.Position = new Vector3(1f, 0f, 0f);
        Near(new Vector3(4f, 0f, 4f), new Location { type = Location.Type.Transform, transform = marker.Transform }.Get(relativeTo));
        // With no transform of its own the location falls back to the one passed in. The default
        // type below instead takes its position relative to that transform, so (0, 2, 0) becomes
        // (1, 2, 0).
        Near(new Vector3(1f, 0f, 0f), new Location { type = Location.Type.Transform }.Get(relativeTo));
        Near(new Vector3(1f, 2f, 0f), new Location { position = new Vector3(0f, 2f, 0f) }.Get(relativeTo));
    }
}
