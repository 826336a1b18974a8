using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

/// <summary>A fighter test room on every peer: ground and path, a hub for masks and drops, this peer's player, and (made by the master that opens the room) one room fighter.</summary>
public sealed class FighterRoomScenes : IPeerScenes
{
    public const string Scene = "FighterPeerRoom";
    const string PlayerTemplate = "Player";
    const string FighterTemplate = "Fighter";

    public void Register()
    {
        PeerRoom.UseGamePhysics();
        SceneRegistry.Register(Scene, _ =>
        {
            FighterRoom.Ground(-30f, 30f);
            FighterRoom.Level((-30f, 30f, 0f));
            // The hub only answers masks and makes drops here; its own room flow stays off.
            var hub = FighterRoom.Hub();
            hub.Enabled = false;
            hub.key = Drop("Key");
            hub.coins = Drop("Coins");
            hub.reward = Drop("Reward");
            Connection.instantiate = hub;
            PeerRoom.Home(Scene, OnJoinedRoom);
        });
        RealtimeNetwork.ObjectFactory = new Factory();
    }

    public static bool HasLocalPlayer() => PeerRoom.LocalPlayer() is not null;

    public static bool HasFighter() => FighterHere() is not null;

    /// <summary>"state:stateAnim:animator state:facing:dead:layer" of the fighter as this peer shows it.</summary>
    public static string Fighter()
    {
        var fighter = FighterHere()!;
        return $"{(NpcState)fighter.state}:{fighter.stateAnim}:{fighter.anim!.GetInteger("state")}:{fighter.directionRotation}:{fighter.anim.GetBool("dead")}:{fighter.GameObject.Layer}";
    }

    public static float FighterX() => FighterHere()!.Transform.Position.X;

    public static bool FighterOwnedHere() => FighterHere()!.OwnedHere;

    /// <summary>The fighter's target, as the name of the target's owner ("none" without one).</summary>
    public static string FighterTarget() =>
        FighterHere()!.target is { } target ? target.GetComponent<NetworkView>()!.Owner.ToString() : "none";

    public static void MoveLocalPlayer(float x) => PeerRoom.LocalPlayer()!.Transform.Position = new Vector3(x, 0f, 0f);

    public static void MakeFighterBoss(bool finalBoss)
    {
        var fighter = FighterHere()!;
        RemoteCalls.Send(fighter.view, RemoteCalls.SetNPCValues, 0, true, 3, finalBoss);
    }

    /// <summary>Sends "SetNPCValues" through the fighter's view from this peer.</summary>
    public static void SetFighterValues(int side, bool boss, int door, bool finalBoss) =>
        RemoteCalls.Send(FighterHere()!.view, RemoteCalls.SetNPCValues, side, boss, door, finalBoss);

    /// <summary>"boss:door:final boss:layer" of this peer's copy of the fighter.</summary>
    public static string FighterValues()
    {
        var fighter = FighterHere()!;
        return $"{fighter.boss}:{fighter.idScenaryBoss}:{fighter.finalBoss}:{fighter.GameObject.Layer}";
    }

    public static void KillFighter() => FighterHere()!.DeadPlayer();

    /// <summary>Sends a death through the fighter's view from this peer, as a forger would.</summary>
    public static bool ForgeDeath() => FighterHere()!.view!.Call(RemoteCalls.ApplyDeadState, CallTarget.All);

    /// <summary>Sends a weapon push through the fighter's view from this peer to the others.</summary>
    public static bool SendWeaponPush(float x) => FighterHere()!.view!.Call(RemoteCalls.SetForceWeaponRPC, CallTarget.Others, new Vector3(x, 0f, 0f));

    public static float WeaponPush() => FighterHere()!.forceWeapon.X;

    /// <summary>Names of the drops that exist on this peer, sorted.</summary>
    public static string[] Drops() =>
        [.. RealtimeNetwork.Views.Select(v => v.GameObject.Name).Where(n => n.StartsWith("Key") || n.StartsWith("Coins") || n.StartsWith("Reward")).Order()];

    static NPCharacter? FighterHere() => GameObject.FindObjectOfType<NPCharacter>();


    static GameObject Drop(string name) =>
        SceneData.ReadTemplate(name, $$"""{ "objects": [ { "id": 1, "name": "{{name}}", "components": [ { "type": "NetworkView" } ] } ] }""");

    static void OnJoinedRoom()
    {
        int number = RealtimeNetwork.LocalPlayer!.Number;
        RealtimeNetwork.Instantiate(PlayerTemplate, new Vector3(6f + 2f * number, 0f, 0f), Quaternion.Identity);
        if (RealtimeNetwork.IsMasterClient && FighterHere() is null)
        {
            RealtimeNetwork.InstantiateRoomObject(FighterTemplate, Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>The networked player (an opponent with its character stream) and the networked fighter (the test fighter with its character and animator streams).</summary>
    sealed class Factory : INetworkObjectFactory
    {
        public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake) => template switch
        {
            PlayerTemplate => Player(position, beforeWake),
            FighterTemplate => NetworkedFighter(position, beforeWake),
            _ => null,
        };

        static GameObject Player(Vector3 position, Action<GameObject> beforeWake)
        {
            var player = FighterRoom.Opponent(position.X);
            player.SetActive(false);
            return PeerRoom.NetworkedPlayer(player, beforeWake);
        }

        static GameObject NetworkedFighter(Vector3 position, Action<GameObject> beforeWake)
        {
            var fighter = TestFighter.Build(position, f => f.rangeVision = 20f, wake: false);
            var body = fighter.GameObject;
            var view = body.AddComponent<NetworkView>();
            var network = body.AddComponent<DisableControllerPlayer>();
            network.isPlayer = false;
            var sync = body.AddComponent<SyncTavrinAnimator>();
            sync.anim = fighter.anim;
            sync.nameAnimInt = [NpcAnimator.StateName];
            sync.nameAnimBool = ["dead", "Dash", "damaged"];
            view.ObservedComponents.Add(network);
            view.ObservedComponents.Add(sync);
            beforeWake(body);
            network.noDisable = view.IsMine;
            body.SetActive(true);
            return body;
        }
    }
}
