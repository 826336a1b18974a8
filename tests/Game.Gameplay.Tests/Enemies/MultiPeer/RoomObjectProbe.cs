using System.Globalization;
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;
using Game.Gameplay.Tests.Support;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Enemies.MultiPeer;

/// <summary>Runs inside a mission peer: the room turrets and generators this peer holds, the hits its players took, and a player's shots.</summary>
public static class RoomObjectProbe
{
    const string BossTemplate = "BossStationary";

    static Connection Hub => Connection.instantiate!;

    /// <summary>Puts the local player at a point, as a walk there would.</summary>
    public static void PlaceLocalPlayer(float x, float y) => Hub.playerLocal!.Position = new Vector3(x, y, 0f);

    /// <summary>
    /// Every player copy notes the hits its owner applies: a recording action in front of its vitality list, or, where the
    /// mercenary has no damage intake yet, the hand-off variables, receiver and a recording vitality list; and the "dmg" its shots deal.
    /// </summary>
    public static void RecordPlayerHits()
    {
        foreach (var player in GameObject.FindObjectsOfType<DisableControllerPlayer>().Where(p => p.isPlayer))
        {
            var body = player.GameObject;
            if (Record(body) is not null)
            {
                continue;
            }
            if (body.GetComponent<Lumenforge.Stats.Stats>() is null)
            {
                body.AddComponent<Lumenforge.Stats.Stats>().saveStats = false;
            }
            if (body.GetComponent<DmgEffect>() is not { vitalityFunction: { } vitality })
            {
                CombatWorld.Wire(body);
                continue;
            }
            var list = vitality.GetComponent<Lumenforge.Core.Actions>()!.actionsList!;
            var record = vitality.AddComponent<RecordHit>();
            record.victim = body;
            list.actions = [record, .. list.actions];
        }
    }

    /// <summary>Master client: the fighters the room content brought leave, so only its turrets act.</summary>
    public static void RemoveFighters()
    {
        foreach (var fighter in GameObject.FindObjectsOfType<NPCharacter>())
        {
            RealtimeNetwork.Destroy(fighter.GameObject);
        }
    }

    /// <summary>"x:tag:model" of every turret copy this peer holds, in x order.</summary>
    public static string[] Turrets() =>
        [.. GameObject.FindObjectsOfType<TurretDefense>().OrderBy(t => t.Transform.Position.X)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Transform.Position.X:0}:{t.GameObject.Tag}:{(t.anim ? "model" : "none")}"))];

    /// <summary>"vitality:dead" of this peer's copy of the turret nearest to x, or "gone".</summary>
    public static string Turret(float x) => Nearest(x) is { } turret
        ? string.Create(CultureInfo.InvariantCulture, $"{turret.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality"):0}:{turret.dead}")
        : "gone";

    /// <summary>Master client: a generator made from the hub's generator template, as room content.</summary>
    public static bool PlaceGenerator(float x, float y) =>
        RealtimeNetwork.InstantiateRoomObject(Hub.generator!.Name, new Vector3(x, y, 0f), Quaternion.Identity) is not null;

    /// <summary>"vitality:destroyed:missiles fired" of this peer's generator copy, or "gone".</summary>
    public static string Generator() => GameObject.FindObjectOfType<Generator>() is { } generator
        ? string.Create(CultureInfo.InvariantCulture,
            $"{generator.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality"):0}:{generator.GameObject.Layer == SideLayers.AllyLayer}:{generator.countBullet}")
        : "gone";

    /// <summary>
    /// The mission's scene names no stationary boss, and the hub closes the scene bundle as it wakes: this peer opens the
    /// packed templates again, so a boss created by name is made from its template here too.
    /// </summary>
    public static void OpenTemplates()
    {
        if (!ContentBundle.OpenBundles.Any(bundle => bundle.LoadAsset<GameObject>(BossTemplate) is not null))
        {
            ContentBundle.Open(PackedContent.Bundle("sceneassetbundle"));
        }
    }

    /// <summary>Master client: a stationary boss made from its template, as room content.</summary>
    public static bool PlaceBoss(float x, float y) =>
        RealtimeNetwork.InstantiateRoomObject(BossTemplate, new Vector3(x, y, 0f), Quaternion.Identity) is not null;

    /// <summary>"vitality:state:animator state" of this peer's boss copy, or "gone".</summary>
    public static string Boss() => GameObject.FindObjectOfType<BossIA>() is { } boss
        ? string.Create(CultureInfo.InvariantCulture,
            $"{boss.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality"):0}:{boss.state}:{boss.anim!.GetInteger(BossIA.StateParameter)}")
        : "gone";

    /// <summary>The damage of every hit a turret dealt to the player of <paramref name="owner"/> that this peer applied.</summary>
    public static int[] TurretHitsOn(int owner) => HitsOn(owner, attacker => attacker.GetComponent<TurretDefense>() is not null);

    /// <summary>The damage of every hit the stationary boss dealt to the player of <paramref name="owner"/> that this peer applied.</summary>
    public static int[] BossHitsOn(int owner) => HitsOn(owner, attacker => attacker.GetComponent<BossIA>() is not null);

    /// <summary>The object name of the player of <paramref name="owner"/>, as the hit dealing logs it.</summary>
    public static string PlayerName(int owner) => Player(owner)!.Name;

    /// <summary>"vitality:dead" of this peer's copy of the player of <paramref name="owner"/>.</summary>
    public static string PlayerHealth(int owner) => Player(owner) is { } player
        ? string.Create(CultureInfo.InvariantCulture, $"{player.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality"):0}:{CombatCharacter.IsDead(player)}")
        : "gone";

    /// <summary>The "dmg" stat the local player's shots deal.</summary>
    public static int LocalPlayerDmg() => (int)Hub.tavrinView!.GetComponent<Lumenforge.Stats.Stats>()!.GetStat("dmg");

    /// <summary>The local player fires one projectile along +x from a point in front of it, above the turret shots' line.</summary>
    public static void LocalPlayerFires()
    {
        var player = Hub.tavrinView!.GameObject;
        var template = CombatWorld.Bullet();
        var shot = EngineObject.Instantiate(template, player.Transform.Position + new Vector3(1f, 1.25f, 0f), Rotations.LookRotation(Vector3.UnitX), copy =>
        {
            copy.Layer = SideLayers.AllyProjectileLayer;
            copy.GetComponent<MissileCollision>()!.lanzador = player;
        });
        shot.SetActive(true);
        EngineObject.Destroy(template);
    }

    static int[] HitsOn(int owner, Func<GameObject, bool> dealtBy) => Player(owner) is { } player && Record(player) is { } record
        ? [.. record.taken.Where((_, i) => record.attackers[i] is { } attacker && dealtBy(attacker))]
        : [];

    static RecordHit? Record(GameObject player) => player.GetComponent<DmgEffect>()?.vitalityFunction?.GetComponent<RecordHit>();

    static TurretDefense? Nearest(float x) =>
        GameObject.FindObjectsOfType<TurretDefense>().OrderBy(t => MathF.Abs(t.Transform.Position.X - x)).FirstOrDefault();

    static GameObject? Player(int owner) =>
        GameObject.FindObjectsOfType<DisableControllerPlayer>().FirstOrDefault(p => p.isPlayer && p.GetComponent<NetworkView>()!.Owner == owner)?.GameObject;
}
