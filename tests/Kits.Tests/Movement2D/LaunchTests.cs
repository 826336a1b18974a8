/*
 * Launches a side-scrolling character and checks the resulting velocity, its travel or whether it
 * leaves the floor. The velocity cases start at y 20 with nothing beneath, so no ground affects
 * them, while the floor cases settle first and pause the ground constraint before launching.
 */
using System.Numerics;

namespace Kits.Tests.Movement2D;

public class LaunchTests : MovementTest
{
    [Theory]
    [InlineData(true, true, 4f, 6f)]
    [InlineData(true, false, 7f, 6f)]
    [InlineData(false, true, 4f, 8f)]
    [InlineData(false, false, 7f, 8f)]
    public void A_launch_replaces_the_flagged_parts_of_the_velocity_and_adds_the_others(bool replaceVertical, bool replaceHorizontal,
        float expectedX, float expectedY)
    {
        var character = Character(new Vector3(0f, 20f, 0f));
        // Without air acceleration and gravity the velocity stays constant, so distance over time
        // gives it back exactly enough to compare.
        character.airAcceleration = 0f;
        character.gravityScale = 0f;
        character.Velocity = new Vector3(3f, 2f, 0f);
        character.Launch(new Vector3(4f, 6f, 0f), replaceVertical, replaceHorizontal);
        var start = character.Transform.Position;
        Frames(10);
        var moved = (character.Transform.Position - start) / (10 * Delta);
        Assert.Equal(expectedX, moved.X, 1);
        Assert.Equal(expectedY, moved.Y, 1);
    }

    [Fact]
    public void A_launch_that_is_not_finite_is_ignored()
    {
        var character = Character(new Vector3(0f, 20f, 0f));
        character.Velocity = new Vector3(3f, 2f, 0f);
        // One NaN part must discard the whole launch, including its valid vertical part and both
        // replace flags.
        character.Launch(new Vector3(float.NaN, 1f, 0f), true, true);
        Assert.Equal(new Vector3(3f, 2f, 0f), character.Velocity);
        Frames(2);
        Assert.True(float.IsFinite(character.Transform.Position.X));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void Only_a_paused_ground_constraint_lets_an_upward_launch_leave_the_floor(float pause, bool leaves)
    {
        Block("Floor", 0f, 0f, 40f);
        var character = Character(new Vector3(0f, 0.1f, 0f));
        Settle(character);
        // The pause comes before the launch; with a pause of zero the ground keeps hold and the
        // same upward speed does not lift the character.
        character.PauseGroundConstraint(pause);
        character.Launch(new Vector3(0f, 6f, 0f), true, true);
        Assert.Equal(leaves, Peak(character, 30) > 1f);
        Assert.Equal(!leaves, character.IsOnGround);
    }

    [Fact]
    public void A_horizontal_launch_on_the_ground_carries_past_the_walking_speed_while_paused()
    {
        Block("Floor", 0f, 0f, 80f);
        var character = Character(new Vector3(0f, 0.1f, 0f));
        Settle(character);
        character.PauseGroundConstraint(0.5f);
        character.Launch(new Vector3(15f, 0f, 0f), true, true);
        Frames(10);
        // At 15 units a second, 0.2 s would cover 3 units, so passing 2 allows for some slowing.
        Assert.True(character.Transform.Position.X > 2f, $"x {character.Transform.Position.X}");
    }
}
