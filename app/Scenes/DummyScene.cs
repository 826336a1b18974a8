/*
 * Sets up a practice room with one player and one dummy, from ground and masks to blood and health
 * bar. Build makes the player through PlayerRoomScene, which gets the weapons in a callback, and
 * then the dummy. A hit on the dummy runs through the action list on its body to DmgHP, from there
 * to the separate vitality object, and ends in TrainingDummy.TakeHit. Bullet, sparks, blood and
 * the shattered dummy are switched-off templates.
 */
using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.Effects;
using Lumenforge.Core;
using Realtime.Views;

namespace Lumenforge.App.Scenes;

/// <summary>A training dummy the player's sword (K) and gun (mouse) hurt: it flashes, slides back, bleeds, its health bar drops, and it shatters at zero.</summary>
internal static class DummyScene
{
    /// <summary>
    /// Stands 1.4 units from the dummy along x, and 0.1 above the ground so the player does not
    /// start inside it.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(-1.2f, 0.1f, 0f);
    public static readonly Vector3 DummyAt = new(0.2f, 0f, 0f);
    static readonly Color Straw = new(0.85f, 0.7f, 0.35f);
    static readonly Color Wood = new(0.45f, 0.28f, 0.12f);

    /// <summary>Builds the room and gives the player and the dummy.</summary>
    public static (AnimationsCustom Player, TrainingDummy Dummy) Build()
    {
        // The flag is static and outlives a scene, so a pause left on earlier would otherwise
        // carry over into this room.
        Game.Frontend.DataGame.inpause = false;
        var sun = SceneParts.Sun(new Vector3(40f, -30f, 0f));
        SideView.Block("Ground", -15f, 15f, 0f, new Color(0.45f, 0.5f, 0.45f), 6f, Layers.NameToLayer("Ground"));
        SideView.Block("Back Wall", -15f, 15f, 8f, new Color(0.3f, 0.32f, 0.4f), 8f).Transform.Position += new Vector3(0f, 0f, 3f);
        Hub();
        var camera = SideView.Camera(new Vector3(-1f, 2.2f, -8f));
        var blood = camera.GameObject.AddComponent<BloodInstance>();
        blood.DirLight = sun;
        blood.BloodFX = [Splash()];
        var player = Player(PlayerStart);
        var follow = camera.GameObject.AddComponent<Kits.FollowCamera2D.FollowCamera2D>();
        follow.offset = new Vector2(1.5f, 1.5f);
        follow.AddTarget(player.Transform);
        return (player, Dummy(DummyAt, HealthBar()));
    }

    // The side masks: the players' weapons hit enemies; the ground blocks explosions' sight.
    static void Hub()
    {
        var hub = new GameObject("Hub").AddComponent<Connection>();
        // Names the dummy's layer, "Enemys", so the player's weapons take it as a target; a dummy
        // moved to a layer missing here would no longer count as one.
        hub.layerPlayer1 = LayerMask.GetMask("Enemys", "Boss", "EnemysShield");
        hub.layerEnemy = LayerMask.GetMask("Players1");
        hub.ignoreLayer = LayerMask.GetMask("Ground");
    }

    // The test rooms' player with stats, a network view (hits travel through it as in play), the sword's hit box and the gun's bullets.
    static AnimationsCustom Player(Vector3 feet) => PlayerRoomScene.Player(feet, AnimationsCustom.WeaponType.melee, (body, weapon) =>
    {
        body.Tag = SideTags.Player;
        body.AddComponent<NetworkView>();
        body.AddComponent<Lumenforge.Stats.Stats>().SetStatBase("dmg", 12f, false);
        weapon.weaponCollider = [SwordHitBox(body, weapon.Transform)];
        weapon.bullets = [Bullet()];
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(weapon.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.35f, 0.7f);
        weapon.bulletsPos = [muzzle.Transform];
    });

    // The sword's reach: a trigger box in front of the player, armed by the attack clips.
    static GameObject SwordHitBox(GameObject body, Transform model)
    {
        var box = MeleeHitBox.Build("Sword Hit Box", body, new Vector3(1.2f, 1.8f, 1.6f)).GameObject;
        box.Transform.SetParent(model, false);
        // The box is 1.6 deep and centred 1.1 ahead, so it spans 0.3 to 1.9 in front of the player
        // and reaches the dummy, 1.4 away, from the starting place.
        box.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.1f);
        return box;
    }

    static GameObject Bullet()
    {
        var bullet = SceneParts.Primitive("Bullet", PrimitiveType.Sphere, Vector3.Zero, new Material(MaterialShader.Unlit, new Color(1f, 0.9f, 0.3f)));
        bullet.SetActive(false);
        bullet.Transform.LocalScale = new Vector3(0.18f);
        EngineObject.Destroy(bullet.GetComponent<Collider>());
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        bullet.AddComponent<Rigidbody>().UseGravity = false;
        var missile = bullet.AddComponent<MissileCollision>();
        missile.forceRigidbody = new Vector3(0f, 0f, 400f);
        missile.explotion = Sparks();
        // The bullet carries its own damage under the hand-off name, as the text "-6" and
        // therefore with the String type, separate from the player's "dmg" stat of 12.
        CombatLocals(bullet, (DamageHandOff.Dmg, Variable.DataType.String, "-6"));
        return bullet;
    }

    static GameObject Sparks()
    {
        var sparks = new GameObject("Sparks");
        sparks.SetActive(false);
        var system = sparks.AddComponent<ParticleSystem>();
        system.Shape = ParticleShape.Sphere;
        system.BlendMode = ParticleBlendMode.Additive;
        system.StartColor = new Color(1f, 0.8f, 0.3f);
        system.Looping = false;
        system.Duration = 0.3f;
        // With the rate at zero and no looping, the burst of 20 at time 0 is all that comes out;
        // the last spark is gone after at most 0.4 seconds.
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, 20)];
        system.ShapeRadius = 0.1f;
        system.StartSpeed = new ParticleRange(1f, 3f);
        system.StartLifetime = new ParticleRange(0.2f, 0.4f);
        system.StartSize = new ParticleRange(0.05f, 0.12f);
        return sparks;
    }

    static GameObject Splash()
    {
        var splash = new GameObject("Blood");
        splash.SetActive(false);
        var system = splash.AddComponent<ParticleSystem>();
        system.Shape = ParticleShape.Sphere;
        // No steady rate and no burst are set, so these settings alone shed nothing; the count of
        // 30 is given to BloodSplash instead.
        system.RateOverTime = 0f;
        system.ShapeRadius = 0.15f;
        system.StartSpeed = new ParticleRange(1.5f, 4f);
        system.StartLifetime = new ParticleRange(0.4f, 0.8f);
        system.StartSize = new ParticleRange(0.08f, 0.2f);
        system.GravityModifier = 1f;
        // In world space the drops, once out, fall on their own path even if the splash object
        // moves.
        system.SimulationSpace = ParticleSimulationSpace.World;
        splash.AddComponent<BloodSplash>().Count = 30;
        return splash;
    }

    static SegmentedHealthBar HealthBar()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var label = SceneParts.Place("Dummy Label", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(400f, 36f)).AddComponent<Text>();
        label.Content = "TRAINING DUMMY";
        label.FontSize = 26;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        var bar = SceneParts.Place("Dummy Health", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(420f, 26f)).AddComponent<SegmentedHealthBar>();
        bar.Segments = 10;
        bar.FillColor = new Color(0.85f, 0.15f, 0.15f);
        return bar;
    }

    static TrainingDummy Dummy(Vector3 feet, SegmentedHealthBar bar)
    {
        var body = new GameObject("Dummy") { Tag = SideTags.Enemys, Layer = Layers.NameToLayer("Enemys") };
        // Stays off until the links among receiver, brain, outfit and lists are made, and is
        // switched on as the last step before the return.
        body.SetActive(false);
        body.Transform.Position = feet;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.4f;
        var rigid = body.AddComponent<Rigidbody>();
        // Kinematic, so forces and gravity leave the dummy standing; a slide after a hit has to
        // come from code that moves it.
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        body.AddComponent<NetworkView>();
        var post = Part(body, "Post", PrimitiveType.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.15f, 0.5f, 0.15f), Wood);
        var torso = Part(body, "Torso", PrimitiveType.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.7f, 0.55f, 0.5f), Straw);
        var head = Part(body, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.42f), Straw);
        var arms = Part(body, "Arms", PrimitiveType.Cube, new Vector3(0f, 1.45f, 0f), new Vector3(1.4f, 0.12f, 0.12f), Wood);
        var outfit = body.AddComponent<ChangeOutfit>();
        outfit.renderers = [.. new[] { post, torso, head, arms }.Select(p => (Renderer?)p.GetComponent<Renderer>())];
        var damage = DamageIntake.Add(body, new Color(1f, 0.2f, 0.1f), 0.06f);
        damage.timeDmg = 0.15f;
        // The same four pieces go to the outfit above as renderers and to the receiver here as
        // objects, so a new piece has to be added to both lists.
        damage.playerParts = [post, torso, head, arms];
        var brain = body.AddComponent<TrainingDummy>();
        brain.bar = bar;
        brain.chest = torso.Transform;
        body.AddComponent<StatesEffects>().centerpos = torso.Transform;
        var death = body.AddComponent<DeadPlayerEffect>();
        death.explodeModel = Shattered();
        // The hit-reaction list sends the hit on; the vitality list takes it.
        var reaction = body.AddComponent<Actions>();
        reaction.actionsList = body.AddComponent<IActionsList>();
        reaction.actionsList.actions = [DamageIntake.Call(body, damage.DmgHP)];
        var vitality = new GameObject("Dummy Vitality");
        var vitalityList = vitality.AddComponent<Actions>();
        vitalityList.actionsList = vitality.AddComponent<IActionsList>();
        vitalityList.actionsList.actions = [DamageIntake.Call(vitality, brain.TakeHit)];
        // Joins the receiver to the vitality list. Without it DmgHP would have no object to hand
        // the hit to, and the dummy's brain would not hear of it.
        damage.vitalityFunction = vitality;
        body.SetActive(true);
        return brain;
    }

    // The dummy in pieces: straw and wood chunks thrown outward.
    static GameObject Shattered()
    {
        var root = new GameObject("Shattered Dummy");
        root.SetActive(false);
        for (int i = 0; i < 8; i++)
        {
            var chunk = SceneParts.Primitive("Chunk", PrimitiveType.Cube, Vector3.Zero, new Material(MaterialShader.Lit, i % 3 == 0 ? Wood : Straw), Layers.NameToLayer("Dead"));
            chunk.Transform.SetParent(root.Transform, false);
            // Stacks the chunks in a zigzag: i = 5 gives x 0.2, y 1.5 and z 0.15. The step of 0.22
            // equals a chunk's height, so the pile has no gaps, and its centres run from 0.4 to
            // 1.94, about the dummy's height.
            chunk.Transform.LocalPosition = new Vector3((i % 2 - 0.5f) * 0.4f, 0.4f + i * 0.22f, (i % 3 - 1) * 0.15f);
            chunk.Transform.LocalScale = new Vector3(0.3f, 0.22f, 0.3f);
            if (chunk.GetComponent<Collider>() is null)
            {
                chunk.AddComponent<BoxCollider>();
            }
            chunk.AddComponent<Rigidbody>();
        }
        var blast = root.AddComponent<DeadExplode>();
        blast.power = 250f;
        // The blast starts at the root, which lies below the lowest chunk, so the pieces are
        // thrown up as well as outward.
        blast.explosionPos = root.Transform;
        return root;
    }

    static GameObject Part(GameObject body, string name, PrimitiveType type, Vector3 local, Vector3 scale, Color color)
    {
        var part = SceneParts.Primitive(name, type, Vector3.Zero, new Material(MaterialShader.Lit, color), body.Layer);
        // The capsule on the body takes the hits and the pieces only show; a collider left on one
        // would be a second thing to strike.
        EngineObject.Destroy(part.GetComponent<Collider>());
        part.Transform.SetParent(body.Transform, false);
        part.Transform.LocalPosition = local;
        part.Transform.LocalScale = scale;
        return part;
    }

    static void CombatLocals(GameObject holder, params (string Name, Variable.DataType Type, object? Value)[] variables)
    {
        var locals = holder.AddComponent<LocalVariables>();
        // Converting an entry adds a component to the holder; the spread runs through the query
        // once, so there is one carrier per variable.
        locals.references = [.. variables.Select(v =>
        {
            var carrier = holder.AddComponent<MBVariable>();
            carrier.variable = new Variable(v.Name, v.Type, v.Value, false);
            return (MBVariable?)carrier;
        })];
    }
}
