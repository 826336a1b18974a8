/*
 * Checks when a character may jump, how fast it may fall and when a landing is reported. The tests
 * build floors, spawn characters through the helpers of CharacterTest and let them settle, then
 * call Jump and step the simulation by frames. Jump answers with the number of the jump in its
 * chain, counted from 1, or with -1 when it refuses. Settling comes first because the character
 * must have touched the ground before its ground time and jump chain mean anything.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters.Tests.Locomotion;

public class JumpTests : CharacterTest
{
    /// <summary>A character on a ledge (floor top at y = 0, ending at x = 2) above a low floor, settled.</summary>
    Character OnLedge(Action<Character>? setup = null)
    {
        Floor(0f, 4f);
        Floor(-20f);
        var character = Spawn(Vector3.Zero, setup);
        Frames(30);
        return character;
    }

    /// <summary>
    /// The two cases bracket the limit: 0.25 s after the last ground contact is still in time, 0.35
    /// s is too late.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    public void A_jump_after_walking_off_a_ledge_is_accepted_within_the_coyote_time(float after, bool accepted)
    {
        // No chain slots: only the coyote time can accept an airborne jump.
        var character = OnLedge(c => c.characterLocomotion.jumpTimes = 0);
        var locomotion = character.characterLocomotion;
        locomotion.SetDirectionalDirection(Vector3.UnitX);
        FramesUntil(() => !locomotion.characterController!.IsGrounded);
        // The wait counts from lastGroundTime, the moment the limit is measured from, and not from
        // the frame on which IsGrounded was seen to turn false.
        FramesUntil(() => Time.Now - locomotion.lastGroundTime >= after);

        Assert.Equal(accepted, locomotion.Jump() > 0);
    }

    [Fact]
    public void A_chain_of_two_jumps_is_allowed_and_resets_on_landing()
    {
        Floor();
        var character = Spawn<Character>(Vector3.Zero, c => c.characterLocomotion.jumpTimes = 2);
        var locomotion = character.characterLocomotion;
        var chains = new List<int>();
        // The event passes a zero-based index while Jump returns a one-based number, so two
        // accepted jumps record 0 and 1 but return 1 and 2.
        character.onJump.AddListener(chains.Add);
        Frames(30);

        Assert.Equal(1, locomotion.Jump());
        Frames(10);
        // A free place in the chain is not enough: ten frames after the first jump the second is
        // refused, and after twenty more it is accepted.
        Assert.Equal(-1, locomotion.Jump());
        Frames(20);
        Assert.Equal(2, locomotion.Jump());
        Frames(26);
        // Both places are used by now. The character must still be in the air here, since landing
        // empties the chain.
        Assert.Equal(-1, locomotion.Jump());
        Assert.Equal([0, 1], chains);

        FramesUntil(() => locomotion.characterController!.IsGrounded);
        Assert.Equal(0, locomotion.jumpChain);
        Frames(30);
        Assert.Equal(1, locomotion.Jump());
    }

    [Fact]
    public void Vertical_speed_stays_above_the_ground_limit_when_grounded_and_the_fall_limit_in_the_air()
    {
        Floor();
        var grounded = Spawn<Character>(Vector3.Zero);
        // From a height of 200, a fall of at most 100 units per second needs two seconds to reach
        // the floor, so landing does not disturb the lowest speed measured.
        var falling = Spawn<Character>(new Vector3(10f, 200f, 0f), c => c.characterLocomotion.gravity = -400f);
        float lowestGrounded = 0f;
        float lowestFalling = 0f;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            lowestGrounded = MathF.Min(lowestGrounded, grounded.characterLocomotion.verticalSpeed);
            lowestFalling = MathF.Min(lowestFalling, falling.characterLocomotion.verticalSpeed);
        }
        Assert.Equal(-9.8f, lowestGrounded, 3);
        Assert.Equal(-100f, lowestFalling, 3);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(1f, false)]
    public void Landing_is_reported_only_after_a_long_enough_time_in_the_air(float force, bool reported)
    {
        Floor();
        var character = Spawn<Character>(Vector3.Zero);
        var landings = new List<float>();
        // Listening starts before the character settles, so the expected count also rules out a
        // report for the spawn itself.
        character.onLand.AddListener(landings.Add);
        Frames(30);

        // The weak hop must be accepted too, otherwise its missing report would prove nothing
        // about time in the air.
        Assert.True(character.characterLocomotion.Jump(force) > 0);
        Frames(150);

        Assert.Equal(reported ? 1 : 0, landings.Count);
        if (reported)
        {
            Assert.InRange(landings[0], -9.8f, -4f);
        }
    }

    [Fact]
    public void Refused_jumps_leave_the_vertical_speed_alone()
    {
        Floor();
        var character = Spawn<Character>(Vector3.Zero);
        var locomotion = character.characterLocomotion;
        Frames(30);
        Assert.Equal(1, locomotion.Jump());
        Assert.Equal(-1, locomotion.Jump());

        // Waiting for the take-off first matters: the controller can still count as grounded right
        // after Jump, and the wait for landing would then end at once.
        FramesUntil(() => !locomotion.characterController!.IsGrounded);
        FramesUntil(() => locomotion.characterController!.IsGrounded);
        Frames(30);
        locomotion.canJump = false;
        Assert.Equal(-1, locomotion.Jump());
        // canJump is restored before isBusy is set, so each refusal has a single cause.
        locomotion.canJump = true;
        locomotion.isBusy = true;
        Assert.Equal(-1, locomotion.Jump());
        // An accepted jump would have made the speed positive.
        Assert.True(locomotion.verticalSpeed <= 0f);
    }

    static Character Spawn(Vector3 feet, Action<Character>? setup) => Spawn<Character>(feet, setup);
}
