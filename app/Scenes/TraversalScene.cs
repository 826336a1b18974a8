using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;
using Lumenforge.Traversal;

namespace Lumenforge.App.Scenes;

/// <summary>A traversal course seen from the side: climb a wall, vault a gap, grapple up a pillar and ride a zip line down.</summary>
/// <remarks>
/// A/D walk along the course; at the wall W and S climb (left Shift lets go), and reaching its top mantles onto it.
/// Stepping to the edge of the wall vaults the gap, the edge of the next block throws the grappling rope to the
/// pillar, and the pillar's far edge takes the zip line down to the ground. Each start is a zone whose trigger runs
/// the climb or obstacle action; the clips and animations come from "Lumenforge/Traversal" in the resources.
/// </remarks>
internal static class TraversalScene
{
    public const string Clips = "Lumenforge/Traversal/";
    public static readonly Vector3 PlayerStart = new(-12f, 0f, 0f);
    public static readonly Vector3 ZipLanding = new(25.5f, 0f, 0f);

    public static void Build()
    {
        // The sun shines from behind the camera's left, lighting the faces the player climbs.
        SceneParts.Sun(new Vector3(45f, 60f, 0f));
        SceneParts.Solid("Ground", new Vector3(8f, -0.5f, 0f), new Vector3(56f, 1f, 12f), new Color(0.45f, 0.55f, 0.4f));
        SceneParts.Solid("Course End", new Vector3(35.5f, 1f, 0f), new Vector3(1f, 2f, 12f), new Color(0.7f, 0.3f, 0.25f));
        var player = SceneParts.AnimatedPlayer(PlayerStart, Rotations.Euler(0f, 90f, 0f), new Color(0.95f, 0.85f, 0.1f));
        Wall();
        Vault();
        Grapple();
        ZipLine();

        var camera = SceneParts.Camera("Main Camera", player.Transform.Position + new Vector3(0f, 3f, -12f), player.Transform.Position);
        camera.GameObject.AddComponent<HookCamera>();
        var follow = new GameObject("Follow Camera").AddComponent<CameraMotor>();
        var motor = follow.GameObject.AddComponent<CameraMotorTypeFollow>();
        motor.anchorOffset = new Vector3(0f, 3f, -12f);
        follow.cameraMotorType = motor;
        camera.GameObject.AddComponent<CameraController>().currentCameraMotor = follow;
    }

    /// <summary>A wall whose face is climbed from the ground to its top edge, where a mantle lifts the player onto it.</summary>
    static void Wall()
    {
        SceneParts.Solid("Wall", new Vector3(-6f, 2f, 0f), new Vector3(2f, 4f, 4f), new Color(0.6f, 0.5f, 0.4f));
        SceneParts.Solid("Handholds", new Vector3(-7.03f, 2.5f, 0f), new Vector3(0.06f, 3f, 0.5f), new Color(0.25f, 0.2f, 0.15f), collide: false);

        var mantle = new GameObject("Mantle").AddComponent<Obstacle>();
        mantle.Transform.Position = new Vector3(-7f, 4f, 0f);
        mantle.clip = Resources.Load<ObstacleClip>(Clips + "Mantle");
        mantle.obstaclePath = Path(ObstaclePath.Path.FromFirstToLastPoint,
            Point(new Vector3(-0.25f, 0.3f, 0f), 0.45f, Easing.EaseType.QuadOut),
            Point(new Vector3(0.7f, 0f, 0f), 0.35f, Easing.EaseType.SineInOut));

        var climb = new GameObject("Wall Path");
        climb.Transform.SetPositionAndRotation(new Vector3(-7f, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
        var wall = climb.AddComponent<Climbable>();
        wall.path = new ClimbPath { pointA = new ClimbPath.Point(new Vector3(0f, 1.95f, 0f)), pointB = new ClimbPath.Point(new Vector3(0f, 4f, 0f)) };
        wall.clip = Resources.Load<ClimbClip>(Clips + "WallClimb");
        wall.commuteToB = mantle;
        Zone("Wall Zone", new Vector3(-7.9f, 1f, 0f), Action<ActionClimb>(a => a.climbable = new TargetGameObject { gameObject = climb }));
    }

    /// <summary>A gap between the wall and the next block, vaulted in one arc from the wall's edge.</summary>
    static void Vault()
    {
        SceneParts.Solid("Block", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f), new Color(0.5f, 0.45f, 0.6f));
        var vault = new GameObject("Vault").AddComponent<Obstacle>();
        vault.Transform.Position = new Vector3(-3.5f, 4f, 0f);
        vault.clip = Resources.Load<ObstacleClip>(Clips + "Vault");
        vault.obstaclePath = Path(ObstaclePath.Path.ToFirstPoint, Point(new Vector3(2.3f, 0f, 0f), 0.7f, Easing.EaseType.Linear));
        Zone("Vault Zone", new Vector3(-5.3f, 5f, 0f), Action<ActionObstacle>(a => a.obstacle = new TargetGameObject { gameObject = vault.GameObject }));
    }

    /// <summary>A tall pillar past a wide gap: the rope is thrown to its top corner and pulls the player up onto it.</summary>
    static void Grapple()
    {
        SceneParts.Solid("Pillar", new Vector3(8f, 4f, 0f), new Vector3(4f, 8f, 4f), new Color(0.4f, 0.5f, 0.65f));
        SceneParts.Primitive("Hook Point", PrimitiveType.Sphere, new Vector3(6f, 8.05f, 0f), new Material(MaterialShader.Lit, new Color(0.8f, 0.8f, 0.85f)))
            .Transform.LocalScale = new Vector3(0.25f);
        var holder = new GameObject("Grappling Hook");
        holder.SetActive(false);
        holder.Transform.Position = new Vector3(6f, 8f, 0f);
        var hook = holder.AddComponent<GrappleHook>();
        hook.clip = Resources.Load<ObstacleClip>(Clips + "Grapple");
        hook.delayIn = 0.5f;
        hook.obstaclePath = Path(ObstaclePath.Path.FromFirstToLastPoint,
            Point(new Vector3(-0.7f, -1.9f, 0f), 0.8f, Easing.EaseType.SineInOut),
            Point(new Vector3(0.7f, 0f, 0f), 0.4f, Easing.EaseType.QuadOut));
        hook.grappleHookMaterial = new Material(MaterialShader.Unlit, new Color(0.45f, 0.3f, 0.15f));
        hook.grappleHookWidth = 0.05f;
        hook.grappleHookThrowDelay = 0.1f;
        hook.grappleHookThrowDuration = 0.4f;
        hook.grappleHookReelDelay = 0.7f;
        hook.grappleHookReelDuration = 0.5f;
        holder.SetActive(true);
        Zone("Grapple Zone", new Vector3(1.5f, 5f, 0f), Action<ActionObstacle>(a => a.obstacle = new TargetGameObject { gameObject = holder }));
    }

    /// <summary>A cable from a post on the pillar to a post on the ground; the ride hangs from it and lets go past the far post.</summary>
    static void ZipLine()
    {
        var start = Post("Zip Start", new Vector3(9.7f, 8f, 0f), 2.3f);
        var end = Post("Zip End", new Vector3(24f, 0f, 0f), 2.8f);
        var cable = new GameObject("Zip Line");
        cable.SetActive(false);
        var paint = cable.AddComponent<ZipLinePaint>();
        paint.pointA = start;
        paint.pointB = end;
        paint.lineWidth = 0.05f;
        paint.lineMaterial = new Material(MaterialShader.Unlit, new Color(0.15f, 0.15f, 0.15f));
        cable.SetActive(true);

        var ride = start.GameObject.AddComponent<Obstacle>();
        ride.clip = Resources.Load<ObstacleClip>(Clips + "ZipRide");
        var landing = ZipLanding + new Vector3(0f, 2.1f, 0f) - start.Position;
        ride.obstaclePath = Path(ObstaclePath.Path.FromFirstToLastPoint,
            Point(Vector3.Zero, 0.3f, Easing.EaseType.QuadOut),
            new ObstaclePoint { location = new Location { type = Location.Type.Transform, transform = end }, transition = Translation.BySpeed(7f), easing = Easing.EaseType.QuadIn },
            Point(landing, 0.35f, Easing.EaseType.QuadOut, angle: 90f));
        Zone("Zip Zone", new Vector3(9.1f, 9f, 0f), Action<ActionObstacle>(a => a.obstacle = new TargetGameObject { gameObject = start.GameObject }));
    }

    /// <summary>A post standing at <paramref name="foot"/>; the returned transform is where the cable meets it.</summary>
    static Transform Post(string name, Vector3 foot, float height)
    {
        var post = SceneParts.Primitive(name + " Post", PrimitiveType.Cylinder, foot + new Vector3(0f, height / 2f, 0f),
            new Material(MaterialShader.Lit, new Color(0.35f, 0.25f, 0.2f)));
        post.Transform.LocalScale = new Vector3(0.15f, height / 2f, 0.15f);
        var top = new GameObject(name);
        top.Transform.Position = foot + new Vector3(0f, height, 0f);
        return top.Transform;
    }

    static ObstaclePath Path(ObstaclePath.Path mode, params ObstaclePoint[] points) => new() { mode = mode, path = points };

    static ObstaclePoint Point(Vector3 local, float seconds, Easing.EaseType easing, float angle = 0f) => new()
    {
        location = new Location { position = local },
        transition = Translation.ByDuration(seconds),
        easing = easing,
        angle = angle,
    };

    /// <summary>An action waiting on a holder of its own until its zone takes it.</summary>
    static T Action<T>(Action<T> setup) where T : IAction
    {
        var holder = new GameObject(typeof(T).Name);
        var action = holder.AddComponent<T>();
        setup(action);
        return action;
    }

    /// <summary>A zone that runs <paramref name="action"/> for the player when the player walks into it.</summary>
    static void Zone(string name, Vector3 center, IAction action)
    {
        var zone = new GameObject(name);
        zone.SetActive(false);
        zone.Transform.Position = center;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 2f, 4f);
        var list = zone.AddComponent<IActionsList>();
        list.actions = [action];
        var actions = zone.AddComponent<Actions>();
        actions.actionsList = list;
        var igniter = zone.AddComponent<IgniterPlayerEnter>();
        var trigger = zone.AddComponent<Trigger>();
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        trigger.items.Add(new Trigger.Item(actions));
        igniter.Setup(trigger);
        zone.SetActive(true);
    }

}
