/*
 * Joins a fighter to the combat code and checks hits in both directions. A player's sword must
 * reach the fighter's vitality list and move or stagger it, and the fighter's own hit box must
 * carry the push of its chosen skill.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class CombatTests : FighterTest
{
    public CombatTests()
    {
        CombatWorld.UseStats();
        Ground(-30f, 30f);
        Level((-29.7f, 29.7f, 0f));
    }

    /// <summary>
    /// Endurance is 3 along x. A push of 8 passes it and staggers, 2 throws the fighter without
    /// staggering it, and 1 does neither, while the damage of 12 arrives in all three rows.
    /// </summary>
    [Theory]
    [InlineData(8f, true, true)]
    [InlineData(2f, true, false)]
    [InlineData(1f, false, false)]
    public void A_players_sword_on_the_fighters_hit_collider_reaches_its_vitality_list_and_staggers_it_only_past_its_endurance(float push, bool thrown, bool staggered)
    {
        var fighter = TestFighter.Build(new Vector3(2f, 0f, 0f), f => f.endurance = new Vector3(3f, 3f, 0f));
        fighter.GameObject.AddComponent<Realtime.Views.NetworkView>();
        var victim = CombatWorld.Wire(fighter.GameObject);
        // The hit collider is an object of its own, so this link names the fighter as the body
        // that a hit on it belongs to.
        fighter.collider3D!.AddComponent<Collider3D>().collider = fighter.GameObject;
        Frames(2);
        var player = CombatWorld.Launcher("Player", "Player", CombatWorld.Players1, Vector3.Zero, dmg: 12f);
        var sword = CombatWorld.HitBox(player, new Vector3(2f, 1f, 0f), new Vector3(1f, 1f, 1f), new Vector3(push, 0f, 0f));
        sword.GameObject.SetActive(true);
        Frames(2);
        // A single entry after two frames shows that one swing counts once, though the sword still
        // overlaps the body.
        Assert.Equal([12], victim.Taken);
        Assert.Equal(thrown, fighter.pushingForce);
        Assert.Equal(staggered, fighter.anim!.GetBool("damaged"));
        // Thrown away from the attacker, who stands on its left.
        if (thrown)
        {
            Frames(5);
            Assert.True(fighter.Transform.Position.X > 2f);
        }
    }

    [Fact]
    public void The_fighters_hit_box_deals_its_skills_push_from_the_fighter()
    {
        var player = Opponent(1.5f);
        CombatWorld.Wire(player);
        var dealer = new GameObject("Dealer").AddComponent<WeaponMelee>();
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            f.skills = [Skills.push];
            dealer.GameObject.Transform.SetParent(f.weaponCollider[0]!.Transform, false);
        });
        fighter.weaponCollider[0]!.AddComponent<WeaponMelee>();
        Frames(2);
        Assert.Equal(NpcState.Chase, State(fighter));
        // The push skill doubles the weapon's (3, 1, 0) to (6, 2, 0), and the hit box must hold
        // the same value.
        Assert.Equal(new Vector3(6f, 2f, 0f), fighter.WeaponForce);
        Assert.Equal(fighter.WeaponForce, fighter.weaponCollider[0]!.GetComponent<WeaponMelee>()!.force);
    }
}
