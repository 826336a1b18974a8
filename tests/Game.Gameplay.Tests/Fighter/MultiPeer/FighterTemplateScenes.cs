using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Combat;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

/// <summary>A fighter room on every peer with the game's packed sword fighter template, made by the master, and each peer's player armed with a sword.</summary>
public sealed class FighterTemplateScenes : IPeerScenes
{
    public const string Scene = "FighterTemplateRoom";
    public const int SwordDmg = 25;
    const string PlayerTemplate = "Player";
    const string FighterTemplate = "EnemySword";

    static GameObject? fighterTemplate;

    public void Register()
    {
        // The hub closes the scene bundle as it wakes: the template is read first.
        fighterTemplate = PackedFighters.Load(Path.Combine(Path.GetTempPath(), "fighter-peer-" + Guid.NewGuid().ToString("N")))[FighterTemplate];
        SceneRegistry.Register(Scene, _ =>
        {
            FighterRoom.Ground(-30f, 30f);
            FighterRoom.Level((-30f, 30f, 0f));
            var hub = FighterRoom.Hub();
            hub.Enabled = false;
            Connection.instantiate = hub;
            PeerRoom.Home(Scene, OnJoinedRoom);
        });
        RealtimeNetwork.ObjectFactory = new Factory();
    }

    public static bool Ready() => PeerRoom.LocalPlayer() is not null && FighterHere() is not null;

    /// <summary>The fighter's vitality on this peer's copy (the owner's is the one hits lower).</summary>
    public static float FighterVitality() => FighterHere()!.GetComponent<Lumenforge.Stats.Stats>()!.GetAttrValue("vitality");

    /// <summary>"state:dead" of this peer's copy; "gone" once it is destroyed.</summary>
    public static string Fighter() => FighterHere() is { } fighter ? $"{(NpcState)fighter.state}:{fighter.dead}" : "gone";

    /// <summary>True when the fighter's death effect left its shattered copy on this peer.</summary>
    public static bool Shattered() => GameObject.Find("Shattered(Clone)") is { ActiveSelf: true };

    public static bool FighterOwnedHere() => FighterHere()!.OwnedHere;

    /// <summary>Swings the local player's sword through the fighter (held there for a few frames by the caller), or puts it away.</summary>
    public static void Swing(bool on)
    {
        var sword = PeerRoom.LocalPlayer()!.GetComponentInChildren<WeaponMelee>(includeInactive: true)!;
        if (on)
        {
            sword.Transform.Position = FighterHere()!.Transform.Position + Vector3.UnitY;
        }
        sword.GameObject.SetActive(on);
    }

    static NPCharacter? FighterHere() => GameObject.FindObjectOfType<NPCharacter>();

    static void OnJoinedRoom()
    {
        // Far from the fighter and outside its room: it stands guard while the players strike it.
        RealtimeNetwork.Instantiate(PlayerTemplate, new Vector3(-20f - RealtimeNetwork.LocalPlayer!.Number, 0f, 0f), Quaternion.Identity);
        if (RealtimeNetwork.IsMasterClient && FighterHere() is null)
        {
            RealtimeNetwork.InstantiateRoomObject(FighterTemplate, Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>The fighter from its template, as the game's factory makes it; the player a networked opponent with stats and a sword hit box.</summary>
    sealed class Factory : INetworkObjectFactory
    {
        public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake) => template switch
        {
            PlayerTemplate => Player(position, beforeWake),
            FighterTemplate => EngineObject.Instantiate(fighterTemplate!, position, rotation, beforeWake),
            _ => null,
        };

        static GameObject Player(Vector3 position, Action<GameObject> beforeWake)
        {
            var player = FighterRoom.Opponent(position.X, room: null);
            player.SetActive(false);
            player.Layer = Layers.NameToLayer(CombatWorld.Players1);
            player.AddComponent<Lumenforge.Stats.Stats>().SetStatBase("dmg", SwordDmg, false);
            var sword = CombatWorld.HitBox(player, position, new Vector3(1.5f, 2f, 1.5f));
            sword.Transform.SetParent(player.Transform, worldPositionStays: true);
            return PeerRoom.NetworkedPlayer(player, beforeWake);
        }
    }
}
