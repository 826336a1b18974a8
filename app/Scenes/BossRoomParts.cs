/*
 * Builds the boss room's fighters from primitive shapes and wires their components together. Boss
 * and generators are assembled switched off and switched on once their references are set.
 * Damageable lays the path of a hit: an action list on the body calls DmgHP, the linked vitality
 * object lowers the health, and the death callback runs at none. Missile and Flash make
 * switched-off templates for the launchers. BossRoomScene calls UseDamageStat before these
 * builders, because Stats writes a base value for the "dmg" stat defined there.
 */
using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.Effects;
using Lumenforge.Core;
using Lumenforge.Stats;
using Realtime.Views;

namespace Lumenforge.App.Scenes;

/// <summary>The boss room's pieces: the boss with its head, eye, vision volume and two cannons; a generator with its small turret; a pacing player.</summary>
internal static class BossRoomParts
{
    static readonly Color bossSkin = new(0.45f, 0.12f, 0.16f);
    static readonly Color metal = new(0.32f, 0.34f, 0.4f);

    /// <summary>The boss; its health bar waits, hidden, under <paramref name="interfaceRoot"/> until the boss moves it to the "BossUI" holder.</summary>
    public static BossIA Boss(Vector3 place, int sceneViewId, Transform interfaceRoot)
    {
        var root = new GameObject("Boss") { Tag = "Boss", Layer = Layers.NameToLayer("Boss") };
        // Switched off until the end of the method, so no component wakes up while boss, vision,
        // cannons and vitality still lack their references to each other.
        root.SetActive(false);
        root.Transform.Position = place;
        // The number has to be unique in the room: BossRoomScene passes 2 for the boss, 3 and 4
        // for the generators and 5 to 7 for the pacers.
        root.AddComponent<NetworkView>().SceneViewId = sceneViewId;
        Part("Body", root.Transform, PrimitiveType.Cube, new Vector3(0f, 2f, 0f), new Vector3(3f, 4f, 2f), bossSkin);
        var head = Part("Head", root.Transform, PrimitiveType.Sphere, new Vector3(0f, 4.6f, 0f), new Vector3(2f, 1.8f, 1.8f), bossSkin);
        head.Tag = "BossHead";
        head.Layer = root.Layer;
        // The head's scale multiplies offsets and sizes below it: -0.45 becomes 0.81 units toward
        // the camera and the width 0.35 becomes 0.7. The head's surface lies 0.9 out on that side,
        // so the eye sticks out of it.
        Part("Eye", head.Transform, PrimitiveType.Sphere, new Vector3(0f, 0.1f, -0.45f), new Vector3(0.35f, 0.25f, 0.2f), new Color(1f, 0.85f, 0.2f));

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Boss/Boss");
        var boss = root.AddComponent<BossIA>();
        boss.anim = animator;
        boss.velocity = 20f;
        // On the layer that meets only players: shots fly through the volume.
        var vision = new GameObject("Vision") { Layer = Layers.NameToLayer("BossVision") };
        vision.Transform.SetParent(root.Transform, worldPositionStays: false);
        vision.Transform.LocalPosition = new Vector3(0f, 3f, -0.5f);
        var volume = vision.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Twice 17 gives a width of 34, wall to wall. The volume's middle lies at z 0 in the room,
        // so the depth of 4 covers z from -2 to 2, around the line the players walk on.
        volume.Size = new Vector3(2f * BossRoomScene.ArenaHalfWidth, 8f, 4f);
        // A trigger reports overlaps when at least one side has a rigidbody; a kinematic one
        // serves for that without letting gravity or contacts move the volume.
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
        // One solid box for body and head: what a projectile touches is the boss itself.
        var hurt = root.AddComponent<BoxCollider>();
        // Part strips the colliders from the visible pieces, so this box has to cover them: from
        // the floor to 5.6, just over the head's top at 4.6 + 0.9 = 5.5.
        hurt.Size = new Vector3(3.2f, 5.6f, 2.2f);
        hurt.Center = new Vector3(0f, 2.8f, 0f);
        var vitality = Damageable(root, BossHealth, boss.DestroyBoss, dmg: 8f);
        var bar = SceneParts.Place("Boss Health", interfaceRoot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 22f));
        bar.SetActive(false);
        vitality.bar = bar.AddComponent<SegmentedHealthBar>();
        vitality.bar.FillColor = new Color(0.85f, 0.15f, 0.2f);
        root.AddComponent<CreateUiBoss>().hpUI = bar;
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
        // The head is an empty, unscaled pivot. Dome and barrel keep their own scales below it, so
        // turning it does not distort them and the muzzle's offset stays in plain units.
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        Part("Dome", head.Transform, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), metal);
        Part("Barrel", head.Transform, PrimitiveType.Cube, new Vector3(0f, 0f, 0.5f), new Vector3(0.18f, 0.18f, 0.8f), metal);
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(head.Transform, worldPositionStays: false);
        // The barrel reaches from 0.1 to 0.9 along z; the muzzle sits 0.1 beyond its tip and turns
        // with the head, so it keeps facing where the barrel points.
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
        generator.bullet = Missile(name + " Missile", new Color(0.3f, 0.9f, 1f), speed: 14f, homing: false);
        generator.explosion = Flash(name + " Blast", new Color(1f, 0.7f, 0.2f), 1.6f);
        Damageable(root, GeneratorHealth, generator.DestroyGenerator, dmg: 20f);
        root.SetActive(true);
        return generator;
    }

    public const int BossHealth = 600;
    public const int GeneratorHealth = 40;
    public const int PersonHealth = 100;

    /// <summary>
    /// The person's damage intake: hits take its health, shown on a bar at the top left of <paramref name="interfaceRoot"/>;
    /// at none it dies, and its revival fills the health again.
    /// </summary>
    public static SceneVitality Person(AnimationsCustom person, Transform interfaceRoot)
    {
        var body = person.GameObject;
        body.Tag = "Player";
        var vitality = Damageable(body, PersonHealth, person.DeadPlayer, dmg: 10f);
        var bar = SceneParts.Place("Player Health", interfaceRoot, new Vector2(0f, 1f), new Vector2(190f, -40f), new Vector2(320f, 18f));
        vitality.bar = bar.AddComponent<SegmentedHealthBar>();
        vitality.bar.FillColor = new Color(0.3f, 0.85f, 0.4f);
        // Revival takes the same form as damage: an object with an action list, here holding one
        // call to vitality.Restore. The person keeps that object in restaureHP.
        var restore = new GameObject("Player Restore");
        var list = restore.AddComponent<Actions>();
        list.actionsList = restore.AddComponent<IActionsList>();
        list.actionsList.actions = [DamageIntake.Call(restore, vitality.Restore)];
        person.restaureHP = restore;
        return vitality;
    }

    /// <summary>A scripted player: a capsule on a player layer pacing between two points and shooting at its targets in turn.</summary>
    public static GameObject Pacer(string name, string layer, int sceneViewId, Vector3 from, Vector3 to, Color color, params GameObject[] targets)
    {
        var body = SideView.Body(name, from, color);
        body.AddComponent<NetworkView>().SceneViewId = sceneViewId;
        // The pacers share this tag but each gets its own layer. The hub's masks for enemies and
        // boss name Players1 to Players4, so a pacer on another layer would be left out of them.
        body.Tag = "Player";
        body.Layer = Layers.NameToLayer(layer);
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 2f, 0.8f);
        box.Center = Vector3.UnitY;
        var pace = body.AddComponent<Shuttle>();
        pace.from = from;
        pace.to = to;
        pace.speed = 2.5f;
        // Only the damage stat is added. No receiver and no vitality come with it, so this method
        // gives the pacer nothing that could lose health.
        Stats(body, 5f);
        var gun = body.AddComponent<ScriptedGunner>();
        gun.bullet = Missile(name + " Bullet", color, speed: 16f, homing: false);
        gun.targets = [.. targets];
        body.SetActive(true);
        return body;
    }

    /// <summary>The stat the damage reads of every launcher ("dmg"), for this scene's stat sheets.</summary>
    public static void UseDamageStat()
    {
        // The stat asset is replaced whole, leaving "dmg" as its only stat; attributes and status
        // effects get a new asset only where none is set, so what is there stays.
        var database = DatabaseStats.Load();
        database.statsAsset = new StatsAsset { stats = [new StatAsset { Name = "dmg", uniqueID = "id-dmg", stat = new Stat { uniqueName = "dmg" } }] };
        database.attrsAsset ??= new AttrsAsset();
        database.statusEffectsAsset ??= new StatusEffectsAsset();
    }

    // What a damageable object carries: the hand-off variables, the hit flash, a hit-reaction list that sends the hit and a
    // vitality list that takes health and calls the death entry; and its own "dmg" for what it fires.
    static SceneVitality Damageable(GameObject body, int health, Action death, float dmg)
    {
        var damage = DamageIntake.Add(body, new Color(1f, 1f, 1f), 0.08f);
        var send = DamageIntake.Call(body, damage.DmgHP);
        var reaction = body.AddComponent<Actions>();
        reaction.actionsList = body.AddComponent<IActionsList>();
        reaction.actionsList.actions = [send];
        // A separate object with no parent: it holds its own Actions list, apart from the reaction
        // list on the body, and does not go inactive when the body does.
        var vitality = new GameObject(body.Name + " Vitality");
        var lose = vitality.AddComponent<SceneVitality>();
        lose.victim = body;
        lose.health = health;
        lose.death.AddListener(death);
        var list = vitality.AddComponent<Actions>();
        list.actionsList = vitality.AddComponent<IActionsList>();
        list.actionsList.actions = [lose];
        damage.vitalityFunction = vitality;
        Stats(body, dmg);
        return lose;
    }

    static void Stats(GameObject body, float dmg)
    {
        // The full name is needed because the namespace Lumenforge encloses this code, and a plain
        // Stats would be found there first as the namespace Lumenforge.Stats, not as the component
        // type.
        var stats = body.AddComponent<Lumenforge.Stats.Stats>();
        stats.SetStatBase("dmg", dmg, false);
    }

    static Animator Cannon(string name, Transform boss, float side)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(boss, worldPositionStays: false);
        root.Transform.LocalPosition = new Vector3(side * 2.4f, 4.2f, 0f);
        // The side is -1 or 1, which gives a yaw of -90 or 90 degrees: each cannon points outward,
        // away from the body.
        root.Transform.LocalRotation = Rotations.Euler(0f, side * 90f, 0f);
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(root.Transform, worldPositionStays: false);
        Part("Tube", barrel.Transform, PrimitiveType.Cube, new Vector3(0f, 0f, 0.6f), new Vector3(0.5f, 0.5f, 1.4f), metal);
        var cannon = root.AddComponent<ShootCannon>();
        for (int i = 0; i < 2; i++)
        {
            var missile = Missile(name + " Missile " + i, new Color(1f, 0.45f, 0.1f), speed: 7f, homing: true);
            missile.Layer = Layers.NameToLayer("BossWeapon");
            missile.Transform.SetParent(barrel.Transform, worldPositionStays: false);
            missile.Transform.LocalPosition = new Vector3(0f, 0.3f * i, 1.5f);
            // The first missile sits at the barrel's height pitched up 20 degrees, the second 0.3
            // higher at 45, so the two start out on spread paths before homing bends them.
            missile.Transform.LocalRotation = Rotations.Euler(-20f - 25f * i, 0f, 0f);
            cannon.misils.Add(missile.GetComponent<Rigidbody>());
        }
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Boss/Cannon");
        root.AddComponent<RestoreAnimation>().anim = animator;
        return animator;
    }

    // A glowing ball flying along its forward direction (homing on the nearest target its side may hit when asked), with a
    // small blast where it ends; the cannon, generator or gunner places and fires copies of it.
    static GameObject Missile(string name, Color color, float speed, bool homing)
    {
        var missile = SceneParts.Primitive(name, PrimitiveType.Sphere, Vector3.Zero, new Material(MaterialShader.Lit, color));
        // The template must stay switched off, or it would fly away and time out itself; a
        // launcher has to activate each copy it makes.
        missile.SetActive(false);
        missile.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        var sphere = missile.GetComponent<SphereCollider>() ?? missile.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var body = missile.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var flight = missile.AddComponent<MissileCollision>();
        flight.autoguide = true;
        // The homing argument decides only this flag: a straight missile gets the same guidance
        // settings but does not look for a target.
        flight.autoFind = homing;
        flight.guideVelocity = 90f;
        flight.distance = 40f;
        flight.ignoreAngle = true;
        flight.forceRigidbody = new Vector3(0f, 0f, speed);
        flight.timeDestroy = 5f;
        flight.explotion = Flash(name + " Blast", color, 0.8f);
        return missile;
    }

    static GameObject Flash(string name, Color color, float size)
    {
        var flash = SceneParts.Primitive(name, PrimitiveType.Sphere, Vector3.Zero, new Material(MaterialShader.Unlit, color));
        flash.SetActive(false);
        if (flash.GetComponent<Collider>() is { } collider)
        {
            // Removed at once, not at the end of the frame, so a copy made in the same frame has
            // no collider and the flash cannot be hit.
            EngineObject.DestroyImmediate(collider);
        }
        flash.Transform.LocalScale = new Vector3(size, size, size);
        return flash;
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
