/*
 * Drives a player with simulated keys and checks the melee combo through its state number. In
 * these tests 11, 12 and 13 are the ground steps, 21 is the air attack and 0 means no attack.
 * PlayerTest supplies the character and the helpers that press keys and advance frames; States
 * records how the number changes over time.
 */
using Engine;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Player;

public sealed class AttackTests : PlayerTest
{
    /// <summary>The "State" values seen over the frames, each change once.</summary>
    static List<int> States(AnimationsCustom player, float seconds)
    {
        var seen = new List<int>();
        for (float t = 0f; t < seconds; t += Delta)
        {
            // The frame runs before the state is read, so the state at the moment of the call may
            // be missing from the list.
            Frames();
            if (seen.Count == 0 || seen[^1] != player.state)
            {
                seen.Add(player.state);
            }
        }
        return seen;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Taps_during_the_first_step_advance_the_combo_one_step(int taps)
    {
        var player = Player(WeaponType.melee);
        Tap(KeyCode.K);
        for (int i = 0; i < taps; i++)
        {
            Tap(KeyCode.K);
        }
        // The first step may be over before recording starts, so 11 is put in front and Distinct
        // drops the double. Three extra taps must give the same result as one.
        Assert.Equal([11, 12, 0], States(player, 1.5f).Prepend(11).Distinct());
    }

    [Fact]
    public void A_single_press_plays_one_step()
    {
        var player = Player(WeaponType.melee);
        Tap(KeyCode.K);
        Assert.Equal([11, 0], States(player, 1f).Prepend(11).Distinct());
        // The jumps that an attack takes away are back once it ends.
        Assert.Equal(2, player.myCharacter!.maxJumps);
    }

    [Fact]
    public void Holding_the_sword_cycles_the_steps_and_starts_again()
    {
        var player = Player(WeaponType.melee);
        Hold(KeyCode.K);
        Frames();
        var states = States(player, 2.2f);
        // The search starts at index 1 to skip the opening 11. It gives -1 if the combo does not
        // restart, which the check below also rejects.
        int restart = states.IndexOf(11, 1);
        Assert.Equal([11, 12, 13], states.Take(3));
        Assert.True(restart > 2, string.Join(",", states));
    }

    [Fact]
    public void Tapping_through_the_last_step_ends_the_combo_and_frees_the_character()
    {
        var player = Player(WeaponType.melee);
        var seen = new List<int>();
        for (int frame = 0; frame < 90; frame++)
        {
            // A tap each sixth frame keeps a press waiting throughout the combo, including its
            // last step, where it must not lead to a state 14.
            if (frame % 6 == 0)
            {
                Tap(KeyCode.K);
            }
            else
            {
                Frames();
            }
            if (seen.Count == 0 || seen[^1] != player.state)
            {
                seen.Add(player.state);
            }
        }
        // Time without input, so the last step can run out before the character is checked.
        Seconds(1.5f);
        Assert.Contains(13, seen);
        Assert.DoesNotContain(14, seen);
        Assert.Equal(0, player.state);
        Assert.False(player.shooting);
    }

    [Fact]
    public void During_an_attack_the_character_stands_and_cannot_jump()
    {
        var player = Player(WeaponType.melee);
        Hold(KeyCode.K);
        Hold(KeyCode.D);
        Frames(5);
        // Zero jumps and zero walk speed are how an attack holds the character, even with D held
        // down.
        Assert.Equal(0, player.myCharacter!.maxJumps);
        Assert.Equal(0f, player.myCharacter.walkSpeed);
    }

    [Fact]
    public void An_air_attack_starts_at_21()
    {
        var player = Player(WeaponType.melee);
        Tap(KeyCode.Space);
        Frames(5);
        Tap(KeyCode.K);
        Assert.Equal(21, player.state);
        // Unlike on the ground, an air attack leaves the walking speed as it was.
        Assert.Equal(player.walkVelocity, player.myCharacter!.walkSpeed);
    }

    [Fact]
    public void An_air_attack_that_lands_with_an_extra_press_continues_at_the_second_step()
    {
        var player = Player(WeaponType.melee);
        Tap(KeyCode.Space);
        // Waits until the character is falling and close to the ground, so both taps come in the
        // air but the landing follows soon.
        FramesUntil(() => player.myCharacter!.Velocity.Y < 0f && player.Transform.Position.Y < 1.5f);
        Tap(KeyCode.K);
        Tap(KeyCode.K);
        Assert.Equal(21, player.state);
        // Called in the air this must change nothing; the stored press counts once the character
        // has landed, and the combo then goes on at 12, not 11.
        player.ContinueCombo();
        Assert.Equal(21, player.state);
        FramesUntil(() => player.isOnWalkableGround);
        player.ContinueCombo();
        Assert.Equal(12, player.state);
        Assert.Equal("Attack2", player.tagCombo);
    }

    [Fact]
    public void A_dash_cancels_the_combo_and_the_next_press_starts_at_the_first_step()
    {
        var player = Player(WeaponType.melee);
        Tap(KeyCode.K);
        // The second tap stores a further step, which the dash has to discard along with the
        // current one.
        Tap(KeyCode.K);
        Tap(KeyCode.LeftShift);
        Assert.True(player.dashing);
        Assert.False(player.shooting);
        Assert.Equal(0, player.countCombo);
        FramesUntil(() => !player.dashing);
        Tap(KeyCode.K);
        Assert.Equal(11, player.state);
    }

    [Fact]
    public void Attack_push_is_stored_from_the_clip_event()
    {
        var player = Player(WeaponType.melee);
        Tap(KeyCode.K);
        // Gives the attack clip time to reach the event that sets the push.
        Seconds(0.2f);
        Assert.Equal(2f, player.forceWeapon.X);
    }

    [Fact]
    public void A_blocking_zone_stops_sword_and_fire()
    {
        var player = Player(WeaponType.melee);
        player.blockAttack = true;
        Tap(KeyCode.K);
        Assert.False(player.shooting);
        // The zone stays active while the weapon changes, so the same flag is tested against
        // firing.
        player.SetWeaponType((int)WeaponType.distance);
        Hold(KeyCode.J);
        Frames(2);
        Assert.False(player.shooting);
    }
}
