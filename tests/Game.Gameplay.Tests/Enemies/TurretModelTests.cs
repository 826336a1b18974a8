/*
 * Checks how a turret gets its visible parts from a model, given either directly as a template or
 * by name from the models bundle. Each test builds the turret inactive, gives it a loader and a
 * model, switches it on and then reads the fields that loading filled in. The last test opens the
 * bundle only after the turret is active, so the wiring has to happen on opening.
 */
using System.Numerics;
using Engine;
using Kits.Effects;

namespace Game.Gameplay.Tests.Enemies;

public sealed class TurretModelTests : RoomTest
{
    /// <summary>
    /// The body stays inactive until the loader and the root are set, so activation meets a
    /// complete turret. The root sits 0.5 above a body at x 4, so a model found at (4, 0.5, 0) took
    /// its place from the root and not from the body.
    /// </summary>
    static (TurretDefense Turret, Transform Root) TurretWith(GameObject model)
    {
        var body = new GameObject("Turret");
        body.SetActive(false);
        body.Transform.Position = new Vector3(4f, 0f, 0f);
        var root = new GameObject("Root").Transform;
        root.SetParent(body.Transform, worldPositionStays: false);
        root.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.AddComponent<LoadModelruntime>().modelPref = model;
        var turret = body.AddComponent<TurretDefense>();
        turret.rootOriginModel = root;
        body.SetActive(true);
        return (turret, root);
    }

    [Fact]
    public void A_static_model_gives_the_turret_its_effect_controller_and_the_head_s_aim_target()
    {
        var model = new GameObject("StaticTurretModel");
        model.SetActive(false);
        var head = model.AddComponent<TurretHead>();
        var effects = model.AddComponent<TurretEffectController>();
        effects.Head = head;
        var (turret, root) = TurretWith(model);

        Assert.Null(turret.anim);
        Assert.NotNull(turret.turretEffect);
        Assert.NotNull(turret.targetPos);
        // Compared through the turret's own controller, because the local head belongs to the
        // template and not to the model the turret built.
        Assert.Same(turret.turretEffect!.Head!.Target, turret.targetPos);
        // The built model hangs directly under the turret; the root only lends it a position.
        var built = turret.GetComponent<LoadModelruntime>()!.model!;
        Assert.Same(turret.Transform, built.Transform.Parent);
        Assert.Equal(root.Position, built.Transform.Position);
    }

    [Fact]
    public void An_animated_model_gives_its_animator_muzzles_and_detached_part_once()
    {
        var model = new GameObject("AnimatedTurretModel");
        model.SetActive(false);
        model.AddComponent<Animator>();
        var animated = model.AddComponent<AnimTurret>();
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(model.Transform, worldPositionStays: false);
        var hole = new GameObject("Hole").Transform;
        hole.SetParent(model.Transform, worldPositionStays: false);
        animated.posBullet = [muzzle];
        animated.hole = hole;
        var (turret, _) = TurretWith(model);
        // Activation has already loaded the model, so this second call must add nothing.
        turret.GetComponent<LoadModelruntime>()!.LoadModel(turret);
        Frames();

        Assert.NotNull(turret.anim);
        Assert.Equal("Muzzle", Assert.Single(turret.posBullet)!.GameObject.Name);
        Assert.Equal("Hole", turret.detachMesh!.GameObject.Name);
        // Detached at start, and only one model built.
        Assert.Null(turret.detachMesh.Parent);
        Assert.Single(turret.GetComponentsInChildren<AnimTurret>());
        Assert.Same(turret, turret.GetComponentInChildren<AnimTurret>()!.turretDefense);
    }

    [Fact]
    public void The_bundle_s_turret_waits_for_the_bundle_then_wires_its_animator_both_muzzles_and_the_kit_head()
    {
        Game.Gameplay.Tests.Support.PackedContent.PrepareEngine(Path.GetTempPath());
        var body = new GameObject("Turret");
        body.SetActive(false);
        var loader = body.AddComponent<LoadModelruntime>();
        loader.modelPrefabName = "Turret";
        var turret = body.AddComponent<TurretDefense>();
        body.SetActive(true);
        // Nothing is wired while the bundle is closed. Opening it does the loading within the
        // call, as no frame runs before the asserts.
        Assert.Null(turret.anim);

        ModelsBundle.Open(ContentBundle.Open(Game.Gameplay.Tests.Support.PackedContent.Bundle("models"))!);

        Assert.NotNull(turret.anim);
        Assert.Equal(["TipL", "TipR"], turret.posBullet.Select(t => t!.GameObject.Name));
        Assert.NotNull(turret.turretEffect);
        Assert.Same(turret.turretEffect!.Head!.Target, turret.targetPos);
    }
}
