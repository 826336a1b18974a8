/*
 * Runs turrets through target search, side setup, firing, melee and death in a small simulated
 * room. A test builds its turret with the shared helper, adds players or walls, lets frames or
 * seconds pass, then reads the turret's fields or counts the clones of its templates. Turrets
 * without an animator spawn their shots and explosions themselves, while those with one are judged
 * by stateAnim and by their delayed removal.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay.Tests.Enemies;

public sealed class TurretTests : RoomTest
{
    /// <summary>A static turret (no animator) of a side at the origin, one muzzle at its eye height, searching from the first frame.</summary>
    TurretDefense Turret(int side = 0, int muzzles = 1, Animator? animator = null, Vector3 at = default)
    {
        var body = new GameObject("Turret");
        // Inactive while it is put together, so the muzzles, templates and animator are in place
        // before the turret wakes. The side is applied only after activation.
        body.SetActive(false);
        body.Transform.Position = at;
        body.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var turret = body.AddComponent<TurretDefense>();
        for (int i = 0; i < muzzles; i++)
        {
            var muzzle = new GameObject("Muzzle" + i).Transform;
            muzzle.SetParent(body.Transform, worldPositionStays: false);
            // Muzzles stack upwards at 1.5, 1.6 and so on, all with z at 0, which the side test
            // later expects of the shots.
            muzzle.LocalPosition = new Vector3(0f, 1.5f + 0.1f * i, 0f);
            turret.posBullet.Add(muzzle);
        }
        turret.bullet = Template("Bullet");
        turret.meleeeBullet = Template("MeleeHit");
        turret.flare = Template("Flare");
        turret.anim = animator;
        turret.targetPos = new GameObject("Aim").Transform;
        turret.findTime = 0f;
        body.SetActive(true);
        turret.ApplySide(side);
        return turret;
    }

    [Fact]
    public void The_search_takes_the_nearest_player_it_can_see_and_aims_above_its_feet()
    {
        var turret = Turret();
        Body("Far", new Vector3(-7f, 0f, 0f));
        var near = Body("Near", new Vector3(5f, 0f, 0f));
        Body("Hidden", new Vector3(-3f, 0f, 0f));
        // The wall at -1.5 stands before both bodies on the left: Hidden, the closest of the three
        // at 3, and Far at 7. Choosing by distance alone would give Hidden, so getting Near at 5
        // proves the sight check.
        Wall(-1.5f);
        Frames(2);
        turret.FindEnemy();
        Assert.Same(near.Transform, turret.target);
        Assert.True(turret.closeEnemy);
        // The aim point is the target's feet raised by 0.6, and the aim transform is moved to that
        // same point.
        Assert.Equal(new Vector3(5f, 0.6f, 0f), turret.posEnemy_);
        Assert.Equal(turret.posEnemy_, turret.targetPos!.Position);
    }

    /// <summary>
    /// The rows bracket the limit: a player at exactly 10 is kept, while at 10.5 both the target
    /// and closeEnemy are cleared.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.5f, false)]
    public void A_seen_player_beyond_the_firing_range_is_dropped(float away, bool kept)
    {
        var turret = Turret();
        var player = Body("Player", new Vector3(away, 0f, 0f));
        Frames(2);
        turret.FindEnemy();
        Assert.Equal(kept, turret.target == player.Transform);
        Assert.Equal(kept, turret.closeEnemy);
    }

    [Fact]
    public void A_player_behind_a_wall_is_not_a_target()
    {
        var turret = Turret();
        Body("Player", new Vector3(4f, 0f, 0f));
        // The player at 4 is well within range, so only this wall, halfway to it, can explain the
        // missing target.
        Wall(2f);
        Frames(2);
        turret.FindEnemy();
        Assert.Null(turret.target);
        Assert.False(turret.closeEnemy);
    }

    /// <summary>
    /// Side 0 fires at players and side 1 at bodies of the enemy side, so the body placed below
    /// must match the side or no volley would come.
    /// </summary>
    [Theory]
    [InlineData(0, "Enemys", "Enemys", 11, SideLayers.EnemyProjectileLayer)]
    [InlineData(1, "Player", "Ally", 10, SideLayers.AllyProjectileLayer)]
    public void The_side_sets_layer_tag_name_and_the_projectile_layer(int side, string tag, string name, int layer, int projectileLayer)
    {
        var turret = Turret(side, muzzles: 2);
        Assert.Equal((tag, name, layer), (turret.GameObject.Tag, turret.GameObject.Name, turret.GameObject.Layer));
        if (side == 0)
        {
            Body("Player", new Vector3(5f, 0f, 0f));
        }
        else
        {
            Body("Fighter", new Vector3(5f, 0f, 0f), "Enemys", "Enemys");
        }
        Frames(3);
        var shots = GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name == "Bullet(Clone)").ToList();
        // A volley sends one bullet from each muzzle, so two muzzles give two clones.
        Assert.Equal(2, shots.Count);
        Assert.All(shots, shot => Assert.Equal(projectileLayer, shot.GameObject.Layer));
        Assert.All(shots, shot => Assert.Equal(0f, shot.Position.Z));
    }

    [Fact]
    public void Another_side_id_changes_nothing()
    {
        var turret = Turret(side: 0);
        // 7 is neither of the two sides tested above, so the layer and tag of side 0 must stay.
        turret.ApplySide(7);
        Assert.Equal((11, "Enemys"), (turret.GameObject.Layer, turret.GameObject.Tag));
    }

    [Fact]
    public void A_static_volley_allows_the_next_shot_after_half_a_second_and_a_melee_hit_after_two()
    {
        var turret = Turret();
        var player = Body("Player", new Vector3(6f, 0f, 0f));
        Frames(3);
        Assert.Equal(1, Clones("Bullet"));
        Assert.Equal(1, Clones("Flare"));
        // The first shot is out by the third frame. 0.4 s later the wait still holds, and at 0.56
        // s the half second is over and the second shot is there.
        Seconds(0.4f);
        Assert.Equal(1, Clones("Bullet"));
        Seconds(0.16f);
        Assert.Equal(2, Clones("Bullet"));
        // Static bullets live 0.8 s.
        Seconds(0.5f);
        // About 1.06 s after the first shot that bullet has run out its 0.8 s, so even with a
        // third one fired no more than two are left.
        Assert.True(Clones("Bullet") <= 2);

        player.Transform.Position = new Vector3(2f, 0f, 0f);
        // The player now stands in melee reach, and 0.6 s is enough for the half-second wait of
        // the last ranged shot to end.
        Seconds(0.6f);
        turret.FindEnemy();
        Frames(2);
        Assert.Equal(1, Clones("MeleeHit"));
        Seconds(1.9f);
        Assert.Equal(1, Clones("MeleeHit"));
        Seconds(0.2f);
        Assert.Equal(1, Clones("MeleeHit"));
        // At least 2.1 s have passed since the first melee hit, longer than its wait, so a timer
        // still ahead of the clock means that a new wait has begun.
        Assert.True(turret.timer > Time.Now);
    }

    /// <summary>
    /// The rows lie on both sides of a melee reach of about 3.
    /// </summary>
    [Theory]
    [InlineData(2.9f, TurretDefense.StateMelee, true)]
    [InlineData(3.1f, TurretDefense.StateRanged, false)]
    public void An_animated_turret_plays_melee_only_near_and_keeps_its_weapon_on_only_then(float away, int state, bool weaponKept)
    {
        var animator = new GameObject("Model").AddComponent<Animator>();
        var turret = Turret(animator: animator);
        turret.meleeWeapon = new GameObject("Blade");
        Body("Player", new Vector3(away, 0f, 0f));
        Frames(3);
        Assert.Equal(state, turret.stateAnim);
        // Both rows ask for the blade to be on. One frame later it is still on only in the melee
        // state, so the turret itself turns it off in the ranged state.
        turret.SetActiveWeaponMelee(true);
        Frames();
        Assert.Equal(weaponKept, turret.meleeWeapon.ActiveSelf);
        Assert.Equal(0, Clones("Bullet"));
    }

    [Fact]
    public void A_static_turret_dies_in_an_explosion_and_is_removed_at_once()
    {
        var turret = Turret();
        turret.explosion = Template("Boom");
        turret.DestroyGenerator();
        Frames();
        // An engine object counts as false once it is destroyed, so this asks whether the turret
        // is gone.
        Assert.False(turret);
        Assert.Equal(2, Clones("Boom"));
    }

    [Fact]
    public void An_animated_turret_plays_its_death_and_is_removed_five_seconds_later()
    {
        var animator = new GameObject("Model").AddComponent<Animator>();
        var turret = Turret(animator: animator);
        turret.DestroyGenerator();
        Assert.Equal(TurretDefense.StateDeath, turret.stateAnim);
        Frames();
        // The collider goes off within a frame, long before the body is removed: the turret still
        // exists at 4.9 s and is gone at 5.1 s.
        Assert.False(turret.GetComponent<BoxCollider>()!.Enabled);
        Seconds(4.9f);
        Assert.True(turret);
        Seconds(0.2f);
        Assert.False(turret);
    }

    [Fact]
    public void A_static_turret_s_second_death_call_explodes_nothing_more()
    {
        var turret = Turret();
        turret.explosion = Template("Boom");
        turret.DestroyGenerator();
        // No frame runs between the calls, so the second one reaches the same turret before its
        // removal. The count must stay at the two explosions of a single death.
        turret.DestroyGenerator();
        Frames();
        Assert.Equal(2, Clones("Boom"));
    }

    [Fact]
    public void An_animated_turret_s_second_death_call_does_not_put_off_its_removal()
    {
        var animator = new GameObject("Model").AddComponent<Animator>();
        var turret = Turret(animator: animator);
        turret.DestroyGenerator();
        Seconds(3f);
        turret.DestroyGenerator();
        // This makes 5.1 s since the first call but only 2.1 s since the second. If the second
        // call restarted the five seconds, the turret would still be here.
        Seconds(2.1f);
        Assert.False(turret);
    }
}
