/*
 * Checks the two rope drawings through the points, width and visibility of their line renderers.
 * GrappleHook is an obstacle whose rope is thrown and reeled in during a traversal, so its tests
 * start one on the player and advance frames of 0.02 s. ZipLinePaint needs no character and
 * redraws its cable between two transforms as frames pass. Objects are set up while inactive and
 * then switched on, so the fields are in place when the components start.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Traversal.Tests.Rope;

public class GrappleHookTests : TraversalTest
{
    readonly TraversalCharacter player;

    public GrappleHookTests() => player = Player(new Vector3(0f, 0f, -1f));

    /// <summary>
    /// The hook hangs at (0, 3, 4) and its clip lowers the hands by 1, so the traversal ends at (0,
    /// 2, 4) after a move of 1 s. The setup action runs last before activation and can override any
    /// of these values.
    /// </summary>
    GrappleHook Hook(Action<GrappleHook> setup)
    {
        var holder = new GameObject("Hook");
        holder.SetActive(false);
        holder.Transform.Position = new Vector3(0f, 3f, 4f);
        var hook = holder.AddComponent<GrappleHook>();
        hook.obstaclePath = new ObstaclePath { mode = ObstaclePath.Path.ToFirstPoint };
        hook.obstaclePath.path[0].transition = Translation.ByDuration(1f);
        hook.clip = new ObstacleClip { handlesOffsetUpward = -1f };
        setup(hook);
        holder.SetActive(true);
        return hook;
    }

    [Fact]
    public void Without_delays_the_rope_shows_as_the_traversal_starts_then_reels_and_hides()
    {
        var hook = Hook(h =>
        {
            h.anchor = GrappleHook.Anchor.Root;
            h.grappleHookThrowDelay = 0f;
            h.grappleHookReelDelay = 0f;
            h.grappleHookThrowDuration = 0.2f;
            h.grappleHookReelDuration = 0.2f;
        });
        var line = hook.line!;
        Assert.False(line.Enabled);
        Start(player, player.SetActive(hook));
        Assert.True(line.Enabled);
        Assert.Equal(20, line.PositionCount);
        // The far end is the last step, hands offset included.
        Frames(10);
        Near(new Vector3(0f, 2f, 4f), line.GetPosition(19), 0.01f);
        // The throw took the first 10 frames. These 12 more are 0.24 s, past the reel time of 0.2
        // s, so the rope hides well before the 1 s move ends.
        Frames(12);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void The_rope_leaves_from_the_anchor_bone_after_the_throw_delay()
    {
        var hook = Hook(h => h.grappleHookThrowDelay = 0.1f);
        Start(player, player.SetActive(hook));
        Assert.False(hook.line!.Enabled);
        // Six frames are 0.12 s, just past the throw delay of 0.1 s.
        Frames(6);
        Assert.True(hook.line.Enabled);
        // The test sets no anchor, so this also fixes the left hand as the default.
        var hand = player.Animator!.animator!.GetBoneTransform(HumanBodyBones.LeftHand)!;
        Near(hand.Position, hook.line.GetPosition(0), 0.2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-4)]
    public void A_resolution_below_two_still_draws_the_ropes_two_ends(int resolution)
    {
        var hook = Hook(h =>
        {
            h.grappleHookResolution = resolution;
            h.grappleHookThrowDelay = 0f;
        });
        Start(player, player.SetActive(hook));
        // Sixty frames are 1.2 s, longer than the whole move, so the points have been through the
        // throw and the reel before they are checked for NaN and infinity.
        Frames(60);
        Assert.Equal(2, hook.line!.PositionCount);
        Assert.All([hook.line.GetPosition(0), hook.line.GetPosition(1)], p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
    }

    [Fact]
    public void A_zip_line_keeps_its_cable_on_both_transforms_and_its_last_place_when_one_is_gone()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        a.Position = new Vector3(0f, 5f, 0f);
        b.Position = new Vector3(10f, 2f, 0f);
        var holder = new GameObject("Zip");
        holder.SetActive(false);
        var zip = holder.AddComponent<ZipLinePaint>();
        zip.pointA = a;
        zip.pointB = b;
        zip.lineWidth = 0.05f;
        holder.SetActive(true);
        var line = zip.line!;
        Assert.Equal((2, 0.05f, 5), (line.PositionCount, line.StartWidth, line.NumCapVertices));
        Near(a.Position, line.GetPosition(0));

        b.Position = new Vector3(12f, 1f, 0f);
        Frames(1);
        Near(b.Position, line.GetPosition(1));
        // With one end gone the line stops updating altogether: A moves to the origin, yet its end
        // of the cable stays at (0, 5, 0).
        zip.pointB = null;
        a.Position = Vector3.Zero;
        Frames(1);
        Near(new Vector3(0f, 5f, 0f), line.GetPosition(0));
    }

    [Fact]
    public void A_zip_line_on_an_object_with_a_line_keeps_that_lines_width()
    {
        var holder = new GameObject("Zip");
        holder.SetActive(false);
        // The width is set before ZipLinePaint is added and must survive its start. The point
        // count is still set to 2, even though neither end has a transform.
        holder.AddComponent<LineRenderer>().StartWidth = 0.3f;
        holder.AddComponent<ZipLinePaint>();
        holder.SetActive(true);
        Assert.Equal((0.3f, 2), (holder.GetComponent<LineRenderer>()!.StartWidth, holder.GetComponent<LineRenderer>()!.PositionCount));
    }
}
