using System.Numerics;
using Engine;
using Kits.IK;
using Lumenforge.Stats;
using Realtime.Views;

namespace Game.Gameplay.Tests.Combat;

/// <summary>A player put together as the mercenary templates do, with its model (animator and weapon component) a child of the body, a sword hit box and a gun.</summary>
public static class ArmedPlayer
{
    public static AnimationsCustom Build(AnimationsCustom.WeaponType type, Vector3 feet, float dmg, GameObject bullet, string layer = CombatWorld.Players1, bool wake = true)
    {
        var body = new GameObject("Player") { Tag = SideTags.Player, Layer = Layers.NameToLayer(layer) };
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        body.AddComponent<NetworkView>();
        body.AddComponent<Stats>().SetStatBase("dmg", dmg, false);
        var model = new GameObject("Model");
        model.Transform.SetParent(body.Transform, false);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        var weapon = model.AddComponent<Shoots>();
        weapon.lanzador = body;
        var sword = CombatWorld.HitBox(body, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f));
        sword.Transform.SetParent(model.Transform, false);
        sword.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        weapon.weaponCollider = [sword.GameObject];
        weapon.bullets = [bullet];
        weapon.bulletsPos = [Child(model, "Muzzle", new Vector3(0f, 1.2f, 0.6f))];
        body.AddComponent<MyCharacter>().walkSpeed = 6f;
        body.AddComponent<AimIK>();
        var skills = body.AddComponent<SkillsTime>();
        skills.timeSkillsInspector = [20f, 20f];
        skills.recoverTimer = [1f, 1f];
        var controller = body.AddComponent<AnimationsCustom>();
        controller.weaponType = type;
        controller.animator = animator;
        controller.middle = Child(body, "Middle", new Vector3(0f, 1f, 0f));
        controller.target = Child(body, "Target", new Vector3(2f, 1f, 0f));
        body.AddComponent<DashAnimation>();
        body.AddComponent<GrenadeLaunch>();
        var hook = body.AddComponent<HookGrapple>();
        hook.middleLook = controller.middle;
        hook.aimForcehook = Child(body, "AimForce", new Vector3(0f, 1f, 0f));
        body.AddComponent<UpgradeWeapons>();
        body.SetActive(wake);
        return controller;
    }

    static Transform Child(GameObject parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }
}
