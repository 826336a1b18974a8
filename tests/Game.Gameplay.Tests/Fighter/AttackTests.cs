/*
 * Follows a fighter's attacks from the choice of a skill to the strike, combo step or dash. Tests
 * place an opponent, build a fighter with the settings under test and run frames until its state
 * changes, then check the fields that the change has set. Fighters with advance set go through
 * combos and dashes, the classic ones turn to their target and strike.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class AttackTests : FighterTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every one starts on fresh ground and level
    /// data from -30 to 30.
    /// </summary>
    public AttackTests()
    {
        Ground(-30f, 30f);
        Level((-30f, 30f, 0f));
    }

    /// <summary>
    /// Push and jump double the template's push of 3 to 6 and reach out to 6. An empty list and the
    /// undefined skill 9 end with the same numbers as the normal skill.
    /// </summary>
    [Theory]
    [InlineData(new[] { Skills.rockets }, 2f, 3f, 3f, 7)]
    [InlineData(new[] { Skills.push }, 6f, 6f, 12f, 4)]
    [InlineData(new[] { Skills.normal }, 2f, 3f, 3f, 3)]
    [InlineData(new[] { Skills.jump }, 6f, 6f, 3f, 5)]
    [InlineData(new Skills[0], 2f, 3f, 3f, 3)]
    [InlineData(new[] { (Skills)9 }, 2f, 3f, 3f, 3)]
    public void The_skill_choice_sets_reach_push_and_speed(Skills[] skills, float reach, float pushX, float speed, int chooseAttack)
    {
        var fighter = TestFighter.Build(Vector3.Zero, f => f.skills = [.. skills]);
        Frames();
        // Starts from the weapon's own push, then chooses three times. With at most one skill
        // listed the outcome is fixed, and doubling from the last result instead of the weapon's
        // push would give 6, 12 and 24.
        fighter.hitBoxPush = fighter.forceWeapon;
        for (int i = 0; i < 3; i++)
        {
            fighter.ChoosingAttackRandom();
        }
        Assert.Equal(NpcState.Chase, State(fighter));
        Assert.Equal(chooseAttack, fighter.chooseAttack);
        Assert.Equal(reach, fighter.rangeDistance);
        Assert.Equal(pushX, fighter.hitBoxPush.X);
        Assert.Equal(speed, fighter.attackSpeed);
        // The weapon's own push stays what the template gave, however often a doubling skill is chosen.
        Assert.Equal(new Vector3(3f, 1f, 0f), fighter.forceWeapon);
    }

    [Fact]
    public void A_fighter_without_hit_boxes_keeps_its_weapon_push_when_told_another()
    {
        var fighter = TestFighter.Build(Vector3.Zero, f => f.weaponCollider = []);
        // With no hit box to receive it, the new push must neither fail nor replace the fighter's
        // own.
        fighter.SetForceWeaponNetwork(new Vector3(9f, 9f, 0f));
        Assert.Equal(new Vector3(3f, 1f, 0f), fighter.forceWeapon);
    }

    [Fact]
    public void A_classic_fighter_turned_away_keeps_turning_and_attacks_on_the_first_frame_it_faces_its_target()
    {
        var player = Opponent(-1.5f);
        var fighter = TestFighter.Build(Vector3.Zero);
        Frames(3);
        Assert.Equal(player.Transform, fighter.target);
        Assert.Equal(1, fighter.directionRotation);
        int frames = FramesUntil(() => State(fighter) == NpcState.Attack, 60, "the attack");
        // 180 degrees at up to 700 a second take several frames.
        Assert.True(frames >= 5, $"attacked after {frames} frames");
        // The strike waits until the model is within one degree of direction 1, the side where the
        // target stands.
        Assert.True(Rotations.Angle(fighter.modelo!.Rotation, fighter.directions[1]!.Rotation) <= 1f);
    }

    [Fact]
    public void A_classic_fighter_whose_dash_trigger_fires_does_not_enter_an_attack_without_a_clip()
    {
        var player = Opponent(6f);
        var fighter = TestFighter.Build(Vector3.Zero, f => f.rangeVision = 20f);
        Frames(2);
        fighter.forDash = true;
        for (int i = 0; i < 20; i++)
        {
            Frames();
            Assert.NotEqual(NpcState.Attack, State(fighter));
            // Raised again after each frame, so all twenty frames begin with the trigger set even
            // if the fighter clears it.
            fighter.forDash = true;
        }
        // The fighter had its target, so the missing attack is not for want of an enemy.
        Assert.Equal(player.Transform, fighter.target);
    }

    [Fact]
    public void An_advance_fighter_plays_one_combo_step_per_close_in_and_wraps_after_the_last()
    {
        var player = Opponent(1f);
        var fighter = TestFighter.Build(Vector3.Zero, f => f.advance = true, detectors: true);
        var steps = new List<int>();
        // Four steps, 10 to 13, need a fifth engagement to show the wrap back to 10. Waiting for
        // Guard in between keeps one step from being recorded twice.
        for (int engagement = 0; engagement < 5; engagement++)
        {
            FramesUntil(() => State(fighter) == NpcState.Combo, 200, "a combo step");
            steps.Add(fighter.stateAnim);
            FramesUntil(() => State(fighter) == NpcState.Guard, 200, "the end of the step");
        }
        Assert.Equal([10, 11, 12, 13, 10], steps);
        Assert.True(fighter.enemyClose);
    }

    [Fact]
    public void An_advance_fighter_dashes_at_its_target_and_not_again_before_the_cooldown()
    {
        var player = Opponent(4f);
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            f.advance = true;
            f.dashTimerCoolDown = 2f;
            f.rangeVision = 20f;
        }, detectors: true);
        FramesUntil(() => State(fighter) == NpcState.Dash, 200, "the dash");
        Assert.True(fighter.anim!.GetBool("Dash"));
        Assert.Equal(5, fighter.stateAnim);
        FramesUntil(() => State(fighter) != NpcState.Dash, 200, "the end of the dash");
        float ended = Time.Now;
        Assert.False(fighter.anim.GetBool("Dash"));
        // The next dash time is set when the dash ends, 3 to 7 s ahead with a cooldown setting of
        // 2.
        Assert.InRange(fighter.dashingTime - ended, 3f, 7f);
        // The player keeps out of blade reach but within dash reach: the next dash waits for the cooldown.
        FramesUntil(() =>
        {
            // Moved before every check, because the fighter keeps closing in and would otherwise
            // come into blade reach and start a combo.
            player.Transform.Position = new Vector3(fighter.Transform.Position.X + 3.5f, 0f, 0f);
            return State(fighter) == NpcState.Dash;
        }, 600, "the second dash");
        // 3 s is the low end of the range above, so this holds whichever wait was drawn.
        Assert.True(Time.Now >= ended + 3f, $"dashed again {Time.Now - ended} s later");
    }
}
