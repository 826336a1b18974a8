using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;
using Kits.Effects;
using Lumenforge.Core;
using Realtime;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay.Tests.Combat.MultiPeer;

/// <summary>A floor, a hub with the side masks, each peer's armed player and the master's training dummy (a room object); the static methods run inside a peer.</summary>
public sealed class CombatRoomScenes : IPeerScenes
{
    public const string Scene = "CombatRoom";
    public const float DummyX = 10f;
    public static readonly Vector3 DummyEndurance = new(1f, 1f, 0f);

    public void Register()
    {
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        DataGame.inpause = false;
        SceneRegistry.Register(Scene, _ =>
        {
            CombatWorld.UseStats();
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 4f);
            var masks = CombatWorld.Hub();
            masks.Enabled = false;
            Connection.instantiate = masks;
            masks.moveTrap = [Trap("0", new Vector3(-60f, 1f, 0f)), Trap("1", new Vector3(-40f, 1f, 0f))];
            var hub = new GameObject("Room");
            hub.AddComponent<NetworkView>().SceneViewId = NetworkView.RoomHomeViewId;
            hub.AddComponent<CombatRoomHub>();
        });
        RealtimeNetwork.ObjectFactory = new CombatFactory();
    }

    public static bool Ready() => Local() is not null && GameObject.Find("Dummy") is not null;

    /// <summary>The local player stands at <paramref name="x"/>, facing +x.</summary>
    public static void PlaceLocalPlayer(float x) => Local()!.Transform.Position = new Vector3(x, 0f, 0f);

    /// <summary>What this peer's copy of the dummy saw: hits its vitality list took, pushes, flashes.</summary>
    public static int[] DummyTaken() => [.. Vitality(Dummy()).taken];

    public static float[] DummyPushes() => [.. Dummy().GetComponent<TestFighter>()!.pushes.SelectMany(p => new[] { p.Force.X, p.Force.Y })];

    /// <summary>"id:networked:seconds left" of the dummy's kill window on this peer.</summary>
    public static string DummyKillWindow()
    {
        var network = Dummy().GetComponent<DisableControllerPlayer>()!;
        return $"{network.idEnemy}:{network.haveTavrinID}:{MathF.Round(network.timerKillCount - Time.Now)}";
    }

    public static int LocalViewId() => Local()!.tavrinView!.ViewId;

    /// <summary>The player owned by <paramref name="owner"/> heals (its owner sends the heal to the other copies).</summary>
    public static void HealPlayer(int owner) => Player(owner).GetComponent<StatesEffects>()!.Heal();

    /// <summary>Heal lists run on the copy of the player owned by <paramref name="owner"/>.</summary>
    public static int HealsOf(int owner) => Player(owner).GetComponent<StatesEffects>()!.healAction!.GetComponent<HealCount>()!.count;

    public static int DummyFlashes() => Dummy().GetComponent<FlashCount>()!.flashes;

    /// <summary>Hits the vitality list of the player copy owned by <paramref name="owner"/> took on this peer.</summary>
    public static int[] PlayerTaken(int owner) => [.. Vitality(Player(owner).GameObject).taken];

    /// <summary>The names of the attackers the vitality list of the player copy owned by <paramref name="owner"/> saw on this peer.</summary>
    public static string[] PlayerAttackers(int owner) => [.. Vitality(Player(owner).GameObject).attackers.Select(a => a ? a!.Name : "")];

    public static void SwitchLocalWeapon(int type) => Local()!.SetWeaponType(type);

    /// <summary>The sword of the player owned by <paramref name="owner"/> burns (as its template would say, on every copy).</summary>
    public static void BurningSword(int owner) => Player(owner).shoots!.weaponCollider[0]!.GetComponent<WeaponMelee>()!.burnEffect = true;

    public static bool DummyBurning() => Dummy().GetComponent<StatesEffects>()!.burnedBool;

    /// <summary>Every copy of the dummy plays dead.</summary>
    public static void KillDummy() => Dummy().GetComponent<TestFighter>()!.controller!.SetBool("dead", true);

    /// <summary>Sends "ApplyDmgRPC" through the dummy's view, naming the player of <paramref name="attackerOwner"/> as the attacker.</summary>
    public static void ForgeHit(int attackerOwner, int dmg) =>
        RemoteCalls.Send(Dummy().GetComponent<NetworkView>(), RemoteCalls.ApplyDmgRPC, Player(attackerOwner).tavrinView!.ViewId, new Vector3(30f, 0f, 0f), dmg, true);

    /// <summary>This peer's copy of the beam of the player owned by <paramref name="owner"/> (wisdom 3, beam "dmg" 5) touches the dummy.</summary>
    public static void Electrocute(int owner)
    {
        var attacker = Player(owner);
        attacker.GetComponent<Lumenforge.Stats.Stats>()!.SetStatBase("wisdom", 3f, false);
        var beam = GameObject.Find("Beam") ?? new GameObject("Beam");
        if (beam.GetComponent<LocalVariables>() is null)
        {
            CombatWorld.Locals(beam, new Variable(DamageHandOff.Dmg, Variable.DataType.String, "5", false));
        }
        Dummy().GetComponent<StatesEffects>()!.SetElectrocuted(attacker.GameObject, beam);
    }

    /// <summary>This peer asks every copy of the dummy for its hit flash.</summary>
    public static void AskDummyFlash() => RemoteCalls.Send(Dummy().GetComponent<NetworkView>(), RemoteCalls.ShowDamageFX);

    /// <summary>The local player stands in the master's trap "1" (a trap of the hub's list, dealing its stat "dmg" 9).</summary>
    public static void StepIntoTrap() => Local()!.Transform.Position = GameObject.Find("1")!.Transform.Position - Vector3.UnitY;

    /// <summary>This peer asks every copy of the player owned by <paramref name="owner"/> to put on <paramref name="outfit"/>.</summary>
    public static void SendOutfit(int owner, int outfit) => RemoteCalls.Send(Player(owner).tavrinView, RemoteCalls.ChangeOutFit, outfit);

    public static int OutfitOf(int owner) => Player(owner).GetComponent<ChangeOutfit>()!.id;

    static GameObject Dummy() => GameObject.Find("Dummy")!;

    // A trap of the stage, named after its index in the hub's list as the hub names it: a still block with a hit box and no network view.
    static MoveTrap Trap(string indexName, Vector3 at)
    {
        var trap = CombatWorld.Launcher(indexName, SideTags.Enemys, CombatWorld.Enemys, at, dmg: 9f, withView: false);
        var spikes = CombatWorld.HitBox(trap, at, new Vector3(1f, 2f, 1f));
        spikes.Transform.SetParent(trap.Transform, true);
        spikes.GameObject.SetActive(true);
        return trap.AddComponent<MoveTrap>();
    }

    static RecordHit Vitality(GameObject body) => body.GetComponent<DmgEffect>()!.vitalityFunction!.GetComponent<RecordHit>()!;

    static AnimationsCustom? Local() => GameObject.FindObjectsOfType<AnimationsCustom>().FirstOrDefault(p => p.tavrinView!.IsMine);

    static AnimationsCustom Player(int owner) => GameObject.FindObjectsOfType<AnimationsCustom>().First(p => p.tavrinView!.Owner == owner);

    sealed class CombatRoomHub : RealtimeCallbacks
    {
        protected override void Start() => RealtimeNetwork.ConnectUsingSettings();

        protected override void OnConnected() => RealtimeNetwork.JoinRoom(Scene);

        protected override void OnJoinRoomFailed(ErrorCode code, string message) => RealtimeNetwork.CreateRoom(Scene, new RoomOptions(4));

        protected override void OnCreateRoomFailed(ErrorCode code, string message) => RealtimeNetwork.JoinRoom(Scene);

        protected override void OnJoinedRoom()
        {
            int number = RealtimeNetwork.LocalPlayer!.Number;
            RealtimeNetwork.Instantiate(CombatFactory.Player, new Vector3(-20f + 6f * number, 0f, 0f), Quaternion.Identity);
            if (RealtimeNetwork.IsMasterClient)
            {
                RealtimeNetwork.InstantiateRoomObject(CombatFactory.Dummy, new Vector3(DummyX, 0f, 0f), Quaternion.Identity);
            }
        }
    }

    /// <summary>A heal list's one action: counts its runs.</summary>
    public sealed class HealCount : IAction
    {
        public int count;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            count++;
            return true;
        }
    }

    /// <summary>Counts the hit flashes of its object (rising edges of the outline).</summary>
    public sealed class FlashCount : Behaviour
    {
        public int flashes;
        bool was;

        protected override void LateUpdate()
        {
            bool now = GetComponent<HighlightEffect>()!.Highlighted;
            if (now && !was)
            {
                flashes++;
            }
            was = now;
        }
    }

    /// <summary>The networked player (an armed player on its own side's layer, damageable) and the dummy (a fighter victim with three colliders).</summary>
    sealed class CombatFactory : INetworkObjectFactory
    {
        public const string Player = "Player";
        public const string Dummy = "Dummy";

        public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake) => template switch
        {
            Player => CreatePlayer(position, beforeWake),
            Dummy => CreateDummy(position, beforeWake),
            _ => null,
        };

        static GameObject CreatePlayer(Vector3 position, Action<GameObject> beforeWake)
        {
            var player = ArmedPlayer.Build(AnimationsCustom.WeaponType.melee, position, dmg: 7f, bullet: Bullet(), wake: false);
            var body = player.GameObject;
            var view = body.GetComponent<NetworkView>()!;
            beforeWake(body);
            body.Layer = Layers.NameToLayer("Players" + Math.Clamp(view.Owner, 1, 4));
            CombatWorld.Wire(body);
            var heal = new GameObject("Heal list");
            var list = heal.AddComponent<Actions>();
            list.actionsList = heal.AddComponent<IActionsList>();
            list.actionsList.actions = [heal.AddComponent<HealCount>()];
            body.GetComponent<StatesEffects>()!.healAction = heal;
            var outfit = body.AddComponent<ChangeOutfit>();
            outfit.renderers = [body.AddComponent<MeshRenderer>()];
            outfit.materials = [new Material(), new Material()];
            var network = body.AddComponent<DisableControllerPlayer>();
            var sync = body.AddComponent<SyncTavrinAnimator>();
            sync.anim = player.animator;
            sync.nameAnimInt = ["State"];
            sync.nameAnimBool = ["Shooting", "longWeapon", "damaged", "Grapple", "Dash", "Grenade", "dead"];
            view.ObservedComponents.Add(network);
            view.ObservedComponents.Add(sync);
            player.tavrinView = view;
            network.noDisable = view.IsMine;
            body.SetActive(true);
            return body;
        }

        static GameObject CreateDummy(Vector3 position, Action<GameObject> beforeWake)
        {
            var body = new GameObject(Dummy) { Tag = SideTags.Enemys, Layer = Layers.NameToLayer("Enemys") };
            body.SetActive(false);
            body.Transform.Position = position;
            body.AddComponent<CapsuleCollider>().Center = Vector3.UnitY;
            var rigid = body.AddComponent<Rigidbody>();
            rigid.IsKinematic = true;
            rigid.UseGravity = false;
            body.AddComponent<NetworkView>();
            beforeWake(body);
            var victim = CombatWorld.Wire(body, fighter: true, endurance: DummyEndurance);
            var controller = body.AddComponent<Animator>();
            controller.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
            victim.Fighter!.controller = controller;
            CombatWorld.HitCollider(victim, new Vector3(0f, 0.6f, 0f));
            CombatWorld.HitCollider(victim, new Vector3(0f, 1.6f, 0f));
            body.AddComponent<DisableControllerPlayer>().isPlayer = false;
            body.AddComponent<FlashCount>();
            body.SetActive(true);
            return body;
        }

        static GameObject Bullet()
        {
            var blast = new GameObject("Blast");
            blast.SetActive(false);
            var dealer = blast.AddComponent<WeaponMelee>();
            dealer.singleExplosion = true;
            dealer.distance = 1.5f;
            return CombatWorld.Bullet(explosion: blast);
        }
    }
}
