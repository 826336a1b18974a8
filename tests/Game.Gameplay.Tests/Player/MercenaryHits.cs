using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Player;

/// <summary>An enemy's melee hits on the mercenaries of the mission, and what a peer sees of their health; the static methods also run inside a peer.</summary>
public static class MercenaryHits
{
    public const float EnemyDmg = 25f;

    static WeaponMelee? swing;

    /// <summary>The master makes a networked enemy stand-in (a room object tagged and layered as an enemy, with stat "dmg" 25) and gives its view id.</summary>
    public static int CreateEnemy()
    {
        var enemy = RealtimeNetwork.InstantiateRoomObject("JoinPlayer", new Vector3(0f, 6f, 0f), Quaternion.Identity)!;
        enemy.Tag = SideTags.Enemys;
        enemy.Layer = Layers.NameToLayer(CombatWorld.Enemys);
        enemy.AddComponent<Lumenforge.Stats.Stats>().SetStatBase("dmg", EnemyDmg, false);
        return enemy.GetComponent<NetworkView>()!.ViewId;
    }

    /// <summary>The master creates <paramref name="count"/> copies of an enemy template as room objects, a step apart to the right of the spawn points; gives how many were made.</summary>
    public static int SpawnEnemies(string template, int count, float fromX) =>
        Enumerable.Range(0, count).Count(i => RealtimeNetwork.InstantiateRoomObject(template, new Vector3(fromX + 2f * i, 0.5f, 0f), Quaternion.Identity) is not null);

    /// <summary>The state of each fighter on this peer, by name.</summary>
    public static string[] FighterStates() =>
        [.. GameObject.FindObjectsOfType<NPCharacter>().Select(f => $"{f.GameObject.Name}:{(NpcState)f.state}")];

    /// <summary>Takes the last swing's hit box away.</summary>
    public static void Sheathe()
    {
        if (swing)
        {
            EngineObject.Destroy(swing!.GameObject);
        }
        swing = null;
    }

    /// <summary>A new swing of the enemy's hit box over this peer's copy of the player owned by <paramref name="owner"/>.</summary>
    public static void Strike(int enemyView, int owner)
    {
        Sheathe();
        var enemy = RealtimeNetwork.Find(enemyView)!.GameObject;
        var victim = Mercenary(owner)!;
        swing = CombatWorld.HitBox(enemy, victim.Transform.Position + new Vector3(0f, 1f, 0f), new Vector3(1.5f, 2f, 1f), force: new Vector3(2f, 1f, 0f));
        swing.GameObject.Layer = enemy.Layer;
        swing.GameObject.SetActive(true);
    }

    public static float Vitality(int owner) => Mercenary(owner)!.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality");

    /// <summary>"dead:layer" of this peer's copy of the player owned by <paramref name="owner"/>.</summary>
    public static string Life(int owner) => Mercenary(owner) is { } player ? $"{player.dead}:{player.GameObject.Layer}" : "absent";

    /// <summary>The emission colour of the glowing parts of this peer's copy of the player owned by <paramref name="owner"/>, as "r,g,b".</summary>
    public static string Glow(int owner)
    {
        var belt = Mercenary(owner)!.GetComponent<LoadModelruntime>()!.model!.GetComponent<MercenaryModel>()!.glow.Single();
        var c = belt.Material.GetColor(Material.EmissionColorProperty);
        return FormattableString.Invariant($"{c.r:0.00},{c.g:0.00},{c.b:0.00}");
    }

    public static int LocalOwner() => RealtimeNetwork.LocalPlayer!.Number;

    public static AnimationsCustom? Mercenary(int owner) =>
        GameObject.FindObjectsOfType<AnimationsCustom>().FirstOrDefault(p => p.tavrinView is { } view && view.Owner == owner);
}
