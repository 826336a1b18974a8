using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.IK;

namespace Lumenforge.App.Scenes;

/// <summary>The player's test room: run, jump, aim and shoot (mouse or right stick), take the sword (K or right mouse) and chain combos, dash (Shift), hook the tall wall on the left (E, aiming left), throw (Q), and die in the red pit on the right; the player revives at the start 6 s later.</summary>
internal static class PlayerRoomScene
{
    public const float PitLeft = 18f;
    public const float PitRight = 22f;
    public const float WallX = -14.5f;
    public static readonly Vector3 Start = new(-8f, 0.1f, 0f);

    public static AnimationsCustom Build()
    {
        // No menu here: play starts unpaused.
        Game.Frontend.DataGame.inpause = false;
        SceneParts.Sun(new Vector3(40f, -30f, 0f));
        var grey = new Color(0.5f, 0.5f, 0.55f);
        SideView.Block("Ground West", -18f, PitLeft, 0f, grey);
        SideView.Block("Ground East", PitRight, 40f, 0f, grey);
        SideView.Block("Ledge", 6f, 10f, 3f, new Color(0.3f, 0.65f, 0.3f), 0.4f);
        SideView.Block("Hook Wall", WallX - 1.5f, WallX, 9f, new Color(0.55f, 0.35f, 0.2f), 9f);
        var pit = SideView.Block("Pit", PitLeft, PitRight, -4f, new Color(0.85f, 0.15f, 0.1f), 0.5f);
        var zone = pit.AddComponent<KillZone>();
        zone.min = new Vector2(PitLeft, -6f);
        zone.max = new Vector2(PitRight, -1f);

        var player = Player(Start);
        zone.players = [player];

        var camera = SideView.Camera(new Vector3(-6f, 3f, -10f));
        var follow = camera.GameObject.AddComponent<Kits.FollowCamera2D.FollowCamera2D>();
        follow.offset = new Vector2(0f, 1.5f);
        follow.AddTarget(player.Transform);
        return player;
    }

    /// <summary>The test rooms' player standing at <paramref name="feet"/>; <paramref name="arm"/> dresses its body and weapon before they wake.</summary>
    internal static AnimationsCustom Player(Vector3 feet, AnimationsCustom.WeaponType weaponType = AnimationsCustom.WeaponType.distance, Action<GameObject, Shoots>? arm = null)
    {
        var body = new GameObject("Player") { Layer = Math.Max(Layers.NameToLayer("Players1"), 0) };
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        // The model carries the bones, the animator and the weapon component, which passes the clip events on to the controller.
        var model = new GameObject("Model");
        model.Transform.SetParent(body.Transform, false);
        var rig = PlayerRig.Build(model.Transform);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        var weapon = model.AddComponent<Shoots>();
        weapon.lanzador = body;
        var movement = body.AddComponent<MyCharacter>();
        movement.walkSpeed = 6f;
        movement.jumpHeight = 2.6f;
        var aim = body.AddComponent<AimIK>();
        aim.positionWeight = 0f;
        var skills = body.AddComponent<SkillsTime>();
        skills.timeSkillsInspector = [30f, 30f];
        skills.recoverTimer = [2f, 2f];
        var controller = body.AddComponent<AnimationsCustom>();
        controller.weaponType = weaponType;
        controller.animator = animator;
        controller.middle = rig.Middle;
        controller.target = rig.Target;
        controller.aimIk = [aim];
        controller.weaponsLong = [rig.Gun];
        controller.weaponsMelee = [rig.Sword];
        body.AddComponent<DashAnimation>();
        body.AddComponent<GrenadeLaunch>();
        var hook = body.AddComponent<HookGrapple>();
        hook.middleLook = rig.Middle;
        hook.aimForcehook = rig.PullAxis;
        hook.hand = rig.Hand;
        hook.grapple = PlayerRig.HookProjectile();
        hook.layerMask = 1 << Layers.Default;
        body.AddComponent<PlayerSwitchWeapons>();
        body.AddComponent<UpgradeWeapons>();
        arm?.Invoke(body, weapon);
        body.SetActive(true);
        return controller;
    }
}
