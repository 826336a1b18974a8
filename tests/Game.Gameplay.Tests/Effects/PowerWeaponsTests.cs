/*
 * Covers the beam, the homing launcher, the orb charge and the clip effects on hand-built objects
 * instead of packed fighters. The constructor resets the engine, applies the packed physics
 * settings so that layers resolve by name, and creates the hub whose masks say who is a target and
 * what blocks sight. Helpers place attackers, enemies and cover, and tests advance time in 0.02 s
 * frames. Dispose clears the scene, which the searches below depend on.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Effects;

public sealed class PowerWeaponsTests : IDisposable
{
    const float Delta = 0.02f;
    const int Obstacles = 8;
    readonly Connection hub;
    readonly int players;
    readonly int enemies;

    public PowerWeaponsTests()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        // The settings are applied before any layer is looked up, because the indices and masks
        // below are built from those names.
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        players = Layers.NameToLayer("Players1");
        enemies = Layers.NameToLayer("Enemys");
        var controller = new GameObject("GameController") { Tag = "GameController" };
        hub = controller.AddComponent<Connection>();
        // The mask for the first player side holds the layer it attacks, Enemys, and not its own
        // layer.
        hub.layerPlayer1 = new LayerMask(1 << enemies);
        hub.ignoreLayer = new LayerMask(1 << Obstacles);
        Frames(1);
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void A_three_line_beam_gives_each_enemy_in_reach_its_own_line_passes_over_one_behind_cover_and_electrocutes()
    {
        var (beam, anim) = Beam(levelPower: 2);
        var near = Enemy(new Vector3(3f, 1f, 0f));
        var far = Enemy(new Vector3(6f, 1f, 0f));
        // The hidden enemy at x = -4 is nearer than the one at 6, but the wall at -2 stands
        // between it and the muzzle. The enemy at 12 is out of reach. Only those at 3 and 6 may be
        // held, so two of the three lines light.
        var hidden = Enemy(new Vector3(-4f, 1f, 0f));
        Wall(-2f);
        Enemy(new Vector3(12f, 1f, 0f));

        anim.SetBool("Shooting", true);
        anim.SetBool("longWeapon", true);
        // Twenty frames are 0.4 s, still inside the warm-up; by 40 frames, or 0.8 s, the lines
        // must be out.
        Frames(20);
        // Still warming up: no line reaches out yet.
        Assert.All(beam.lines, l => Assert.False(l!.Enabled));
        Frames(20);

        // Lines without a target leave empty slots, so the filter drops them before the sets are
        // compared; the order of the slots does not matter.
        var held = beam.targets.Where(t => t).ToHashSet();
        Assert.Equal(new HashSet<GameObject?> { near.GameObject, far.GameObject }, held);
        Assert.Equal(2, beam.lines.Count(l => l!.Enabled));
        Assert.True(near.electrocutedBool && far.electrocutedBool);
        Assert.False(hidden.electrocutedBool);

        anim.SetBool("Shooting", false);
        Frames(1);
        Assert.All(beam.lines, l => Assert.False(l!.Enabled));
        // Letting go must also clear the held targets, not just hide the lines, after a single
        // frame.
        Assert.All(beam.targets, t => Assert.Null(t));
    }

    [Fact]
    public void A_one_line_beam_reaches_only_one_target_until_a_level_up()
    {
        var (beam, anim) = Beam(levelPower: 1);
        Enemy(new Vector3(3f, 1f, 0f));
        Enemy(new Vector3(5f, 1f, 0f));
        anim.SetBool("Shooting", true);
        anim.SetBool("longWeapon", true);
        Frames(40);
        Assert.Single(beam.targets, t => t);

        // The level is changed while the beam is firing, and two frames are enough for a second
        // target with no new warm-up.
        beam.levelPower = 2;
        Frames(2);
        Assert.Equal(2, beam.targets.Count(t => t));
    }

    [Fact]
    public void A_launcher_without_a_target_searches_again_every_3_s_and_fires_once_one_comes_in_range()
    {
        var owner = Character(Vector3.Zero);
        var missileTemplate = new GameObject("Missile");
        missileTemplate.AddComponent<MissileCollision>();
        // The template is inactive so that it does not act as a missile itself; the launcher makes
        // copies of it.
        missileTemplate.SetActive(false);
        var launcher = new GameObject("Launcher").AddComponent<SearchEnemy>();
        launcher.character = owner;
        launcher.missile = missileTemplate;
        // 160 frames are 3.2 s, just past the search at 3 s. The enemy arrives then, so it must go
        // unnoticed at 295 frames (5.9 s) and be found by 315 frames (6.3 s).
        Frames(160);
        var enemy = Enemy(new Vector3(10f, 1f, 0f));
        Assert.True(launcher.GameObject.ActiveSelf);

        // The next search is 3 s after the last: at 6 s from start.
        Frames(135);
        Assert.True(launcher.GameObject.ActiveSelf);
        Frames(20);
        // Firing switches the launcher off, which is how the test knows that the search succeeded.
        Assert.False(launcher.GameObject.ActiveSelf);
        // Live also returns inactive objects, so the template has to be left out by hand.
        var missile = Live<MissileCollision>().Single(m => m.GameObject != missileTemplate);
        Assert.Equal(owner, missile.lanzador);
        Assert.Equal(enemy.Transform, missile.targetGuide);
        Assert.Equal(Layers.NameToLayer("Players1Weapon"), missile.GameObject.Layer);
    }

    [Fact]
    public void The_orbs_count_down_and_a_clip_event_sends_the_launchers_searching()
    {
        var model = new GameObject("Model");
        var charge = model.AddComponent<PowersCharge>();
        charge.powers = [new GameObject("Orb1"), new GameObject("Orb2")];
        var launcher = new GameObject("Launcher");
        launcher.SetActive(false);
        charge.powersFire = [launcher];
        charge.count = 2;
        Frames(1);
        Assert.True(charge.powers[0]!.ActiveSelf);
        Assert.False(charge.powers[1]!.ActiveSelf);

        // Two removals take the count from 2 to 0. The following add activates the launcher, and
        // one more removal switches it off again.
        charge.RemovePower();
        charge.RemovePower();
        Assert.Equal(0, charge.count);
        charge.AddPower();
        Assert.True(launcher.ActiveSelf);
        charge.RemovePower();
        Assert.False(launcher.ActiveSelf);
    }

    /// <summary>
    /// Copies after the ordinary call and then the in-dash call: Dash gives 0 then 1, Grapple gives
    /// 0 then 0, and no flag gives 1 then 2. Dashing thus blocks only the ordinary call, while
    /// grappling blocks both.
    /// </summary>
    [Theory]
    [InlineData("Dash", false, true)]
    [InlineData("Grapple", false, false)]
    [InlineData("", true, true)]
    public void A_dash_stops_ordinary_clip_effects_but_not_the_dash_clips_own(string flag, bool ordinary, bool inDash)
    {
        var owner = Character(Vector3.Zero);
        var player = owner.AddComponent<AnimationsCustom>();
        // A distinctive force on the owner shows that the hit box copies it from there and not
        // from a default.
        player.forceWeapon = new Vector3(4f, 1f, 0f);
        var controller = new AnimatorController("Model");
        foreach (var name in new[] { "longWeapon", "Grapple", "Dash", "Grenade", "dead" })
        {
            controller.AddParameter(name, AnimatorParameterType.Bool);
        }
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var model = new GameObject("Model");
        var anim = model.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var effects = model.AddComponent<AnimationEventEffects>();
        var slash = new GameObject("Slash");
        slash.AddComponent<WeaponMelee>();
        slash.SetActive(false);
        effects.Effects = [new AnimationEventEffects.EffectInfo { Effect = slash, StartPositionRotation = model.Transform, DestroyAfter = 1f }];
        effects.lanzador = owner;
        Frames(1);
        if (flag.Length > 0)
        {
            anim.SetBool(flag, true);
        }

        effects.InstantiateEffect(0);
        Assert.Equal(ordinary ? 1 : 0, Copies());
        effects.InstantiateEffectInDash(0);
        Assert.Equal((ordinary ? 1 : 0) + (inDash ? 1 : 0), Copies());
        if (Copies() > 0)
        {
            var hitBox = Live<WeaponMelee>().First(w => w.GameObject != slash);
            Assert.Equal(owner, hitBox.lanzador);
            Assert.Equal(player.forceWeapon, hitBox.force);
            Assert.Equal(Layers.NameToLayer("Players1Weapon"), hitBox.GameObject.Layer);
            Assert.Equal(model.Transform, hitBox.Transform.Parent);
        }

        using var log = Log.Capture();
        // There is one effect, at index 0, so index 3 is out of range and must log an error
        // instead of throwing.
        effects.InstantiateEffectDirect(3);
        Assert.True(log.Contains(LogLevel.Error, "Incorrect effect number or effect is null"));

        int Copies() => Live<WeaponMelee>().Count(w => w.GameObject != slash);
    }

    (ActiveParticles Beam, Animator Anim) Beam(int levelPower)
    {
        var owner = Character(Vector3.Zero);
        var controller = new AnimatorController("Gunner");
        controller.AddParameter("Shooting", AnimatorParameterType.Bool);
        controller.AddParameter("longWeapon", AnimatorParameterType.Bool);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var anim = owner.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var root = new GameObject("Muzzle");
        root.Transform.SetParent(owner.Transform, false);
        root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var beam = new GameObject("Beam").AddComponent<ActiveParticles>();
        beam.anim = anim;
        beam.character = owner;
        beam.effectRoot = root.Transform;
        beam.levelPower = levelPower;
        beam.lines = [.. Enumerable.Range(0, 3).Select(i => new GameObject("Line" + i).AddComponent<LineRenderer>())];
        // One frame runs after the wiring, so callers get a beam that has already started with its
        // references set.
        Frames(1);
        return (beam, anim);
    }

    GameObject Character(Vector3 at)
    {
        var body = new GameObject("Attacker") { Layer = players, Tag = "Player" };
        body.Transform.Position = at;
        return body;
    }

    StatesEffects Enemy(Vector3 at)
    {
        var body = new GameObject("Enemy") { Layer = enemies, Tag = "Enemys" };
        body.Transform.Position = at;
        // The collider gives the enemy a body that physics searches can find; its radius of 0.5 is
        // centred on the given position.
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        return body.AddComponent<StatesEffects>();
    }

    static void Wall(float x)
    {
        // The cover sits on the layer in the hub's ignore mask, the one treated as blocking sight,
        // and is tall enough to cross the line at height 1.
        var wall = new GameObject("Cover") { Layer = Obstacles };
        wall.Transform.Position = new Vector3(x, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 4f, 4f);
    }

    /// <summary>
    /// Walks down from the scene's root objects and includes inactive ones, so callers must exclude
    /// their own templates.
    /// </summary>
    static List<T> Live<T>() where T : Component =>
        [.. SceneManager.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true))];

    static void Frames(int count) => GameLoop.RunFrames(count, Delta);
}
