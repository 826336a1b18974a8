/*
 * Checks the buffer that holds one pressed key for a limited time of game time. Each test makes
 * its own buffer with a 0.35 s window and moves the clock by running frames of 0.02 s.
 */
using Engine;

namespace Lumenforge.Melee.Tests.Combatant;

public class InputBufferTests : MeleeTest
{
    /// <summary>
    /// 17 frames are 0.34 s, just inside the window, and 18 are 0.36 s, just past it.
    /// </summary>
    [Theory]
    [InlineData(17, true)]
    [InlineData(18, false)]
    public void A_key_stays_live_for_its_window(int frames, bool live)
    {
        var buffer = new InputBuffer(0.35f);
        Frames(1);
        buffer.AddInput(CharacterMelee.ActionKey.B);
        Frames(frames);
        Assert.Equal(live, buffer.HasInput());
    }

    [Fact]
    public void A_key_pressed_in_the_first_frame_at_game_time_zero_is_live()
    {
        var buffer = new InputBuffer(0.35f);
        // No frame has run, so the press time is 0 and must not be mistaken for an empty buffer.
        Assert.Equal(0f, Time.Now);
        buffer.AddInput(CharacterMelee.ActionKey.A);
        Assert.True(buffer.HasInput());
        buffer.ConsumeInput();
        Assert.False(buffer.HasInput());
    }

    [Fact]
    public void A_later_key_replaces_an_earlier_one_with_its_own_time()
    {
        var buffer = new InputBuffer(0.35f);
        Frames(1);
        buffer.AddInput(CharacterMelee.ActionKey.B);
        Frames(10);
        buffer.AddInput(CharacterMelee.ActionKey.A);
        Assert.Equal((CharacterMelee.ActionKey.A, Time.Now), (buffer.GetInput(), buffer.inputTime));
        // 15 frames put A at 0.3 s but B at 0.5 s, so the key is live only if the time was
        // replaced too.
        Frames(15);
        Assert.True(buffer.HasInput());
    }
}
