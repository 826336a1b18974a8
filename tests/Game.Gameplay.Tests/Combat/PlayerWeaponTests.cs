/*
 * Plays scripted key presses to an armed player and checks what its sword and gun do to a dummy.
 * The constructor installs the input, clears the pause flag and lays a floor; each test then
 * builds player and dummy, lets ten frames pass, holds a key and inspects the recorded hits. The
 * pause flag is static, so disposal sets it again before the base cleans up.
 */
using System.Numerics;
using Engine;
using Game.Frontend;

namespace Game.Gameplay.Tests.Combat;

/// <summary>The player's own attacks through its model's clip events: the sword's hit box and the gun's bullets.</summary>
public sealed class PlayerWeaponTests : CombatTest
{
    readonly ScriptedInput input = new();

    public PlayerWeaponTests()
    {
        Input.UseSource(input);
        DataGame.inpause = false;
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Centred at y -0.5 and 1 high, the floor has its top at y 0, where the characters are
        // placed.
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 4f);
    }

    public override void Dispose()
    {
        DataGame.inpause = true;
        base.Dispose();
    }

    [Fact]
    public void Each_step_of_a_sword_combo_strikes_the_dummy_once_with_the_clips_push()
    {
        var player = ArmedPlayer.Build(AnimationsCustom.WeaponType.melee, Vector3.Zero, dmg: 7f, bullet: new GameObject("Unused"));
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(1.3f, 0f, 0f), fighter: true);
        Frames(10);

        input.Press(KeyCode.K);
        Seconds(1.2f);
        input.Release(KeyCode.K);
        Seconds(0.5f);

        // Holding the key for 1.2 seconds gives two or three combo steps; a step that struck on
        // several frames would exceed that count.
        Assert.InRange(dummy.Taken.Count, 2, 3);
        Assert.All(dummy.Taken, d => Assert.Equal(7, d));
        Assert.All(dummy.Fighter!.pushes, p => Assert.Equal(new Vector3(2f, 0f, 0f), p.Force));
        Assert.False(player.shoots!.weaponCollider[0]!.ActiveSelf);
    }

    [Fact]
    public void Holding_fire_sends_bullets_that_strike_the_dummy()
    {
        ArmedPlayer.Build(AnimationsCustom.WeaponType.distance, Vector3.Zero, dmg: 3f, bullet: CombatWorld.Bullet());
        var dummy = CombatWorld.Victim("Dummy", SideTags.Enemys, CombatWorld.Enemys, new Vector3(5f, 0f, 0f));
        Frames(10);

        input.Press(KeyCode.J);
        Seconds(1f);
        input.Release(KeyCode.J);
        Seconds(0.5f);

        Assert.True(dummy.Taken.Count >= 2, $"{dummy.Taken.Count} hits");
        Assert.All(dummy.Taken, d => Assert.Equal(3, d));
    }
}
