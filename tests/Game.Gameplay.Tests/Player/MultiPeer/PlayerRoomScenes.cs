/*
 * Sets up a small networked room in which a peer plays its own player and shows copies of the
 * others. Register prepares the resources, the scene and the object factory; once the scene is
 * built, the hub connects, enters the room and instantiates the player from OnJoinedRoom. The
 * factory builds owner and copy alike and sets them apart by the view's IsMine. The static methods
 * then find players by their view's owner to act on them or describe them.
 */
using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;
using Realtime;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay.Tests.Player.MultiPeer;

/// <summary>A floor and a hub that joins or creates the room "PlayerRoom" and spawns this peer's player; the static methods run inside a peer.</summary>
public sealed class PlayerRoomScenes : IPeerScenes
{
    public const string Scene = "PlayerRoom";

    public void Register()
    {
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        DataGame.inpause = false;
        SceneRegistry.Register(Scene, _ =>
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // A box 1 high centred at -0.5 has its top face at y = 0, the height at which the
            // players spawn.
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 4f);
            var hub = new GameObject("Hub");
            // The scene builds the hub on each peer instead of spawning it over the network, so
            // its view takes a fixed id that is the same on all of them.
            hub.AddComponent<NetworkView>().SceneViewId = NetworkView.RoomHomeViewId;
            hub.AddComponent<PlayerRoomHub>();
        });
        RealtimeNetwork.ObjectFactory = new NetworkedPlayerFactory();
    }

    /// <summary>
    /// The two methods below use Local() without a null check, so callers must wait for this to be
    /// true first.
    /// </summary>
    public static bool HasLocalPlayer() => Local() is not null;

    public static void SwitchLocalWeapon(int type) => Local()!.SetWeaponType(type);

    public static void KillLocalPlayer() => Local()!.DeadPlayer();

    /// <summary>"weapon:State:dead:layer" of the player copy owned by <paramref name="owner"/>, as this peer shows it.</summary>
    public static string Shown(int owner)
    {
        // First throws when this peer holds no player of that owner, so the copy must have arrived
        // before the call.
        var player = GameObject.FindObjectsOfType<AnimationsCustom>().First(p => p.tavrinView!.Owner == owner);
        var anim = player.animator!;
        return $"{player.weaponType}:{anim.GetInteger("State")}:{anim.GetBool("dead")}:{player.GameObject.Layer}";
    }

    /// <summary>Hook projectiles flying on this peer, with their rope's end.</summary>
    public static string[] Ropes() =>
        [.. GameObject.FindObjectsOfType<StopRigidBody>().Select(r => $"{r.hookPosition.X:0.0},{r.hookPosition.Y:0.0}")];

    static AnimationsCustom? Local() => GameObject.FindObjectsOfType<AnimationsCustom>().FirstOrDefault(p => p.tavrinView!.IsMine);

    sealed class PlayerRoomHub : RealtimeCallbacks
    {
        protected override void Start() => RealtimeNetwork.ConnectUsingSettings();

        protected override void OnConnected() => RealtimeNetwork.JoinRoom(Scene);

        /// <summary>
        /// Joining is tried first, so the peer that finds no room makes it and later ones enter it.
        /// </summary>
        protected override void OnJoinRoomFailed(ErrorCode code, string message) => RealtimeNetwork.CreateRoom(Scene, new RoomOptions(4));

        /// <summary>
        /// Creating can fail because another peer made the room after this one's join failed;
        /// joining again then finds it.
        /// </summary>
        protected override void OnCreateRoomFailed(ErrorCode code, string message) => RealtimeNetwork.JoinRoom(Scene);

        /// <summary>
        /// Spawn points lie 2 apart by actor number, for example x = 2 for number 1 and x = 4 for
        /// number 2, so the players do not start inside each other.
        /// </summary>
        protected override void OnJoinedRoom() =>
            RealtimeNetwork.Instantiate(NetworkedPlayerFactory.Player, new Vector3(RealtimeNetwork.LocalPlayer!.Number * 2f, 0f, 0f), Quaternion.Identity);
    }

    /// <summary>The networked player: the test player with its network view, character stream and animator stream.</summary>
    sealed class NetworkedPlayerFactory : INetworkObjectFactory
    {
        public const string Player = "Player";

        public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
        {
            if (template != Player)
            {
                return null;
            }
            // The player is built asleep so that the view, the streams and beforeWake are all in
            // place before its components wake.
            var player = TestPlayer.Build(AnimationsCustom.WeaponType.distance, position, wake: false);
            var body = player.GameObject;
            var view = body.AddComponent<NetworkView>();
            var network = body.AddComponent<DisableControllerPlayer>();
            var sync = body.AddComponent<SyncTavrinAnimator>();
            sync.anim = player.animator;
            // State here and dead in the list below are the two animator values that Shown reads.
            sync.nameAnimInt = ["State"];
            sync.nameAnimBool = ["Shooting", "longWeapon", "damaged", "Grapple", "Dash", "Grenade", "dead"];
            sync.nameAnimFloats = ["Forward", "ForceAir"];
            // Owner and copy both come through here, so their views list the two streams in the
            // same order.
            view.ObservedComponents.Add(network);
            view.ObservedComponents.Add(sync);
            player.tavrinView = view;
            beforeWake(body);
            // IsMine is read after beforeWake has run on the body and before the body wakes, so
            // the component starts with the right setting: true for the owner, false for a copy.
            network.noDisable = view.IsMine;
            body.SetActive(true);
            return body;
        }
    }
}
