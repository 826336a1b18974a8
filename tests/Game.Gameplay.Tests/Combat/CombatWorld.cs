using System.Numerics;
using Engine;
using Kits.Effects;
using Lumenforge.Core;
using Lumenforge.Stats;
using Realtime.Views;

namespace Game.Gameplay.Tests.Combat;

/// <summary>Builds what combat tests strike with and strike at, as templates would: launchers with stats, victims with the damage hand-off variables, their hit-reaction and vitality lists.</summary>
public static class CombatWorld
{
    public const string Players1 = "Players1";
    public const string Players2 = "Players2";
    public const string Enemys = "Enemys";

    /// <summary>A fresh engine with the game's resources and layers, the test stats and a hub.</summary>
    public static Connection Start()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(Support.PackedContent.Content, "resources");
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        UseStats();
        return Hub();
    }

    /// <summary>An inactive bullet template: a small trigger sphere on a body without gravity, thrust forward by <paramref name="thrust"/>.</summary>
    public static GameObject Bullet(float thrust = 600f, GameObject? explosion = null)
    {
        var shot = new GameObject("Bullet");
        shot.SetActive(false);
        var sphere = shot.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        shot.AddComponent<Rigidbody>().UseGravity = false;
        var missile = shot.AddComponent<MissileCollision>();
        missile.forceRigidbody = new Vector3(0f, 0f, thrust);
        missile.explotion = explosion;
        return shot;
    }

    public static void UseStats()
    {
        var database = DatabaseStats.Load();
        database.statsAsset = new StatsAsset { stats = [Stat("dmg"), Stat("wisdom")] };
        database.attrsAsset = new AttrsAsset();
        database.statusEffectsAsset = new StatusEffectsAsset();
    }

    /// <summary>A hub (not connected) whose player masks hit enemies and bosses and whose enemy mask hits players; "Ground" blocks sight.</summary>
    public static Connection Hub()
    {
        var hub = new GameObject("Hub").AddComponent<Connection>();
        var players = LayerMask.GetMask(Enemys, "Boss", "EnemysShield");
        hub.layerPlayer1 = hub.layerPlayer2 = hub.layerPlayer3 = hub.layerPlayer4 = players;
        hub.layerEnemy = LayerMask.GetMask(Players1, Players2, "Players3", "Players4", "PlayerShield");
        hub.layerBoss = LayerMask.GetMask(Players1, Players2, Enemys, "Boss");
        hub.layerEnemyWithobstacles = LayerMask.GetMask("Ground", Players1, Players2, Enemys);
        hub.ignoreLayer = LayerMask.GetMask("Ground");
        return hub;
    }

    /// <summary>A launcher: a body with stats ("dmg", "wisdom") and a network view of its own.</summary>
    public static GameObject Launcher(string name, string tag, string layer, Vector3 at, float dmg = 10f, float wisdom = 0f, bool withView = true)
    {
        var body = new GameObject(name) { Tag = tag, Layer = Layers.NameToLayer(layer) };
        body.Transform.Position = at;
        var stats = body.AddComponent<Stats>();
        stats.SetStatBase("dmg", dmg, false);
        stats.SetStatBase("wisdom", wisdom, false);
        if (withView)
        {
            body.AddComponent<NetworkView>();
        }
        return body;
    }

    /// <summary>A victim standing at <paramref name="at"/>: a capsule on a kinematic body, the three hand-off variables, a hit-reaction list calling <see cref="DmgEffect.DmgHP"/> and a vitality list that records each hit.</summary>
    public static Victim Victim(string name, string tag, string layer, Vector3 at, bool fighter = false, Vector3 endurance = default)
    {
        var body = new GameObject(name) { Tag = tag, Layer = Layers.NameToLayer(layer) };
        body.SetActive(false);
        body.Transform.Position = at;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Center = Vector3.UnitY;
        var rigid = body.AddComponent<Rigidbody>();
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        body.AddComponent<NetworkView>();
        var victim = Wire(body, fighter, endurance);
        body.SetActive(true);
        return victim;
    }

    /// <summary>Gives a body what a damageable character carries: the hand-off variables, a hit-reaction list calling <see cref="DmgEffect.DmgHP"/>, a recording vitality list, status effects and, for a fighter, a test brain.</summary>
    public static Victim Wire(GameObject body, bool fighter = false, Vector3 endurance = default)
    {
        string name = body.Name;
        Locals(body,
            new Variable(DamageHandOff.Enemy, Variable.DataType.GameObject, null, false),
            new Variable(DamageHandOff.Force, Variable.DataType.Vector3, Vector3.Zero, false),
            new Variable(DamageHandOff.DmgReceived, Variable.DataType.Number, 0f, false));
        var damage = body.AddComponent<DmgEffect>();
        damage.highLightEffect = body.AddComponent<HighlightEffect>();
        var reaction = body.AddComponent<Actions>();
        var call = body.AddComponent<ActionMethods>();
        call.events.AddListener(damage.DmgHP);
        reaction.actionsList = body.AddComponent<IActionsList>();
        reaction.actionsList.actions = [call];
        var vitality = new GameObject(name + " vitality");
        var record = vitality.AddComponent<RecordHit>();
        record.victim = body;
        vitality.AddComponent<Actions>().actionsList!.actions = [record];
        damage.vitalityFunction = vitality;
        var center = new GameObject("Center");
        center.Transform.SetParent(body.Transform, false);
        center.Transform.LocalPosition = Vector3.UnitY;
        body.AddComponent<StatesEffects>().centerpos = center.Transform;
        TestFighter? brain = fighter ? body.AddComponent<TestFighter>() : null;
        brain?.endurance = endurance;
        return new Victim(body, damage, record, brain);
    }

    /// <summary>A child hit collider of the victim standing for it.</summary>
    public static GameObject HitCollider(Victim victim, Vector3 local)
    {
        var part = new GameObject("Hit part") { Tag = SideTags.Collider3D, Layer = victim.Body.Layer };
        part.Transform.SetParent(victim.Body.Transform, false);
        part.Transform.LocalPosition = local;
        part.AddComponent<SphereCollider>().Radius = 0.3f;
        part.AddComponent<Collider3D>().collider = victim.Body;
        return part;
    }

    /// <summary>A hit box of <paramref name="launcher"/>: a trigger box with a melee dealer, inactive until armed.</summary>
    public static WeaponMelee HitBox(GameObject launcher, Vector3 at, Vector3 size, Vector3 force = default, int? extraDmg = null)
    {
        var dealer = MeleeHitBox.Build("Hit box", launcher, size);
        dealer.Transform.Position = at;
        dealer.force = force;
        if (extraDmg is { } extra)
        {
            Locals(dealer.GameObject, new Variable(DamageHandOff.Dmg, Variable.DataType.String, extra.ToString(System.Globalization.CultureInfo.InvariantCulture), false));
        }
        return dealer;
    }

    public static void Locals(GameObject holder, params Variable[] variables)
    {
        var locals = holder.AddComponent<LocalVariables>();
        locals.references = [.. variables.Select(v =>
        {
            var carrier = holder.AddComponent<MBVariable>();
            carrier.variable = v;
            return (MBVariable?)carrier;
        })];
    }

    static StatAsset Stat(string name) => new()
    {
        Name = name,
        uniqueID = "id-" + name,
        stat = new Lumenforge.Stats.Stat { uniqueName = name },
    };
}

/// <summary>A victim and what its lists saw.</summary>
public sealed record Victim(GameObject Body, DmgEffect Damage, RecordHit Vitality, TestFighter? Fighter)
{
    public IReadOnlyList<int> Taken => Vitality.taken;

    public bool Flashing => Body.GetComponent<HighlightEffect>()!.Highlighted;
}

/// <summary>The vitality list's one action: notes the damage and attacker the owner wrote.</summary>
public sealed class RecordHit : IAction
{
    public GameObject? victim;
    public List<int> taken = [];
    public List<GameObject?> attackers = [];

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        taken.Add(Convert.ToInt32(VariablesManager.GetLocal(victim, DamageHandOff.DmgReceived), System.Globalization.CultureInfo.InvariantCulture));
        attackers.Add(VariablesManager.GetLocal(victim, DamageHandOff.Enemy) as GameObject);
        return true;
    }
}

/// <summary>A fighter brain as the damage receiver and the weapons see it: endurance, pushes and air-attack ends received, a controller.</summary>
public sealed class TestFighter : Behaviour, IFighterCombat
{
    public Vector3 endurance;
    public List<(Vector3 Force, bool Damaging)> pushes = [];
    public Animator? controller;
    public Vector3 weaponForce;
    public int directionRotation;
    public bool hasTarget;
    public int searches;
    public List<int> airAttacks = [];

    public Animator? Controller => controller;
    public Vector3 Endurance => endurance;
    public Vector3 WeaponForce => weaponForce;
    public int DirectionRotation => directionRotation;
    public Collider3D? HitCollider => null;
    public GameObject? Model => null;
    public bool HasTarget => hasTarget;

    public void PushForce(Vector3 force, bool damaging) => pushes.Add((force, damaging));

    public void FindEnemy() => searches++;

    public void FinishAttackingAir(int value) => airAttacks.Add(value);
}
