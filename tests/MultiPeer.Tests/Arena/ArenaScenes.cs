using System.Numerics;
using Engine;
using MultiPeer;
using Realtime;

namespace MultiPeer.Tests.Arena;

/// <summary>The test room every peer loads: "Arena", a hub that joins or creates a room and spawns the local player.</summary>
public sealed class ArenaScenes : IPeerScenes
{
    public const string Scene = "Arena";

    public void Register()
    {
        SceneRegistry.Register(Scene, _ =>
        {
            var hub = new GameObject("Hub");
            hub.AddComponent<Realtime.Views.NetworkView>().SceneViewId = Realtime.Views.NetworkView.RoomHomeViewId;
            hub.AddComponent<ArenaHub>();
        });
        RealtimeNetwork.ObjectFactory = new ArenaObjects();
    }

    /// <summary>Run on any peer: opens a start door for everyone, now and for later joiners, through the peer's own player.</summary>
    public static bool OpenStartDoor(int door)
    {
        var player = RealtimeNetwork.Views.First(v => v.IsMine && !v.IsRoomObject);
        return player.Call("StartGameRPC", CallTarget.AllBuffered, door);
    }

    /// <summary>Run on the master: creates <paramref name="count"/> fighters as room objects, each told its side through a buffered call.</summary>
    public static int SpawnFighters(int count)
    {
        int made = 0;
        for (int i = 0; i < count; i++)
        {
            if (RealtimeNetwork.InstantiateRoomObject(ArenaObjects.Fighter, new Vector3(i, 0, 0), Quaternion.Identity) is { } fighter)
            {
                fighter.GetComponent<Realtime.Views.NetworkView>()!.Call("SetSide", CallTarget.AllBuffered, i % 2);
                made++;
            }
        }
        return made;
    }
}
