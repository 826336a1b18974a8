/*
 * Runs a path-following walker over 2D ground and checks where it ends up, whether it used a jump
 * link and how it reacts to being interrupted. Scene lays two ground boxes with a gap, adds the
 * level, and gives the walker a mover that travels and a follower that supplies the goal. Tests
 * move the follow point or switch parts off between frames. One case skips the walker and queries
 * a hand-authored level graph directly.
 */
using System.Numerics;
using Engine;
using Kits.Paths2D;

namespace Kits.Tests.Paths2D;

public class PathAgentTests : KitTest
{
    /// <summary>Two 2D ground boxes with a 3-wide gap between x 0 and 3, a walker at x -5 and its follow point at x 8.</summary>
    static (PathFollower2D Follower, PathMover2D Mover, Transform Point) Scene()
    {
        Ground("Left", -10f, 0f);
        Ground("Right", 3f, 13f);
        new GameObject("Level").AddComponent<PathLevel2D>();
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(-5f, 0f, 0f);
        var mover = walker.AddComponent<PathMover2D>();
        mover.movementSpeed = 4f;
        var follower = walker.AddComponent<PathFollower2D>();
        follower.target = new GameObject("Follow Point").Transform;
        follower.target.Position = new Vector3(8f, 0f, 0f);
        return (follower, mover, follower.target);
    }

    static void Ground(string name, float left, float right)
    {
        var box = new GameObject(name);
        // The box is 1 high and centred at y -0.5, so its top lies at 0. Left -10 and right 0 give
        // a centre of -5 and a width of 10.
        box.Transform.Position = new Vector3((left + right) / 2f, -0.5f, 0f);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(right - left, 1f);
    }

    [Fact]
    public void The_walker_reaches_a_point_across_the_gap_by_its_jump_link_without_falling_in()
    {
        var (_, mover, point) = Scene();
        bool jumped = false;
        float lowest = 0f;
        // The route is 13 units, about 3.25 s at speed 4, so 250 frames or 5 s leave room for the
        // jump.
        for (int i = 0; i < 250; i++)
        {
            Frames();
            // The walker is on the link for just part of the run, so the flag is gathered each
            // frame and not read at the end.
            jumped |= mover.Agent.IsOnJumpLink;
            lowest = MathF.Min(lowest, mover.Transform.Position.Y);
        }
        Assert.True(jumped);
        Assert.True(lowest > -0.01f, $"lowest {lowest}");
        Assert.Equal(point.Position.X, mover.Transform.Position.X, 2);
        // Collider tops carry the 2D engine's skin of about 0.01.
        Assert.Equal(0f, mover.Transform.Position.Y, 1);
    }

    [Fact]
    public void While_the_animator_says_Jumping_the_walker_stops_following_and_resumes_after()
    {
        var (follower, mover, _) = Scene();
        // The parameter is created from the follower's constant but set below by its literal name,
        // so the two must stay equal for the switch to work.
        follower.animator = Animated(mover.GameObject, null, PathFollower2D.JUMPING);
        Frames(10);
        float walking = mover.Transform.Position.X;
        Assert.True(walking > -5f);
        follower.animator.SetBool("Jumping", true);
        Frames(40);
        Assert.False(follower.IsFollowing);
        // A step is at most 4 * 0.02 = 0.08 units, so the allowance of 0.2 covers about two frames
        // of stopping, while 40 frames of walking would go far past it.
        Assert.InRange(mover.Transform.Position.X, walking, walking + 0.2f);
        follower.animator.SetBool("Jumping", false);
        Frames(250);
        Assert.Equal(8f, mover.Transform.Position.X, 2);
    }

    [Fact]
    public void Without_the_owner_flag_the_walker_stays_put()
    {
        var (follower, mover, _) = Scene();
        // The target and level stay in place, so the cleared flag is what keeps the walker at its
        // start.
        follower.isOwner = false;
        Frames(60);
        Assert.Equal(-5f, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void Switching_the_agent_off_mid_jump_abandons_the_link_and_holds_the_walker()
    {
        var (_, mover, _) = Scene();
        // The loop stops as soon as the walker is on the link. The assertion after it makes the
        // test fail if the frame limit ran out first.
        for (int i = 0; i < 200 && !mover.Agent.IsOnJumpLink; i++)
        {
            Frames();
        }
        Assert.True(mover.Agent.IsOnJumpLink);
        mover.Agent.Enabled = false;
        // One frame passes with the agent off before the position is recorded, so the comparison
        // covers the held state and not the switch itself.
        Frames();
        var held = mover.Transform.Position;
        Frames(30);
        Assert.False(mover.Agent.IsOnJumpLink);
        Assert.Equal(held, mover.Transform.Position);
    }

    [Fact]
    public void An_authored_link_to_a_missing_segment_is_left_out_of_the_level()
    {
        var level = new GameObject("Level").AddComponent<PathLevel2D>();
        // With building and linking off, the graph holds just what is added here.
        level.buildFromColliders = false;
        level.autoLink = false;
        level.segments.Add(new PathSegment2D { left = 0f, right = 4f, y = 0f });
        level.segments.Add(new PathSegment2D { left = 10f, right = 14f, y = 0f });
        level.links.Add(new PathLink2D { from = 0, to = 1, start = new Vector2(4f, 0f), end = new Vector2(10f, 0f), kind = PathLinkKind.Jump });
        // Segments 0 and 1 are the ones that exist, so index 7 points at nothing and the link has
        // to be dropped.
        level.links.Add(new PathLink2D { from = 0, to = 7 });
        // The graph is read after the segments and links have been filled in.
        var graph = level.Graph;
        Assert.Single(graph.links);
        // The valid link still has to join both segments, so dropping the bad one must not harm
        // the rest.
        Assert.True(graph.FindPath(new Vector2(1f, 0f), new Vector2(12f, 0f), []));
    }

    [Fact]
    public void The_walker_replans_when_its_follow_point_moves()
    {
        var (_, mover, point) = Scene();
        // In 0.6 s the walker covers at most 2.4 units, so it is still on the left ground when the
        // point moves behind it. The way back to x -9 takes about 80 frames, well within 150.
        Frames(30);
        point.Position = new Vector3(-9f, 0f, 0f);
        Frames(150);
        Assert.Equal(-9f, mover.Transform.Position.X, 2);
    }
}
