/*
 * Puts together the player object that the tests drive. Build adds the components and wires their
 * references on an inactive body, then wakes it unless told otherwise and returns its
 * AnimationsCustom. Callers that need network parts pass wake as false, add them and activate the
 * body later. Child supplies the empty transforms used as aim and model points.
 */
using System.Numerics;
using Engine;
using Kits.IK;

namespace Game.Gameplay.Tests.Player;

/// <summary>A player (inactive unless <c>wake</c>) put together as the mercenary templates do: controller, movement kit, mercenary animator, weapon component, skills and IK solvers.</summary>
public static class TestPlayer
{
    public static AnimationsCustom Build(AnimationsCustom.WeaponType type, Vector3 feet, bool switcher = false, int layer = PlayerTest.PlayerLayer, bool wake = true)
    {
        var body = new GameObject("Player") { Layer = layer };
        // Inactive from the start, so that no component wakes before the fields set below are
        // filled in.
        body.SetActive(false);
        body.Transform.Position = feet;
        // The body's position is at its feet, so the capsule's centre lies one unit up.
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var middle = Child(body, "Middle", new Vector3(0f, 1f, 0f));
        // The model carries the animator and the weapon component, which passes the clip events on to the controller.
        var model = Child(body, "Model", Vector3.Zero).GameObject;
        var animator = model.AddComponent<Animator>();
        // Resources.Root must be set before this load; PlayerTest and PlayerRoomScenes both do so
        // before they build a player.
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        model.AddComponent<Shoots>().lanzador = body;
        body.AddComponent<MyCharacter>().walkSpeed = 6f;
        var aim = body.AddComponent<AimIK>();
        var skills = body.AddComponent<SkillsTime>();
        // Slot 0 is the hook's and slot 1 the grenade's; both arrays must keep this order and
        // length.
        skills.timeSkillsInspector = [20f, 20f];
        skills.recoverTimer = [1f, 1f];
        var controller = body.AddComponent<AnimationsCustom>();
        controller.weaponType = type;
        controller.animator = animator;
        controller.middle = middle;
        // The target starts 2 to the right at the height of Middle, so the first aim is level.
        controller.target = Child(body, "Target", new Vector3(2f, 1f, 0f));
        controller.aimIk = [aim];
        body.AddComponent<DashAnimation>();
        body.AddComponent<GrenadeLaunch>();
        var hook = body.AddComponent<HookGrapple>();
        hook.middleLook = middle;
        hook.aimForcehook = Child(body, "AimForce", new Vector3(0f, 1f, 0f));
        // The mask holds the Default layer alone, which leaves out the player's own layer.
        hook.layerMask = 1 << Layers.Default;
        body.AddComponent<UpgradeWeapons>();
        if (switcher)
        {
            body.AddComponent<PlayerSwitchWeapons>();
        }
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
