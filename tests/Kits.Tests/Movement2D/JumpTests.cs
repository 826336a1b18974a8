/*
 * Checks the jump rules of a side-scrolling character: the jump limit, early release, a late press
 * after leaving a ledge and an early press before landing. Each case settles or drops a character,
 * presses jump at a chosen frame and compares the peak height of its feet. The timing windows are
 * in seconds while the cases count frames of 0.02 s.
 */
using System.Numerics;

namespace Kits.Tests.Movement2D;

public class JumpTests : MovementTest
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void Presses_at_each_apex_jump_as_often_as_the_limit_allows(int maxJumps, int jumps)
    {
        Block("Floor", 0f, 0f, 40f);
        var character = Character(new Vector3(0f, 0.1f, 0f));
        character.maxJumps = maxJumps;
        Settle(character);
        float single = 0f;
        // Three presses are one more than the largest limit, so the refusal of an extra press is
        // covered too. The 34 frames between presses let each jump rise before the next.
        for (int press = 0; press < 3; press++)
        {
            character.Jump();
            single = MathF.Max(single, Peak(character, 34));
        }
        Assert.Equal(jumps, character.JumpCount);
        // Each jump rises about jumpHeight from where it starts, so two chained jumps climb higher than one.
        float expected = jumps * character.jumpHeight;
        Assert.InRange(single, expected - 0.6f, expected + 0.6f);
    }

    [Fact]
    public void Releasing_jump_early_makes_a_lower_jump()
    {
        Block("Floor", 0f, 0f, 40f);
        var full = Character(new Vector3(-5f, 0.1f, 0f));
        var cut = Character(new Vector3(5f, 0.1f, 0f));
        // Both characters drop from the same height onto the same floor, so settling one leaves
        // the other grounded too.
        Settle(full);
        full.Jump();
        cut.Jump();
        Frames(5);
        // Release comes 0.1 s after the press, while the character is still rising.
        cut.EndJump();
        float high = Peak(full, 30);
        float low = Peak(cut, 30);
        Assert.True(low < high - 0.8f, $"cut {low}, full {high}");
    }

    [Theory]
    [InlineData(0.1f, 3, true)]
    [InlineData(0.1f, 12, false)]
    [InlineData(0f, 2, false)]
    public void A_press_just_after_walking_off_a_ledge_still_jumps_from_the_ground(float coyote, int framesAfterLeaving, bool groundJump)
    {
        Block("Ledge", 0f, 0f, 4f);
        var character = Character(new Vector3(1.4f, 0.1f, 0f));
        character.coyoteTime = coyote;
        character.maxJumps = 1;
        Settle(character);
        character.MoveDirection = Vector3.UnitX;
        while (character.IsOnGround)
        {
            Frames();
        }
        Frames(framesAfterLeaving);
        // The character is already falling, so the jump is judged against its height at the press
        // and not against the ledge.
        float before = Feet(character);
        character.Jump();
        Assert.Equal(groundJump, Peak(character, 20) > before + 1f);
    }

    [Fact]
    public void A_press_just_before_landing_jumps_on_touchdown()
    {
        Block("Floor", 0f, 0f, 40f);
        var character = Character(new Vector3(0f, 3f, 0f));
        character.maxJumps = 1;
        character.jumpBufferTime = 0.15f;
        Frames(20);
        // Stepping to a height instead of a fixed frame count puts the press close to the floor,
        // so touchdown comes within the 0.15 s buffer.
        while (Feet(character) > 0.4f)
        {
            Frames();
        }
        character.Jump();
        Assert.True(Peak(character, 30) > 1.5f);
    }
}
