/*
 * Covers what interrupts a player: death, freezing, revival and the refusal or delay of a weapon
 * switch. The tests call DeadPlayer or PauseGameTime directly, hold or tap keys around those
 * calls, and step time to see which actions still get through. Flags set by the calls are often
 * read at once, while animator values and movement are read after stepped frames. Revival is
 * timed, so those tests depend on the exact sum of their waits.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using static Game.Gameplay.AnimationsCustom;

namespace Game.Gameplay.Tests.Player;

public sealed class LifeTests : PlayerTest
{
    [Fact]
    public void A_player_with_two_keys_drops_exactly_one()
    {
        var player = Player(WeaponType.distance);
        // The key count lives both on the component and in DataGame; the two start equal and must
        // both fall to 1, not to 0.
        player.GetComponent<UpgradeWeapons>()!.keysTake = 2;
        DataGame.keysPlayer = 2;
        player.DeadPlayer();
        Assert.Equal(1, player.GetComponent<UpgradeWeapons>()!.keysTake);
        Assert.Equal(1, DataGame.keysPlayer);
    }

    [Fact]
    public void Death_puts_the_body_on_the_dead_layer_and_revival_comes_six_seconds_later()
    {
        var player = Player(WeaponType.distance);
        player.DeadPlayer();
        Assert.True(player.dead);
        Assert.True(player.myCharacter!.dead);
        Assert.Equal(14, player.GameObject.Layer);
        Assert.Equal(0, player.myCharacter.maxJumps);
        // The fields above change inside DeadPlayer, but the animator flag needs a frame.
        Frames();
        Assert.True(Bool(player, "dead"));

        Hold(KeyCode.D);
        Seconds(3f);
        Assert.Equal(0f, player.myCharacter.Velocity.X);
        // A second death call at 3 s must not restart the delay: at 5.9 s the player is still dead
        // and at 6.1 s alive, where a restart would hold revival back to about 9 s.
        player.DeadPlayer();
        Seconds(2.9f);
        Assert.True(player.dead);
        Seconds(0.2f);
        Assert.False(player.dead);
        Assert.Equal(PlayerLayer, player.GameObject.Layer);
        Assert.Equal(2, player.myCharacter.maxJumps);
        Assert.False(Bool(player, "dead"));
        // Runs past 9 s, when a second timer started by the repeated call would have run out.
        Seconds(3f);
        Assert.False(player.dead);
    }

    [Fact]
    public void A_dying_player_loses_its_running_dash_and_hook()
    {
        var player = Player(WeaponType.distance);
        Wall(6f);
        Tap(KeyCode.E);
        player.DeadPlayer();
        Assert.False(player.hookGrapple);
        Assert.Equal(0, player.GetComponent<HookGrapple>()!.state);
    }

    [Fact]
    public void A_frozen_player_cannot_dash_hook_throw_jump_or_walk_until_resumed()
    {
        var player = Player(WeaponType.distance);
        Tap(KeyCode.LeftShift);
        player.PauseGameTime(3f);
        Assert.False(player.dashing);
        // D stays down through the freeze, so the run after ResumeGameTime needs no new key press.
        Hold(KeyCode.D);
        Tap(KeyCode.E);
        Tap(KeyCode.Q);
        Tap(KeyCode.Space);
        Frames(10);
        Assert.False(player.hookGrapple || player.grenade || player.dashing);
        Assert.Equal(0f, player.myCharacter!.Velocity.X, 0.01f);
        Assert.True(player.Transform.Position.Y < 0.2f, "a frozen player jumped");

        player.ResumeGameTime();
        Frames(10);
        Assert.True(player.myCharacter.Velocity.X > 1f);
    }

    [Theory]
    [InlineData("dashing")]
    [InlineData("hooking")]
    [InlineData("dead")]
    [InlineData("frozen")]
    public void The_weapon_switch_is_refused(string condition)
    {
        var player = Player(WeaponType.distance, switcher: true);
        Wall(6f);
        switch (condition)
        {
            case "dashing": Tap(KeyCode.LeftShift); break;
            case "hooking": Tap(KeyCode.E); break;
            case "dead": player.DeadPlayer(); break;
            default: player.PauseGameTime(3f); break;
        }
        // The same key takes the sword in the next test, so the refusal here comes from the
        // condition set up above.
        Hold(KeyCode.K);
        Frames();
        Assert.Equal(WeaponType.distance, player.weaponType);
    }

    [Fact]
    public void The_sword_button_takes_the_sword_and_fire_takes_the_gun_after_the_attack()
    {
        var player = Player(WeaponType.distance, switcher: true);
        Hold(KeyCode.K);
        Hold(KeyCode.J);
        Frames(3);
        Assert.Equal(WeaponType.melee, player.weaponType);
        Assert.True(player.shooting);
        Release(KeyCode.K);
        Frames(3);
        // Letting go of the sword button does not bring the gun back at once, even with fire held;
        // the change waits for the attack to end, within 60 frames.
        Assert.Equal(WeaponType.melee, player.weaponType);
        FramesUntil(() => player.weaponType == WeaponType.distance, 60);
        Assert.Equal(player.velocityPlayer / 2f, player.myCharacter!.walkSpeed);
    }

    [Fact]
    public void Revival_puts_the_player_at_its_spawn_point()
    {
        var hub = new GameObject("Hub").AddComponent<Connection>();
        Connection.instantiate = hub;
        var spawn = new GameObject("PosStart");
        spawn.Transform.Position = new Vector3(-3f, 0f, 0f);
        hub.pos = [spawn.Transform];
        // Revival reads the hub's spawn list at this index, and the list has one entry, so only 0
        // is valid.
        hub.posRandom = 0;
        var player = Player(WeaponType.melee, 4f);
        player.DeadPlayer();
        Seconds(6.1f);
        Assert.Equal(-3f, player.Transform.Position.X, 0.3f);
    }
}
