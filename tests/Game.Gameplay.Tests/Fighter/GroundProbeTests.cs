/*
 * Checks how the ground probe decides that a walker stands on ground, and where it places the
 * middle ground point. Each test lays out blocks, puts a probe or a whole fighter near a top or an
 * edge, runs frames and reads the result. The base class resets the engine and applies the physics
 * settings before each test.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class GroundProbeTests : FighterTest
{
    /// <summary>
    /// The ray starts 0.1 above the walker, so at height -0.05 the ground is 0.05 away and counts.
    /// At height 0 it is 0.1 away, which is already too far, and at 0.05 it is 0.15 away.
    /// </summary>
    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0f, false)]
    [InlineData(0.05f, false)]
    public void Without_points_the_probe_needs_ground_less_than_a_tenth_below_a_ray_from_a_tenth_above(float height, bool grounded)
    {
        Ground(-5f, 5f);
        var probe = new GameObject("Walker").AddComponent<CheckPointGround>();
        probe.groundOnly = 1 << GroundLayer;
        probe.Transform.Position = new Vector3(0f, height, 0f);
        Frames();
        Assert.Equal(grounded, probe.inGround);
    }

    [Fact]
    public void With_one_point_over_an_edge_the_probe_is_not_grounded_and_the_middle_point_uses_the_last_hits()
    {
        Ground(-5f, 0f);
        Ground(-5f, 5f, top: -3f);
        var walker = new GameObject("Walker");
        var probe = walker.AddComponent<CheckPointGround>();
        probe.groundOnly = 1 << GroundLayer;
        probe.pointAltura = [Point(walker, -0.25f), Point(walker, 0.25f)];
        // The points now stand at x = -0.35, over the upper block, and x = 0.15, past its edge and
        // over the block 3 units lower.
        walker.Transform.Position = new Vector3(-0.1f, 0f, 0f);
        Frames();
        Assert.False(probe.inGround);
        Assert.Equal([true, false], probe.inGrounds);
        Assert.Equal(-0.1f, probe.pointGroundMiddle.X, 4);
        // The middle is the mean of both hits, even though the right one is too deep to count as
        // ground: x is (-0.35 + 0.15) / 2 = -0.1 and y is (0 - 3) / 2 = -1.5.
        Assert.Equal(-1.5f, probe.pointGroundMiddle.Y, 4);
    }

    [Fact]
    public void A_fighter_with_a_foot_over_an_edge_slides_back_onto_the_ground()
    {
        Ground(-10f, 0f);
        // The walkable segment ends at -0.3, short of the block's edge at 0, so a fighter at -0.1
        // starts beyond its path.
        Level((-10f, -0.3f, 0f));
        var fighter = TestFighter.Build(new Vector3(-0.1f, 0f, 0f));
        Frames(10);
        Assert.True(fighter.checkPointGround!.inGround);
        Assert.True(fighter.Transform.Position.X < -0.2f, $"at {fighter.Transform.Position}");
        Assert.Equal(0f, fighter.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(true, true, 3f)]
    [InlineData(false, false, 0f)]
    public void A_probe_sees_a_flat_world_platform_only_when_told_its_layer_and_takes_the_nearer_ground(bool seesFlat, bool grounded, float groundY)
    {
        const int platformLayer = 9;
        Ground(-5f, 5f);
        var platform = new GameObject("Platform") { Layer = platformLayer };
        platform.AddComponent<BoxCollider2D>();
        // With a thickness of 0.3 around y = 2.85 the platform's top lies at 3. The probe's ray
        // starts at 2.97 + 0.1 = 3.07, just 0.07 above it. Without the platform's layer the ray
        // finds the ground at 0, too far to stand on but still reported as the middle point.
        platform.Transform.Position = new Vector3(0f, 2.85f, 0f);
        platform.Transform.LocalScale = new Vector3(4f, 0.3f, 1f);
        var probe = new GameObject("Walker").AddComponent<CheckPointGround>();
        probe.groundOnly = 1 << GroundLayer;
        probe.groundOnly2D = seesFlat ? 1 << platformLayer : 0;
        probe.Transform.Position = new Vector3(0.5f, 2.97f, 0f);
        Frames();
        Assert.Equal(grounded, probe.inGround);
        Assert.Equal(groundY, probe.pointGroundMiddle.Y, 3);
    }

    static Transform Point(GameObject walker, float x)
    {
        var point = new GameObject("Point").Transform;
        // Parenting without keeping the world position makes the point ride along when the walker
        // is moved afterwards.
        point.SetParent(walker.Transform, false);
        point.LocalPosition = new Vector3(x, 0.05f, 0f);
        return point;
    }
}
