using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Player;

namespace Game.Gameplay.Tests.Combat;

/// <summary>The weapon component's hit boxes, specials and hook throw.</summary>
public sealed class WeaponTests : CombatTest
{
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(0, "damaged", false)]
    [InlineData(0, "Dash", false)]
    public void Arming_a_hit_box_puts_it_on_the_sides_weapon_layer_with_the_attacks_push(int index, string? flag, bool armed)
    {
        var player = TestPlayer.Build(AnimationsCustom.WeaponType.melee, Vector3.Zero, wake: false);
        player.GameObject.Layer = Layers.NameToLayer("Players2");
        player.GameObject.SetActive(true);
        var model = new GameObject("Model");
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        var weapon = model.AddComponent<Shoots>();
        weapon.lanzador = player.GameObject;
        var box = CombatWorld.HitBox(player.GameObject, Vector3.Zero, Vector3.One);
        weapon.weaponCollider = [box.GameObject];
        box.GetComponent<Collider>()!.Enabled = false;
        player.forceWeapon = new Vector3(2f, 1f, 0f);
        if (flag is not null)
        {
            anim.SetBool(flag, true);
        }

        weapon.SetWeapon(index);

        Assert.Equal(armed, box.GameObject.ActiveSelf);
        Assert.Equal(armed, box.GetComponent<Collider>()!.Enabled);
        Assert.Equal(armed ? Layers.NameToLayer("Players2Weapon") : 0, box.GameObject.Layer);
        Assert.Equal(armed ? new Vector3(2f, 1f, 0f) : Vector3.Zero, box.force);
    }

    [Fact]
    public void A_third_special_replaces_the_oldest_and_the_newer_faces_away_from_the_older()
    {
        var weapon = new GameObject("Model").AddComponent<Shoots>();
        var dragon = new GameObject("Dragon");
        dragon.SetActive(false);
        weapon.bullets = [dragon];

        weapon.InstantiateSpecial(0);
        weapon.InstantiateSpecial(0);
        var first = weapon.dragons[0];
        weapon.InstantiateSpecial(0);
        Frames();

        Assert.Equal(["Dragon_1", "Dragon_2"], weapon.dragons.Select(d => d.Name));
        Assert.False(first);
        Assert.Equal(180f, Rotations.Angle(weapon.dragons[0].Transform.Rotation, weapon.dragons[1].Transform.Rotation), 2);
    }

    [Fact]
    public void A_hidden_model_shows_only_from_arming_to_the_attacks_end_and_never_fires()
    {
        var model = GameObject.CreatePrimitive(PrimitiveType.Cube);
        model.SetActive(false);
        var renderer = model.GetComponent<Renderer>()!;
        var weapon = model.AddComponent<Shoots>();
        weapon.desactiveALL = true;
        weapon.renders = [renderer];
        weapon.bullets = [CombatWorld.Bullet()];
        weapon.bulletsPos = [model.Transform];
        model.SetActive(true);
        Assert.False(renderer.Enabled);

        weapon.SetWeapon(0);
        Assert.True(renderer.Enabled);
        weapon.InstantiateBullet(0);
        Frames(2);
        weapon.FinishAttacking();

        Assert.False(renderer.Enabled);
        Assert.Empty(GameObject.FindObjectsOfType<MissileCollision>());
    }

    [Fact]
    public void A_hook_thrown_with_no_pivot_flies_and_gives_up_without_an_error()
    {
        var player = TestPlayer.Build(AnimationsCustom.WeaponType.distance, Vector3.Zero);
        var hook = player.GetComponent<HookGrapple>()!;
        hook.parentCollision = null;
        var weapon = new GameObject("Model").AddComponent<Shoots>();
        weapon.lanzador = player.GameObject;
        using var log = Log.Capture();

        weapon.Grapple();
        Assert.Single(GameObject.FindObjectsOfType<StopRigidBody>());
        Seconds(1f);

        Assert.Empty(GameObject.FindObjectsOfType<StopRigidBody>());
        Assert.Contains(log.Entries, e => e.Message == "null parentCollision");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
