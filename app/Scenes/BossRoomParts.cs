using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.Effects;
using Realtime.Views;

namespace Lumenforge.App.Scenes;

/// <summary>The boss room's pieces: the boss with its head, eye, vision volume and two cannons; a generator with its small turret; a pacing player.</summary>
internal static class BossRoomParts
{
    static readonly Color bossSkin = new(0.45f, 0.12f, 0.16f);
    static readonly Color metal = new(0.32f, 0.34f, 0.4f);

    public static BossIA Boss(Vector3 place, int sceneViewId)
    {
        var root = new GameObject("Boss") { Tag = "Boss", Layer = Layers.NameToLayer("Boss") };
        root.SetActive(false);
        root.Transform.Position = place;
        root.AddComponent<NetworkView>().SceneViewId = sceneViewId;
        var body = Part("Body", root.Transform, PrimitiveType.Cube, new Vector3(0f, 2f, 0f), new Vector3(3f, 4f, 2f), bossSkin);
        body.AddComponent<BoxCollider>();
        body.Layer = root.Layer;
        body.Tag = "Boss";
        var head = Part("Head", root.Transform, PrimitiveType.Sphere, new Vector3(0f, 4.6f, 0f), new Vector3(2f, 1.8f, 1.8f), bossSkin);
        head.Tag = "BossHead";
        head.Layer = root.Layer;
        head.AddComponent<SphereCollider>();
        Part("Eye", head.Transform, PrimitiveType.Sphere, new Vector3(0f, 0.1f, -0.45f), new Vector3(0.35f, 0.25f, 0.2f), new Color(1f, 0.85f, 0.2f));

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Boss/Boss");
        var boss = root.AddComponent<BossIA>();
        boss.anim = animator;
        boss.velocity = 20f;
        var vision = new GameObject("Vision");
        vision.Transform.SetParent(root.Transform, worldPositionStays: false);
        vision.Transform.LocalPosition = new Vector3(0f, 3f, -0.5f);
        var volume = vision.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f * BossRoomScene.ArenaHalfWidth, 8f, 4f);
        vision.AddComponent<Rigidbody>().IsKinematic = true;
        var range = vision.AddComponent<RangeVisionBoss>();
        range.bossIA = boss;
        // The eye looks out from in front of the body, so its sight lines to the players pass clear of it.
        var sight = new GameObject("Sight").Transform;
        sight.SetParent(root.Transform, worldPositionStays: false);
        sight.LocalPosition = new Vector3(0f, 4.6f, -2.5f);
        range.posIni = sight;
        range.anim = animator;
        boss.rangeVisionBoss = range;
        boss.visionCollider = vision;
        var reset = root.AddComponent<Resetanimation>();
        reset.anim = animator;
        reset.rangeVisionBoss = range;
        boss.cannons = [Cannon("Cannon West", root.Transform, -1f), Cannon("Cannon East", root.Transform, 1f)];
        root.SetActive(true);
        return boss;
    }

    public static Generator Generator(string name, Vector3 feet, int sceneViewId)
    {
        var root = new GameObject(name) { Tag = "Enemys", Layer = Layers.NameToLayer("Enemys") };
        root.SetActive(false);
        root.Transform.Position = feet;
        root.AddComponent<NetworkView>().SceneViewId = sceneViewId;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 2.2f, 1.6f);
        box.Center = new Vector3(0f, 1.1f, 0f);
        var casing = Part("Casing", root.Transform, PrimitiveType.Cube, new Vector3(0f, 1.1f, 0f), new Vector3(1.6f, 2.2f, 1.6f), new Color(0.2f, 0.6f, 0.85f));
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        Part("Dome", head.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), metal);
        Part("Barrel", head.Transform, PrimitiveType.Cube, new Vector3(0f, 0f, 0.5f), new Vector3(0.18f, 0.18f, 0.8f), metal);
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(head.Transform, worldPositionStays: false);
        muzzle.LocalPosition = new Vector3(0f, 0f, 1f);
        var turretHead = head.AddComponent<TurretHead>();
        turretHead.TurnSpeed = 240f;
        var effects = root.AddComponent<TurretEffectController>();
        effects.Head = turretHead;
        var generator = root.AddComponent<Generator>();
        generator.posBullet = muzzle;
        generator.posDead = new GameObject(name + " Rest").Transform;
        generator.posDead.SetParent(root.Transform, worldPositionStays: false);
        generator.posDead.LocalPosition = new Vector3(0f, 2.6f, -3f);
        generator.meshGenerator = casing.GetComponent<MeshRenderer>();
        generator.meshGeneratorOff = new Material(MaterialShader.Lit, new Color(0.12f, 0.12f, 0.14f));
        generator.turretEffect = effects;
        generator.bullet = Missile(name + " Missile", new Color(0.3f, 0.9f, 1f));
        root.SetActive(true);
        return generator;
    }

    /// <summary>A scripted player: a capsule on a player layer pacing between two points.</summary>
    public static GameObject Pacer(string name, string layer, Vector3 from, Vector3 to, Color color)
    {
        var body = SideView.Body(name, from, color);
        body.Tag = "Player";
        body.Layer = Layers.NameToLayer(layer);
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 2f, 0.8f);
        box.Center = Vector3.UnitY;
        var pace = body.AddComponent<Shuttle>();
        pace.from = from;
        pace.to = to;
        pace.speed = 2.5f;
        body.SetActive(true);
        return body;
    }

    static Animator Cannon(string name, Transform boss, float side)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(boss, worldPositionStays: false);
        root.Transform.LocalPosition = new Vector3(side * 2.4f, 4.2f, 0f);
        root.Transform.LocalRotation = Rotations.Euler(0f, side * 90f, 0f);
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(root.Transform, worldPositionStays: false);
        Part("Tube", barrel.Transform, PrimitiveType.Cube, new Vector3(0f, 0f, 0.6f), new Vector3(0.5f, 0.5f, 1.4f), metal);
        var cannon = root.AddComponent<ShootCannon>();
        for (int i = 0; i < 2; i++)
        {
            var missile = Missile(name + " Missile " + i, new Color(1f, 0.45f, 0.1f));
            missile.Transform.SetParent(barrel.Transform, worldPositionStays: false);
            missile.Transform.LocalPosition = new Vector3(0f, 0.3f * i, 1.5f);
            missile.Transform.LocalRotation = Rotations.Euler(-20f - 25f * i, 0f, 0f);
            cannon.misils.Add(missile.GetComponent<Rigidbody>());
        }
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Boss/Cannon");
        root.AddComponent<RestoreAnimation>().anim = animator;
        return animator;
    }

    // A glowing ball with a body that does not fall; the cannon or generator places and fires copies of it.
    static GameObject Missile(string name, Color color)
    {
        var missile = SceneParts.Primitive(name, PrimitiveType.Sphere, Vector3.Zero, new Material(MaterialShader.Lit, color));
        missile.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        var body = missile.AddComponent<Rigidbody>();
        body.UseGravity = false;
        missile.SetActive(false);
        return missile;
    }

    static GameObject Part(string name, Transform parent, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color)
    {
        var part = SceneParts.Primitive(name, type, Vector3.Zero, new Material(MaterialShader.Lit, color));
        if (part.GetComponent<Collider>() is { } collider)
        {
            EngineObject.DestroyImmediate(collider);
        }
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = scale;
        return part;
    }
}
