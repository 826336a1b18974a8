/*
 * Covers the end of a fighter's life, and the loading of its model from a template. Death is
 * started by DeadPlayer; the tests then let frames or seconds pass and check layers, physics, hit
 * boxes, shield and removal. A plain fighter stays for five seconds as a falling body, while one
 * with a death effect is gone within two frames.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core;
using static Game.Gameplay.Tests.Fighter.FighterRoom;

namespace Game.Gameplay.Tests.Fighter;

public sealed class DeathTests : FighterTest
{
    public DeathTests()
    {
        Ground(-30f, 30f);
        Level((-30f, 30f, 0f));
    }

    [Fact]
    public void A_dying_fighter_falls_on_the_dead_layer_runs_its_death_list_once_and_is_removed_after_five_seconds()
    {
        var deathList = new GameObject("Death");
        var actions = deathList.AddComponent<Actions>();
        int runs = 0;
        // Counts the runs of the death list, so that repeated death calls show up as a number
        // above 1.
        actions.onExecute.AddListener(_ => runs++);
        var pushBack = new GameObject("PushBack");
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            f.deadHP = deathList;
            f.colliderpushBack = pushBack;
        });
        Frames(3);

        fighter.DeadPlayer();
        fighter.DeadPlayer();
        // Death is reported three times by two routes, and only the first may take effect.
        fighter.DeadPlayerNetwork();
        Assert.Equal(1, runs);
        Assert.Equal(NpcState.Dead, State(fighter));
        Assert.Equal((NPCharacter.DeadLayer, NPCharacter.DeadLayer), (fighter.GameObject.Layer, fighter.collider3D!.Layer));
        Assert.True(fighter.anim!.GetBool("dead"));
        Assert.False(pushBack.ActiveSelf);
        Assert.False(fighter.agent!.Enabled);
        // With the path agent off, the body must be simulated and not kinematic, or it would hang
        // where it died instead of falling.
        Assert.True(fighter.body!.Simulated);
        Assert.False(fighter.body.IsKinematic);

        Seconds(4.9f);
        Assert.True(fighter);
        // 5.1 s after death in all, just past the five seconds, while the check at 4.9 s still
        // found the fighter.
        Seconds(0.2f);
        Assert.False(fighter);
    }

    [Fact]
    public void With_a_death_effect_the_fighter_shows_it_and_goes_at_once_and_a_room_boss_unlocks_its_room_and_no_one_else()
    {
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            f.GameObject.AddComponent<DeadPlayerEffect>();
            f.boss = true;
            f.idScenaryBoss = 4;
        });
        Frames(2);
        // Capture has to begin before the death, because the log message is the only trace of the
        // unlock this test can read.
        using var log = Log.Capture();
        fighter.DeadPlayer();
        Frames(2);
        Assert.False(fighter);
        // The hub has no door 4: the unlock reached it and found none.
        Assert.Contains(log.Entries, e => e.Message.Contains("There is no room door 4", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dead_fighter_keeps_its_hit_boxes_off_and_its_shield_down()
    {
        var shield = new GameObject("Shield");
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            f.useShield = true;
            f.shieldAlltime = true;
            f.shield = shield;
        });
        Frames(2);
        // The shield is up before death without any command, so finding it down later is the work
        // of dying.
        Assert.True(shield.ActiveSelf);
        fighter.DeadPlayer();
        // The hit box is switched on by hand after death and the weapon set again. A frame later
        // it must be off, so death holds it down and does not merely switch it off once.
        fighter.weaponCollider[0]!.SetActive(true);
        fighter.SetWeaponMelee();
        Frames();
        Assert.False(fighter.weaponCollider[0]!.ActiveSelf);
        Assert.False(shield.ActiveSelf);
    }

    [Fact]
    public void The_model_loader_wires_a_fighter_model_built_from_a_template()
    {
        var template = new GameObject("Brute");
        template.SetActive(false);
        template.AddComponent<Animator>().runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Enemies/Fighter");
        var fighter = TestFighter.Build(Vector3.Zero, f =>
        {
            // Both fields are cleared so that only the loader can fill them, and wake is false so
            // that the fighter is not active before the test says so.
            f.modelo = null;
            f.anim = null;
            var loader = f.GameObject.AddComponent<LoadModelruntime>();
            loader.modelPref = template;
            f.rootOriginModel = new GameObject("Root").Transform;
            f.rootOriginModel.SetParent(f.Transform, false);
            f.rootOriginModel.LocalPosition = new Vector3(0f, 0.1f, 0f);
        }, wake: false);
        fighter.GameObject.SetActive(true);
        Assert.NotNull(fighter.modelo);
        Assert.Equal(fighter.Transform, fighter.modelo!.Parent);
        // The model is a child of the fighter but takes the root's offset of 0.1.
        Assert.Equal(new Vector3(0f, 0.1f, 0f), fighter.modelo.LocalPosition);
        Assert.Equal(fighter.modelo.GetComponent<Animator>(), fighter.anim);
        Assert.Equal(fighter.anim, fighter.follower!.animator);
        // Loading again must not build a second model, so one Animator is left under the fighter.
        fighter.GetComponent<LoadModelruntime>()!.LoadModel(fighter);
        Assert.Single(fighter.GetComponentsInChildren<Animator>());
    }
}
