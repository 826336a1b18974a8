/*
 * Fires a guided missile from a player's launcher at a foe beside, behind or off the depth plane.
 * Homing sets up and launches the missile; one test then checks its depth on every frame, the
 * other that it still hits after turning round.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;

namespace Game.Gameplay.Tests.Enemies;

/// <summary>A homing missile (the boss's cannon shots) stays in the depth plane it was fired in, however it turns.</summary>
public sealed class HomingDepthTests : CombatTest
{
    [Theory]
    [InlineData(-4f, 0f)]
    [InlineData(-4f, 1.5f)]
    [InlineData(4f, 1.5f)]
    [InlineData(0f, -2f)]
    public void A_homing_missile_turning_toward_its_target_keeps_its_depth(float targetX, float targetZ)
    {
        var foe = CombatWorld.Victim("Foe", SideTags.Enemys, CombatWorld.Enemys, new Vector3(targetX, 0f, targetZ));
        var missile = Homing(foe);

        for (int frame = 0; frame < 200; frame++)
        {
            Frames();
            // The missile starts at z = 0 and must stay there within 0.0001, even with the target
            // at z = 1.5 or -2.
            Assert.InRange(missile.Transform.Position.Z, -1e-4f, 1e-4f);
        }
    }

    [Fact]
    public void A_homing_missile_that_turns_round_still_strikes_a_target_behind_it()
    {
        var foe = CombatWorld.Victim("Foe", SideTags.Enemys, CombatWorld.Enemys, new Vector3(-4f, 0f, 0f));
        Homing(foe);

        Seconds(6f);

        // One entry of 10 means a single hit. A half turn at 90 degrees per second takes 2 of the
        // 6 seconds.
        Assert.Equal([10], foe.Taken);
    }

    // Fired along +x at chest height from a player launcher, turning at 90 degrees per second.
    static MissileCollision Homing(Victim foe)
    {
        var hero = CombatWorld.Launcher("Hero", SideTags.Player, CombatWorld.Players1, new Vector3(0f, 0f, 0f));
        var shot = CombatWorld.Bullet(thrust: 6f);
        shot.Layer = Layers.NameToLayer("Players1Weapon");
        shot.Transform.Position = new Vector3(0.5f, 1f, 0f);
        shot.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        var missile = shot.GetComponent<MissileCollision>()!;
        missile.timeDestroy = 0f;
        missile.lanzador = hero;
        missile.autoguide = true;
        missile.guideVelocity = 90f;
        missile.targetGuide = foe.Body.Transform;
        // Activated last, once launcher, target and turning speed are set.
        shot.SetActive(true);
        return missile;
    }
}
