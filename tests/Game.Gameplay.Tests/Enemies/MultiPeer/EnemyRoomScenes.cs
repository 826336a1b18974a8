/*
 * Builds the room that the peer tests run in and offers the static methods they call inside a
 * peer. Register applies the physics settings, registers the scene and installs EnemyFactory; once
 * the scene starts, EnemyRoomHub connects, enters the room and spawns the peer's own body.
 * Networked objects are made by name through the factory. Results go back as plain strings, and
 * the played list records which of a peer's crawler lists ran.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;
using Lumenforge.Core;
using Realtime;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay.Tests.Enemies.MultiPeer;

/// <summary>
/// A room "EnemyRoom" with the game's layers and a hub for the side masks; each peer adds a networked player body. The
/// master places room turrets and crawlers on request; the static methods run inside a peer.
/// </summary>
public sealed class EnemyRoomScenes : IPeerScenes
{
    /// <summary>
    /// Serves both as the registered scene's name and as the name of the room the peers meet in.
    /// </summary>
    public const string Scene = "EnemyRoom";
    /// <summary>
    /// This and the next two names are passed to the network calls and matched by the factory's
    /// switch, so both sides must use the same constant.
    /// </summary>
    public const string Body = "Body";
    public const string Turret = "Turret";
    public const string Crawler = "Crawler";

    /// <summary>The crawler's action lists played on this peer, in order.</summary>
    static readonly List<int> played = [];

    public void Register()
    {
        // Set before the load below, which looks up the physics settings under this root.
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        (Resources.Load<PhysicsSettings>("Game/PhysicsSettings") ?? throw new InvalidDataException("no physics settings")).Apply();
        SceneRegistry.Register(Scene, _ =>
        {
            var home = new GameObject("Home");
            // The same fixed id on every peer lets their copies of this view match without being
            // spawned over the network.
            home.AddComponent<NetworkView>().SceneViewId = NetworkView.RoomHomeViewId;
            home.AddComponent<EnemyRoomHub>();
            var masks = new GameObject("Masks");
            var hub = masks.AddComponent<Connection>();
            // The hub is here to hold the mask; disabled, it does not run its own updates.
            hub.Enabled = false;
            // The four player layers plus bit 0, the first layer.
            hub.layerEnemy = LayerMask.GetMask("Players1", "Players2", "Players3", "Players4") | 1;
            Connection.instantiate = hub;
        });
        RealtimeNetwork.ObjectFactory = new EnemyFactory();
    }

    /// <summary>
    /// True once this peer's own body exists; bodies owned by other peers do not count, which is
    /// why Room asks every peer.
    /// </summary>
    public static bool HasBody() => GameObject.FindObjectsOfType<NetworkView>().Any(v => v.IsMine && v.GameObject.Name.StartsWith(Body, StringComparison.Ordinal));

    /// <summary>A body on this peer alone (no network view), tagged as a player, for this peer's turret copy to see.</summary>
    public static void PlaceLocalPlayer(float x) => MakeBody("Local", new Vector3(x, 0f, 0f));

    /// <summary>
    /// Called on the master. The NPC values go out through the new turret's own view, so the object
    /// has to exist first.
    /// </summary>
    public static void PlaceTurret(float x)
    {
        var turret = RealtimeNetwork.InstantiateRoomObject(Turret, new Vector3(x, 0f, 0f), Quaternion.Identity)!;
        RemoteCalls.Send(turret.GetComponent<NetworkView>(), RemoteCalls.SetNPCValues, 0, false, 0, false);
    }

    public static void PlaceCrawler(float x) => RealtimeNetwork.InstantiateRoomObject(Crawler, new Vector3(x, 0f, 0f), Rotations.LookRotation(Vector3.UnitX));

    /// <summary>"side:target x:aim x:shots" of this peer's turret copy.</summary>
    public static string TurretSeen()
    {
        var turret = GameObject.FindObjectOfType<TurretDefense>();
        if (turret is null)
        {
            return "none";
        }
        // A missing or destroyed target gives "-". The invariant culture keeps the decimal point,
        // so the tests can compare whole strings such as "Enemys:6.0:-5.0:firing".
        string targetX = turret.target ? turret.target!.Position.X.ToString("0.0", CultureInfo.InvariantCulture) : "-";
        // Counts the clones present now; the template, named without "(Clone)", is left out.
        int shots = GameObject.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name == "TurretBullet(Clone)");
        return $"{turret.GameObject.Tag}:{targetX}:{turret.targetPos!.Position.X.ToString("0.0", CultureInfo.InvariantCulture)}:{(shots > 0 ? "firing" : "quiet")}";
    }

    public static void CrawlerNamesNearest() => GameObject.FindObjectOfType<RPCMesssage>()!.DetectEnemyCloset();

    /// <summary>This peer sends a list choice through its copy of the crawler, as if it owned it.</summary>
    public static void ForgeAction(int id) =>
        GameObject.FindObjectOfType<RPCMesssage>()!.tavrinViewPlayer!.Call(RemoteCalls.TavrinRPCAction, CallTarget.All, id);

    /// <summary>
    /// Comma-separated indices in playing order, or an empty string when no list has run.
    /// </summary>
    public static string Played() => string.Join(",", played);

    /// <summary>The name of the object this peer's crawler copy holds in its local "target".</summary>
    public static string CrawlerTarget() =>
        VariablesManager.GetLocal(GameObject.FindObjectOfType<RPCMesssage>()!.GameObject, "target") is GameObject target ? target.Name : "none";

    /// <summary>
    /// The position is that of the feet: a box 1.8 high centred at 0.9 spans from 0 to 1.8 above
    /// it. The tag and layer make it a player to the enemies.
    /// </summary>
    static GameObject MakeBody(string name, Vector3 feet)
    {
        var body = new GameObject(name) { Tag = "Player", Layer = Layers.NameToLayer("Players1") };
        body.Transform.Position = feet;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.8f, 0.8f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        return body;
    }

    /// <summary>
    /// Takes the peer into the room by callbacks: connect, join, and create the room if joining
    /// fails. When two peers try to create it at once, the one that fails goes back to joining, so
    /// both end up in the same room.
    /// </summary>
    sealed class EnemyRoomHub : RealtimeCallbacks
    {
        protected override void Start() => RealtimeNetwork.ConnectUsingSettings();

        protected override void OnConnected() => RealtimeNetwork.JoinRoom(Scene);

        protected override void OnJoinRoomFailed(ErrorCode code, string message) => RealtimeNetwork.CreateRoom(Scene, new RoomOptions(4));

        protected override void OnCreateRoomFailed(ErrorCode code, string message) => RealtimeNetwork.JoinRoom(Scene);

        /// <summary>
        /// Spaces the bodies by player number, number 1 at x = 23 and number 2 at 26, well away
        /// from a turret at 0 and the local players near it.
        /// </summary>
        protected override void OnJoinedRoom() =>
            RealtimeNetwork.Instantiate(Body, new Vector3(20f + RealtimeNetwork.LocalPlayer!.Number * 3f, 0f, 0f), Quaternion.Identity);
    }

    sealed class EnemyFactory : INetworkObjectFactory
    {
        /// <summary>
        /// Makes the object for a template name, or returns null for an unknown name without
        /// calling beforeWake.
        /// </summary>
        public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
        {
            var made = template switch
            {
                Body => MakeBody(Body, position),
                Turret => MakeTurret(position),
                Crawler => MakeCrawler(position, rotation),
                _ => null,
            };
            if (made is null)
            {
                return null;
            }
            // Must come before the activation: turret and crawler are built inactive, so their
            // components wake with whatever beforeWake has set.
            beforeWake(made);
            made.SetActive(true);
            return made;
        }

        static GameObject MakeTurret(Vector3 position)
        {
            var body = new GameObject(Turret);
            body.SetActive(false);
            body.Transform.Position = position;
            body.AddComponent<BoxCollider>().Size = Vector3.One;
            var view = body.AddComponent<NetworkView>();
            var turret = body.AddComponent<TurretDefense>();
            // Observing the turret lets its view carry the owner's state to the copies, such as
            // the aim point the tests compare.
            view.ObservedComponents.Add(turret);
            var muzzle = new GameObject("Muzzle").Transform;
            muzzle.SetParent(body.Transform, worldPositionStays: false);
            muzzle.LocalPosition = new Vector3(0f, 1.5f, 0f);
            turret.posBullet = [muzzle];
            var bullet = new GameObject("TurretBullet");
            // An inactive template does not act in the scene itself.
            bullet.SetActive(false);
            turret.bullet = bullet;
            // A separate root object, so the aim point does not move with the turret.
            turret.targetPos = new GameObject("TurretAim").Transform;
            return body;
        }

        /// <summary>
        /// Builds on every peer the same crawler with its own eleven lists, so a choice received
        /// over the network runs the local list and is noted in this peer's played list.
        /// </summary>
        static GameObject MakeCrawler(Vector3 position, Quaternion rotation)
        {
            var body = new GameObject(Crawler) { Tag = "Enemys", Layer = Layers.NameToLayer("Enemys") };
            body.SetActive(false);
            body.Transform.SetPositionAndRotation(position, rotation);
            var locals = body.AddComponent<LocalVariables>();
            var carrier = body.AddComponent<MBVariable>();
            // The name must be "target", under which CrawlerTarget reads it; it starts as null,
            // hence "none" before a target is named.
            carrier.variable = new Variable("target", Variable.DataType.GameObject, null, true);
            locals.references = [carrier];
            body.AddComponent<NetworkView>();
            var brain = body.AddComponent<RPCMesssage>();
            for (int i = 0; i <= 10; i++)
            {
                var list = new GameObject("List" + i).AddComponent<Actions>();
                // Copied per round, because the listener would otherwise see the final value of i.
                int index = i;
                list.onExecute.AddListener(_ => played.Add(index));
                brain.actions.Add(list);
            }
            return body;
        }
    }
}
