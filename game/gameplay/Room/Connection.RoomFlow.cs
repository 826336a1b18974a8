using Engine;
using Realtime;
using Realtime.Client;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>Room creation is retried this often at most, a second apart, before the hub gives up.</summary>
    public const int MaxCreateRoomAttempts = 10;

    public const float CreateRoomRetryDelay = 1f;

    int createRoomAttempts;

    /// <summary>Names the local player and connects to the real-time service.</summary>
    public void OnConnectToMaster()
    {
        RealtimeNetwork.NickName = idUser;
        RealtimeNetwork.ConnectUsingSettings();
    }

    protected override void OnConnected()
    {
        Log.Info("conectado a Master");
        JoinARoom();
    }

    /// <summary>Runs once connected: asks for any open room.</summary>
    protected virtual void JoinARoom()
    {
        Log.Info("Joining random room");
        RealtimeNetwork.JoinRandomRoom();
    }

    protected override void OnJoinRandomFailed(ErrorCode code, string message)
    {
        CreateRandomRoom();
        Log.Info("OnJoinRandomFailed");
    }

    /// <summary>Creates "Room" and a number from 1000 to 9999: four players, visible, open.</summary>
    protected virtual void CreateRandomRoom()
    {
        createRoomAttempts++;
        RealtimeNetwork.CreateRoom("Room" + GameRandom.Range(1000, 10000), new RoomOptions(MaxPlayers: 4, IsVisible: true, IsOpen: true));
    }

    protected override void OnCreateRoomFailed(ErrorCode code, string message)
    {
        Log.Info("OnCreateRoomFailed returnCode " + code);
        Log.Info("OnCreateRoomFailed message " + message);
        if (createRoomAttempts >= MaxCreateRoomAttempts)
        {
            Log.Error($"No room could be created after {createRoomAttempts} attempts; the mission stays offline.", this);
            return;
        }
        Invoke(nameof(CreateRandomRoom), CreateRoomRetryDelay);
    }

    protected override void OnJoinedRoom()
    {
        createRoomAttempts = 0;
        CreatePos();
    }
}
