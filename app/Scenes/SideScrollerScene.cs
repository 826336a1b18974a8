/*
 * Assembles a playable side-view test level: blocks, a sword fighter, a small platformer with a
 * ball and a dash, and a plain hopper, plus a camera that follows the fighter. Build makes the
 * fighter first because the platformer looks at its middle bone and the camera needs its follow
 * point. Each character is put together while inactive and switched on once its references are
 * set. Build returns the fighter's controller to the caller.
 */
using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.IK;
using Kits.RigidCharacter;

namespace Lumenforge.App.Scenes;

/// <summary>
/// The side-scroller prototype on the rigid-body kit: A/D and space move both characters; the fighter (left) swings its
/// sword with the left mouse button and shouts; the small platformer (right) aims a dash with the right mouse button in
/// the air and launches with its ball on release; the grey hopper jumps on the digit-1 key (a developer's test input).
/// </summary>
internal static class SideScrollerScene
{
    public static CharacterController2DAnimations Build()
    {
        // Both of these are static and outlive the scene: the pause flag is cleared so play starts
        // at once, and the developer keys are turned on for the hopper's test jump.
        Game.Frontend.DataGame.inpause = false;
        DeveloperKeys.Enabled = true;
        SceneParts.Sun(new Vector3(40f, -30f, 0f));
        SideView.Block("Floor", -20f, 20f, 0f, new Color(0.45f, 0.47f, 0.52f));
        SideView.Block("Step", 3f, 9f, 1.5f, new Color(0.35f, 0.6f, 0.35f), 0.4f);
        SideView.Block("High Ledge", 11f, 16f, 4f, new Color(0.6f, 0.45f, 0.25f), 0.4f);

        var fighter = Fighter(new Vector3(-6f, 0.05f, 0f));
        Platformer(new Vector3(5f, 1.6f, 0f), fighter.middle);
        Hopper(new Vector3(-12f, 0.05f, 0f));

        // An anchor 2 above the fighter's feet, shared by the fighter's CameraOrbelin and the
        // camera. Moving it shifts what the camera follows without touching the fighter.
        var follow = new GameObject("Camera Follow");
        follow.Transform.SetParent(fighter.Transform, false);
        follow.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        fighter.GetComponent<CameraOrbelin>()!.camerafollow = follow.Transform;
        var camera = SideView.Camera(new Vector3(-6f, 3.5f, -14f));
        var followCamera = camera.GameObject.AddComponent<Kits.FollowCamera2D.FollowCamera2D>();
        followCamera.offset = new Vector2(0f, 1.5f);
        followCamera.AddTarget(follow.Transform);

        var states = SceneParts.Solid("Camera States", new Vector3(0f, 7.5f, 3f), new Vector3(6f, 0.3f, 0.1f), new Color(0.2f, 0.7f, 0.9f), collide: false);
        states.SetActive(false);
        // Unlike the other parentings here, this one keeps the world position. The bar stays at
        // (0, 7.5, 3), which is about (6, 7.45, 3) from the fighter's start, and from then on it
        // moves with the fighter.
        states.Transform.SetParent(fighter.Transform, true);
        fighter.GameObject.AddComponent<CameraState>().cameraStates = states;
        // The fighter is already awake when this component is added, so the call waits until
        // cameraStates has been assigned.
        fighter.GetComponent<CameraState>()!.SetCamera();
        return fighter;
    }

    /// <summary>
    /// Builds the melee character from the same primitive rig and animator controller as the player
    /// room's mercenary, but on the rigid-body movement. The rig hangs straight from the body, and
    /// the animator sits on that body too, above the bones it moves.
    /// </summary>
    static CharacterController2DAnimations Fighter(Vector3 feet)
    {
        var body = new GameObject("Fighter2D") { Tag = "Player" };
        // Components wake only at the SetActive(true) near the end, when the weapon type, voice,
        // puff and camera links are filled in.
        body.SetActive(false);
        body.Transform.Position = feet;
        body.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
        // One jump in the air on top of the one from the ground.
        body.AddComponent<RigidCharacterMovement>().maxMidAirJumps = 1;
        var rig = PlayerRig.Build(body.Transform);
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        // Zero weight leaves the pose to the animation until something raises it.
        body.AddComponent<AimIK>().positionWeight = 0f;
        body.AddComponent<AudioSource>().playOnAwake = false;
        var voice = body.AddComponent<SoundSpeech>();
        voice.battle = Voice("Yui", "battle", 2);
        voice.battleSword = Voice("Yui", "sword", 3);
        voice.DeadPlayer = Voice("Yui", "dead", 1);
        voice.IntroPlayer = Voice("Yui", "intro", 1);
        var puff = SceneParts.Primitive("Jump Puff", PrimitiveType.Sphere, Vector3.Zero, new Material(MaterialShader.Unlit, new Color(0.9f, 0.9f, 1f, 0.6f)));
        EngineObject.Destroy(puff.GetComponent<Collider>());
        // Sits at the body's origin, which is at the feet, flattened to a disc-like shape and
        // hidden until it is needed. Its collider is removed so that it can't get in the way of
        // the fighter.
        puff.Transform.SetParent(body.Transform, false);
        puff.Transform.LocalScale = new Vector3(0.6f, 0.15f, 0.6f);
        puff.SetActive(false);
        var fighter = body.AddComponent<CharacterController2DAnimations>();
        fighter.weaponType = CharacterController2DAnimations.WeaponType.melee;
        fighter.middle = rig.Middle;
        fighter.soundSpeech = voice;
        fighter.jumpParticles = puff;
        // The rig comes with both weapons showing; a melee fighter keeps only the sword.
        rig.Gun.SetActive(false);
        body.AddComponent<CameraOrbelin>().controller = fighter;
        body.SetActive(true);
        return fighter;
    }

    /// <summary>
    /// Builds the small character in layers: a capsule with movement on the body, a model child for
    /// looks and animation, a feet sensor, the ball, and an aim pivot with its arrow. CustomDash is
    /// added last because it refers to the ball, the pivot, the arrow and the sounds.
    /// </summary>
    static void Platformer(Vector3 feet, Transform? lookTarget)
    {
        var body = new GameObject("Platformer") { Tag = "Player" };
        body.SetActive(false);
        body.Transform.Position = feet;
        var capsule = body.AddComponent<CapsuleCollider>();
        // Half the height of 1.2, so the capsule spans 0 to 1.2 and the body's position is at the
        // feet. Change the centre and the height together.
        capsule.Center = new Vector3(0f, 0.6f, 0f);
        capsule.Height = 1.2f;
        capsule.Radius = 0.35f;
        var movement = body.AddComponent<RigidCharacterMovement>();
        movement.speed = 5f;
        body.AddComponent<CharacterController2D>();
        var model = SceneParts.Primitive("Platformer Model", PrimitiveType.Capsule, Vector3.Zero, new Material(MaterialShader.Lit, new Color(0.95f, 0.45f, 0.6f)));
        EngineObject.Destroy(model.GetComponent<Collider>());
        model.Transform.SetParent(body.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        // A primitive capsule is 2 tall and 1 wide, so this scale gives 1.2 by 0.7, matching the
        // collider's height and its radius of 0.35.
        model.Transform.LocalScale = new Vector3(0.7f, 0.6f, 0.7f);
        model.AddComponent<Animator>().runtimeAnimatorController = PlatformerController();
        model.AddComponent<LookAtIK>();
        model.AddComponent<BrunokaAnimations>().target = lookTarget;

        var feetTrigger = new GameObject("Feet");
        feetTrigger.Transform.SetParent(body.Transform, false);
        var sensor = feetTrigger.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        // Centred on the feet, the box reaches 0.1 below them, so it touches the ground while the
        // character stands. As a trigger it senses overlap without pushing.
        sensor.Size = new Vector3(0.4f, 0.2f, 0.4f);
        feetTrigger.AddComponent<GroundDetection>();

        var ball = SceneParts.Primitive("Kiro", PrimitiveType.Sphere, Vector3.Zero, new Material(MaterialShader.Lit, new Color(0.3f, 0.85f, 0.95f)));
        ball.Transform.SetParent(body.Transform, false);
        ball.Transform.LocalPosition = new Vector3(0.55f, 0.9f, 0f);
        ball.Transform.LocalScale = new Vector3(0.35f);
        (ball.GetComponent<Collider>() ?? ball.AddComponent<SphereCollider>()).IsTrigger = true;
        // Kinematic, so gravity and contacts don't pull the ball from its place beside the body;
        // being a trigger, it doesn't block anything either.
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        var aim = new GameObject("Aim");
        aim.Transform.SetParent(body.Transform, false);
        aim.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var arrow = SceneParts.Primitive("Arrow", PrimitiveType.Cube, Vector3.Zero, new Material(MaterialShader.Unlit, new Color(1f, 0.85f, 0.2f)));
        EngineObject.Destroy(arrow.GetComponent<Collider>());
        arrow.Transform.SetParent(aim.Transform, false);
        // The arrow is 1.2 long and centred 0.9 out, so it runs from 0.3 to 1.5 along the pivot's
        // forward axis. Turning the pivot swings it around the body's middle.
        arrow.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        arrow.Transform.LocalScale = new Vector3(0.08f, 0.08f, 1.2f);
        arrow.SetActive(false);

        var sounds = body.AddComponent<PlaySounds>();
        sounds.controller = movement;
        // Each clip gets its own source, so one sound doesn't cut off another. The list keeps this
        // order, sword1 at index 0 to dead1 at index 3, so reordering the names changes what an
        // index plays.
        foreach (var clip in new[] { "sword1", "skill1", "jump1", "dead1" })
        {
            var source = body.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = Resources.Load<AudioClip>("Game/Voice/RunRun/" + clip);
            sounds.audios.Add(source);
        }
        var dash = body.AddComponent<CustomDash>();
        dash.bullet = ball;
        // The same pivot serves as both subjects, so whatever turns one turns the other.
        dash.subject = aim.Transform;
        dash.subjectKiro = aim.Transform;
        dash.arrow = arrow;
        dash.souns = sounds;
        dash.force = 350f;
        body.SetActive(true);
    }

    /// <summary>
    /// Uses a CharacterController with the Movement2D kit, where the other two characters run on
    /// the rigid-body kit, so ExternalForces can be tried on that kind of body.
    /// </summary>
    static void Hopper(Vector3 feet)
    {
        var body = SideView.Body("Hopper", feet, new Color(0.6f, 0.6f, 0.65f));
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        body.AddComponent<Kits.Movement2D.SideScrollerCharacter>();
        body.AddComponent<ExternalForces>();
        body.SetActive(true);
    }

    static AnimatorController PlatformerController()
    {
        var controller = new AnimatorController("Platformer");
        foreach (var name in new[] { "Jumping", "Dashing", "Sliding", "Running", "Propulsing", "Victory" })
        {
            controller.AddParameter(name, AnimatorParameterType.Bool);
        }
        controller.AddParameter("state", AnimatorParameterType.Int);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        return controller;
    }

    /// <summary>
    /// Clip numbers start at 1: voice "Yui", line "battle" and count 2 load Game/Voice/Yui/battle1
    /// and battle2. Entries may be null and are not filtered out, so a clip that didn't load still
    /// holds its place in the list.
    /// </summary>
    static List<AudioClip?> Voice(string voice, string line, int count) =>
        [.. Enumerable.Range(1, count).Select(i => Resources.Load<AudioClip>($"Game/Voice/{voice}/{line}{i}"))];
}
