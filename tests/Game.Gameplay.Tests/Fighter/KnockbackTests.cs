/*
 * Checks when a push moves a fighter, how long it lasts, and what a side id changes on the
 * fighter. A damaging push first draws on a resistance pool; once that is empty, physics takes the
 * body over from the path agent until the push ends. The constructor lays one wide ground block
 * and a matching path segment, which the fighter needs to land on and return to.
 */
using System.Numerics;
using Engine;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class KnockbackTests : FighterTest
{
    public KnockbackTests()
    {
        Ground(-30f, 30f);
        Level((-30f, 30f, 0f));
    }

    /// <summary>
    /// Resistance is set while the fighter is being built, and three frames then let it come to
    /// rest. With the default of 0 the first damaging push already gets through.
    /// </summary>
    NPCharacter Settled(float resistance = 0f)
    {
        var fighter = TestFighter.Build(Vector3.Zero, f => f.resistanceKnockBack = resistance);
        Frames(3);
        return fighter;
    }

    [Fact]
    public void Damaging_pushes_drain_the_pool_and_the_one_that_empties_it_pushes_and_raises_the_resistance()
    {
        var fighter = Settled(4f);
        fighter.PushForce(new Vector3(3f, 0f, 0f), true);
        Assert.False(fighter.pushingForce);
        // The pool loses the length of the push: 4 - 3 = 1 is left, so the fighter holds. The
        // second push of 3 exceeds that 1 and goes through.
        Assert.Equal(1f, fighter.resistanceKnockBack_, 4);

        fighter.PushForce(new Vector3(3f, 0f, 0f), true);
        Assert.True(fighter.pushingForce);
        Assert.True(fighter.anim!.GetBool("damaged"));
        // The raised resistance lies between two and three times the old value of 4, and the pool
        // is refilled to it.
        Assert.InRange(fighter.resistanceKnockBack, 8f, 12f);
        Assert.Equal(fighter.resistanceKnockBack, fighter.resistanceKnockBack_);
    }

    [Fact]
    public void A_dashing_fighter_spends_pool_on_a_damaging_hit_but_is_not_pushed()
    {
        var fighter = Settled();
        fighter.anim!.SetBool("Dash", true);
        fighter.PushForce(new Vector3(3f, 0f, 0f), true);
        Assert.False(fighter.pushingForce);
        fighter.anim.SetBool("Dash", false);
        // No frame runs between the two pushes, so this one also shows that the refused push did
        // not start the short wait that blocks a following push.
        fighter.PushForce(new Vector3(3f, 0f, 0f), true);
        Assert.True(fighter.pushingForce);
    }

    [Fact]
    public void Of_two_pushes_within_a_twentieth_of_a_second_only_the_first_moves_the_fighter()
    {
        var fighter = Settled();
        fighter.PushForce(new Vector3(2f, 0f, 0f), false);
        float firstEnd = fighter.timePushForce;
        fighter.PushForce(new Vector3(10f, 0f, 0f), false);
        // Both calls happen at the same engine time. The second push is five times as long and
        // would have moved the end time had it been accepted.
        Assert.Equal(firstEnd, fighter.timePushForce);
    }

    [Fact]
    public void A_push_throws_the_fighter_away_by_physics_lasts_its_time_and_ends_on_the_ground_back_on_its_path()
    {
        var fighter = Settled();
        float start = Time.Now;
        fighter.PushForce(new Vector3(10f, 4f, 0f), true);
        Assert.False(fighter.body!.IsKinematic);
        Assert.False(fighter.agent!.Enabled);
        int frames = FramesUntil(() => !fighter.pushingForce, 300, "the end of the push");
        // A push lasts 0.04 seconds per unit of its length. Here the length is the root of 10² +
        // 4², about 10.77, which gives about 0.43 seconds, less one frame of tolerance.
        Assert.True(Time.Now - start >= 10.77f * 0.04f - Delta, $"ended after {Time.Now - start}");
        Assert.True(fighter.Transform.Position.X > 0.3f, $"at {fighter.Transform.Position}");
        Assert.True(fighter.checkPointGround!.inGround);
        Assert.True(fighter.body.IsKinematic);
        Assert.True(fighter.agent.Enabled);
        Assert.False(fighter.anim!.GetBool("damaged"));
        Assert.False(fighter.anim.GetBool("Jumping"));
        // FramesUntil returns 0 if its condition already holds, so this proves that the push was
        // still running when the wait began.
        Assert.True(frames > 0);
    }

    [Theory]
    [InlineData(0, 11, NPCharacter.EnemyTag, NPCharacter.EnemyTag, 17)]
    [InlineData(1, 10, "Player", "Ally", 18)]
    [InlineData(5, 3, "Untagged", "Keeper", 4)]
    public void The_side_id_sets_layer_tag_name_and_shield_layer(int side, int layer, string tag, string name, int shieldLayer)
    {
        // The preset layer, tag, name and shield layer differ from those of both sides, so the row
        // with side 5 can show that an unknown id leaves them as they were.
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            f.GameObject.Layer = 3;
            f.GameObject.Tag = "Untagged";
            f.GameObject.Name = "Keeper";
            f.shield = new GameObject("Shield") { Layer = 4 };
        });
        fighter.SetValues(side);
        Assert.Equal((layer, tag, name, shieldLayer), (fighter.GameObject.Layer, fighter.GameObject.Tag, fighter.GameObject.Name, fighter.shield!.Layer));
        if (side is 0 or 1)
        {
            Assert.Equal((NPCharacter.HitColliderTag, layer), (fighter.collider3D!.Tag, fighter.collider3D.Layer));
        }
    }
}
