/*
 * Drives a side-scrolling character against ramps, one-way ledges, a moving lift and its lane
 * depth, and reads the outcome from its feet height, position and ground state. Scenes are built
 * from blocks whose top height is given, the character is settled on the ground, and a command or
 * walking direction is then applied for a fixed number of frames. Frame counts, speeds and block
 * sizes depend on each other, so changing one can invalidate the expected ranges.
 */
using System.Numerics;
using Engine;
using Kits.Movement2D;

namespace Kits.Tests.Movement2D;

public class CollisionTests : MovementTest
{
    /// <summary>
    /// This is a layer number; the character's oneWayLayers is a bit mask, so it is shifted into
    /// place as 1 &lt;&lt; 9.
    /// </summary>
    const int OneWayLayer = 9;

    /// <summary>A ramp rising along +x at <paramref name="degrees"/> whose low edge touches the floor at x = 1.</summary>
    static void Ramp(float degrees)
    {
        var ramp = new GameObject("Ramp");
        float angle = degrees * MathF.PI / 180f;
        const float length = 20f;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // This is the middle of the ramp's top face, half a length up the slope from the low edge
        // at (1, 0). At 30 degrees it is about (9.66, 5).
        var center = new Vector3(1f + MathF.Cos(angle) * length / 2f, MathF.Sin(angle) * length / 2f, 0f);
        // A box is placed by its centre, so it moves down half its thickness along the slope's own
        // normal, which leaves the top face on the computed line.
        ramp.Transform.Position = center - Vector3.Transform(new Vector3(0f, 0.5f, 0f), ramp.Transform.Rotation);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(length, 1f, 6f);
    }

    /// <summary>A floor with a ledge on the one-way layer whose top is at 3, and a settled character that jumps 5 high.</summary>
    static SideScrollerCharacter UnderOneWayLedge(Vector3 feet, bool oneWay)
    {
        Block("Floor", 0f, 0f, 40f);
        // The ledge spans x -3 to 3 with its underside at 2.6, so a 2-unit character meets it once
        // its feet are 0.6 up.
        Block("Ledge", 0f, 3f, 6f, 0.4f, OneWayLayer);
        var character = Character(feet);
        character.oneWayLayers = oneWay ? 1 << OneWayLayer : 0;
        character.jumpHeight = 5f;
        Settle(character);
        return character;
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void A_slope_steeper_than_the_limit_stops_the_character_as_a_wall(float degrees, bool climbs)
    {
        Block("Floor", 0f, 0f, 60f);
        Ramp(degrees);
        var character = Character(new Vector3(-2f, 0.1f, 0f));
        character.slopeLimit = 45f;
        Settle(character);
        character.MoveDirection = Vector3.UnitX;
        Frames(100);
        Assert.Equal(climbs, Feet(character) > 2f);
        if (!climbs)
        {
            // The ramp begins at x 1, so a blocked character must have walked up to its foot and
            // stopped there.
            Assert.InRange(character.Transform.Position.X, -1f, 1.5f);
        }
    }

    [Fact]
    public void A_one_way_platform_lets_a_jump_pass_from_below_and_holds_the_character_from_above()
    {
        var character = UnderOneWayLedge(new Vector3(0f, 0.1f, 0f), oneWay: true);
        character.Jump();
        Frames(120);
        Assert.True(character.IsOnGround);
        Assert.InRange(Feet(character), 3f, 3.2f);
        // Another second on the ledge shows that the character stays held and does not sink
        // through after landing.
        Frames(50);
        Assert.InRange(Feet(character), 3f, 3.2f);
        // Collision between two layers is a global physics setting, so passing through must not
        // leave it switched off for other objects on those layers.
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Default, OneWayLayer));
    }

    [Fact]
    public void A_jump_forward_through_a_one_way_platform_lands_on_top_of_it()
    {
        // The start at x -3.5 is just left of the ledge. Walking for 55 frames at 3 units a second
        // covers about 3.3, which brings the character near the middle of the ledge before it
        // stops.
        var character = UnderOneWayLedge(new Vector3(-3.5f, 0.1f, 0f), oneWay: true);
        character.walkSpeed = 3f;
        character.Jump();
        character.MoveDirection = Vector3.UnitX;
        Frames(55);
        character.MoveDirection = Vector3.Zero;
        Frames(100);
        Assert.True(character.IsOnGround);
        Assert.InRange(Feet(character), 3f, 3.2f);
    }

    [Fact]
    public void Without_the_one_way_mask_the_same_platform_is_a_ceiling()
    {
        var character = UnderOneWayLedge(new Vector3(0f, 0.1f, 0f), oneWay: false);
        character.Jump();
        // The head meets the underside when the feet are about 0.6 up, so a jump meant to reach 5
        // stays below 1.
        Assert.True(Peak(character, 60) < 1f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Walking_into_the_side_of_a_low_one_way_platform_passes_through_it(bool oneWay, bool passes)
    {
        Block("Floor", 0f, 0f, 40f);
        // This ledge spans x 3 to 6 and y 0.9 to 1.2, in the way of a 2-unit character walking on
        // the floor. Getting beyond x 7 means it went through, and the feet check rules out going
        // over the top.
        Block("Low Ledge", 4.5f, 1.2f, 3f, 0.3f, OneWayLayer);
        var character = Character(new Vector3(0f, 0.1f, 0f));
        character.oneWayLayers = oneWay ? 1 << OneWayLayer : 0;
        Settle(character);
        character.MoveDirection = Vector3.UnitX;
        Frames(90);
        Assert.Equal(passes, character.Transform.Position.X > 7f);
        Assert.True(character.IsOnGround);
        Assert.InRange(Feet(character), 0f, 0.2f);
    }

    [Fact]
    public void Dropping_down_falls_through_a_one_way_platform()
    {
        // Starting above the ledge top at 3 makes the character settle on the ledge and not on the
        // floor.
        var character = UnderOneWayLedge(new Vector3(0f, 3.3f, 0f), oneWay: true);
        Assert.InRange(Feet(character), 3f, 3.2f);
        character.DropDown();
        Frames(60);
        Assert.InRange(Feet(character), 0f, 0.2f);
    }

    [Fact]
    public void A_moving_platform_carries_the_character_standing_on_it()
    {
        var platform = Block("Lift", 0f, 1f, 4f);
        // A kinematic body is not pulled down by gravity, so the lift moves just by the position
        // steps below.
        platform.AddComponent<Rigidbody>().IsKinematic = true;
        var character = Character(new Vector3(0f, 1.1f, 0f));
        Settle(character);
        for (int i = 0; i < 50; i++)
        {
            platform.Transform.Position += new Vector3(0.04f, 0f, 0f);
            Frames();
        }
        Assert.True(character.IsOnGround);
        // The lift travels 50 * 0.04 = 2 units; the range allows the rider to lag slightly behind.
        Assert.InRange(character.Transform.Position.X, 1.7f, 2.1f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void The_character_keeps_its_lane_depth(bool laneFromStart, float lane)
    {
        Block("Floor", 0f, 0f, 40f);
        var character = Character(new Vector3(0f, 0.1f, 0f));
        character.laneFromStart = laneFromStart;
        character.laneZ = 1f;
        Settle(character);
        // Pushing the character 1.5 off in depth makes the lane correction do visible work while
        // it walks.
        character.Transform.Position += new Vector3(0f, 0f, 1.5f);
        character.MoveDirection = Vector3.UnitX;
        Frames(5);
        Assert.Equal(lane, character.Transform.Position.Z, 3);
        Assert.True(character.IsWalking);
    }
}
