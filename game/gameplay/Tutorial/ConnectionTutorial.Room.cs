using Engine;
using Game.Frontend;
using Realtime;
using Realtime.Client;
using Realtime.Views;

namespace Game.Gameplay;

public sealed partial class ConnectionTutorial
{
    public const string RoomPrefix = "Tutorial";

    /// <summary>The tutorial is played alone: a room is created at once.</summary>
    protected override void JoinARoom()
    {
        Log.Info("Creating a room");
        CreateRandomRoom();
    }

    /// <summary>"Tutorial" and a number from 1000 to 9999: one player, hidden and closed.</summary>
    protected override void CreateRandomRoom()
    {
        CountRoomAttempt();
        RealtimeNetwork.CreateRoom(RoomPrefix + GameRandom.Range(1000, 10000), new RoomOptions(MaxPlayers: 1, IsVisible: false, IsOpen: false));
    }

    /// <summary>The first character always stands at spawn point 0, unarmed and without the interface.</summary>
    protected override void CreatePlayerInRandomPos(NetworkView slot)
    {
        DataGame.SaveCharacterSelect(FirstMercenary);
        var point = pos.Count > 0 && pos[0] ? pos[0]!.Position : System.Numerics.Vector3.Zero;
        RemoteCalls.Send(slot, RemoteCalls.CreatePlayerRPC, 0, point, false);
    }
}
