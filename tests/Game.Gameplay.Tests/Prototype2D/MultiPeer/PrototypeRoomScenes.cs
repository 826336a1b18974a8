using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Fighter;
using Game.Gameplay.Tests.Support;
using global::MultiPeer;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay.Tests.Prototype2D.MultiPeer;

/// <summary>A side-scroller room on every peer: ground, a hub with one spawn point, and each peer's own networked prototype fighter.</summary>
public sealed class PrototypeRoomScenes : IPeerScenes
{
    public const string Scene = "PrototypePeerRoom";
    public const float SpawnX = -6f;
    const string FighterTemplate = "Prototype";

    public void Register()
    {
        PeerRoom.UseGamePhysics();
        SceneRegistry.Register(Scene, _ =>
        {
            FighterRoom.Ground(-30f, 30f);
            // The revival's spawn points are the hub's; its own room flow stays off.
            var hub = FighterRoom.Hub();
            hub.Enabled = false;
            var spawn = new GameObject("Spawn");
            spawn.Transform.Position = new Vector3(SpawnX, 0.05f, 0f);
            hub.pos = [spawn.Transform];
            PeerRoom.Home(Scene, () => RealtimeNetwork.Instantiate(FighterTemplate, new Vector3(4f * RealtimeNetwork.LocalPlayer!.Number, 0.05f, 0f), Quaternion.Identity));
        });
        RealtimeNetwork.ObjectFactory = new Factory();
    }

    public static int Fighters() => GameObject.FindObjectsOfType<CharacterController2DAnimations>().Length;

    /// <summary>"dead:layer:x" of the fighter owned by <paramref name="actor"/>, as this peer shows it.</summary>
    public static string FighterOf(int actor)
    {
        var fighter = Of(actor);
        return $"{fighter.dead}:{fighter.GameObject.Layer}:{fighter.Transform.Position.X:0}";
    }

    public static void KillOwnFighter() => Of(RealtimeNetwork.LocalPlayer!.Number).DeadPlayer();

    public static void MoveOwnFighter(float x) => Of(RealtimeNetwork.LocalPlayer!.Number).Transform.Position = new Vector3(x, 0.05f, 0f);

    /// <summary>Sends a death through the view of another peer's fighter, as a forger would.</summary>
    public static bool ForgeDeathOf(int actor) => Of(actor).tavrinView!.Call(RemoteCalls.ApplyDeadState, CallTarget.All);

    static CharacterController2DAnimations Of(int actor) =>
        GameObject.FindObjectsOfType<CharacterController2DAnimations>().Single(f => f.tavrinView!.Owner == actor);

    sealed class Factory : INetworkObjectFactory
    {
        public GameObject? Create(string template, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake) =>
            template == FighterTemplate
                ? PrototypeFighter.Build(position, body =>
                {
                    body.Layer = 10;
                    body.AddComponent<NetworkView>();
                    beforeWake(body);
                }).GameObject
                : null;
    }
}
