/*
 * Takes the client into, through and out of a room. A join or create request moves State from
 * Connected to Joining and sends one packet. The answer arrives through Dispatch during Service,
 * where OnJoined installs the room or OnOperationFailed goes back to Connected. Handlers that read
 * a packet read it to its end before changing anything, so a malformed one leaves the session as
 * it was. They update Room before raising the event, so a callback already sees the new state.
 */
using Realtime.Wire;

namespace Realtime.Client;

// Matchmaking, the room's actors and master client, and the room flags.
public sealed partial class RealtimeClient
{
    /// <summary>
    /// Filled by OnJoined and OnIdBlock and emptied by ClearRoom, since the ids belong to one stay
    /// in one room.
    /// </summary>
    readonly ViewIdPool ids = new();

    public event Action? JoinedRoom;

    /// <summary>No room could be joined at random: the code and the server's message.</summary>
    public event Action<ErrorCode, string>? JoinRandomFailed;

    public event Action<ErrorCode, string>? JoinRoomFailed;

    public event Action<ErrorCode, string>? CreateRoomFailed;

    /// <summary>
    /// Raised when the server's Left message arrives; LeaveRoom and a lost connection do not raise
    /// it themselves.
    /// </summary>
    public event Action? LeftRoom;

    public event Action<Actor>? PlayerEntered;

    public event Action<Actor>? PlayerLeft;

    /// <summary>The master client changed (its actor number); room objects moved with it.</summary>
    public event Action<int>? MasterClientSwitched;

    /// <summary>
    /// Raised when the server reports the flags; SendFlags changes them locally without raising it.
    /// </summary>
    public event Action? RoomFlagsChanged;

    public RoomState? Room { get; private set; }

    /// <summary>This client's actor number in its room; 0 outside a room.</summary>
    public int LocalActor { get; private set; }

    public bool IsMasterClient => InRoom && Room!.MasterActor == LocalActor;

    /// <summary>
    /// False means nothing was sent; true only that the request went out. The outcome follows as
    /// JoinedRoom or JoinRandomFailed.
    /// </summary>
    public bool JoinRandomRoom()
    {
        if (State != ClientState.Connected)
        {
            return false;
        }
        // Leaving Connected makes a second join or create return false until the server answers
        // this one.
        State = ClientState.Joining;
        return SendPacket(Begin(MessageKind.JoinRandom));
    }

    public bool JoinRoom(string name)
    {
        // Checked before the state, so a bad name throws even while disconnected.
        CheckName(name, nameof(name));
        if (State != ClientState.Connected)
        {
            return false;
        }
        State = ClientState.Joining;
        var w = Begin(MessageKind.JoinRoom);
        w.WriteString(name, limits.MaxNameBytes);
        return SendPacket(w);
    }

    public bool CreateRoom(string name, RoomOptions options)
    {
        CheckName(name, nameof(name));
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegative(options.MaxPlayers);
        // Zero passes both checks and is sent as it is.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(options.MaxPlayers, limits.MaxActorsInRoom);
        if (State != ClientState.Connected)
        {
            return false;
        }
        State = ClientState.Joining;
        var w = Begin(MessageKind.CreateRoom);
        w.WriteString(name, limits.MaxNameBytes);
        w.WriteByte((byte)options.MaxPlayers);
        w.WriteBool(options.IsVisible);
        w.WriteBool(options.IsOpen);
        return SendPacket(w);
    }

    /// <summary>Leaves the room at once on this side; <see cref="LeftRoom"/> follows when the server confirms.</summary>
    public bool LeaveRoom()
    {
        if (!InRoom)
        {
            return false;
        }
        // Room messages still on their way now find Room null and are ignored, and a new join may
        // be sent before Left arrives.
        ClearRoom();
        State = ClientState.Connected;
        return SendPacket(Begin(MessageKind.LeaveRoom));
    }

    /// <summary>Opens or closes the room to joins; only the master client may.</summary>
    public bool SetRoomOpen(bool open) => IsMasterClient && SendFlags(open, Room!.IsVisible);

    /// <summary>Shows or hides the room from random joins; only the master client may.</summary>
    public bool SetRoomVisible(bool visible) => IsMasterClient && SendFlags(Room!.IsOpen, visible);

    /// <summary>
    /// The packet always carries both flags, so each setter passes the current value of the other:
    /// closing a visible room sends false, true. The local copy changes at once, without waiting
    /// for the server.
    /// </summary>
    bool SendFlags(bool open, bool visible)
    {
        Room!.IsOpen = open;
        Room.IsVisible = visible;
        var w = Begin(MessageKind.SetRoomFlags);
        w.WriteBool(open);
        w.WriteBool(visible);
        return SendPacket(w);
    }

    void OnOperationFailed(ref WireReader reader)
    {
        var operation = (Protocol.Operation)reader.ReadByte();
        var code = (ErrorCode)reader.ReadUInt16();
        string message = reader.ReadString(limits.MaxStringBytes);
        reader.ExpectEnd();
        // Only a pending join is undone; a refusal in any other state leaves State alone.
        if (State == ClientState.Joining)
        {
            State = ClientState.Connected;
        }
        switch (operation)
        {
            case Protocol.Operation.JoinRandom: Raise(JoinRandomFailed, code, message); break;
            case Protocol.Operation.JoinRoom: Raise(JoinRoomFailed, code, message); break;
            case Protocol.Operation.CreateRoom: Raise(CreateRoomFailed, code, message); break;
            default: Engine.Log.Warning($"Realtime: the server refused the connection: {message}"); break;
        }
    }

    void OnJoined(ref WireReader reader)
    {
        string name = reader.ReadString(limits.MaxNameBytes);
        int actor = reader.ReadInt32();
        int master = reader.ReadInt32();
        int maxPlayers = reader.ReadByte();
        bool open = reader.ReadBool();
        bool visible = reader.ReadBool();
        int count = reader.ReadByte();
        var room = new RoomState(name, maxPlayers, open, visible) { MasterActor = master };
        for (int i = 0; i < count; i++)
        {
            room.Add(new Actor(reader.ReadInt32(), reader.ReadString(limits.MaxNameBytes)));
        }
        int blockStart = reader.ReadInt32();
        int blockSize = reader.ReadInt32();
        reader.ExpectEnd();

        // Clearing also empties the id pool, so it has to come before ids.Add, and it waits until
        // the whole packet has been read.
        ClearRoom();
        Room = room;
        LocalActor = actor;
        // Must be set before RequestIdsIfLow, which does nothing outside a room.
        State = ClientState.InRoom;
        ids.Add(blockStart, blockSize);
        // One block is always below the block and a half WantsMore looks for: with 100 ids, 100 <
        // 150, so a spare block is requested at once.
        RequestIdsIfLow();
        Raise(JoinedRoom);
    }

    /// <summary>
    /// LeaveRoom cleared the room when it sent the request, so the confirmation changes no state.
    /// </summary>
    void OnLeft() => Raise(LeftRoom);

    void OnIdBlock(ref WireReader reader)
    {
        int start = reader.ReadInt32();
        int count = reader.ReadInt32();
        reader.ExpectEnd();
        // A block that arrives after the room was left is dropped; ClearRoom has already reset
        // Requested.
        if (InRoom)
        {
            ids.Requested = false;
            ids.Add(start, count);
        }
    }

    void OnActorEntered(ref WireReader reader)
    {
        var actor = new Actor(reader.ReadInt32(), reader.ReadString(limits.MaxNameBytes));
        reader.ExpectEnd();
        if (Room is { } room)
        {
            room.Add(actor);
            Raise(PlayerEntered, actor);
        }
    }

    void OnActorLeft(ref WireReader reader)
    {
        int number = reader.ReadInt32();
        reader.ExpectEnd();
        // An unknown number removes nothing and raises nothing.
        if (Room?.Remove(number) is { } actor)
        {
            Raise(PlayerLeft, actor);
        }
    }

    void OnMasterChanged(ref WireReader reader)
    {
        int master = reader.ReadInt32();
        reader.ExpectEnd();
        if (Room is { } room)
        {
            // Set before the event, so IsMasterClient already gives the new answer inside the
            // callback.
            room.MasterActor = master;
            Raise(MasterClientSwitched, master);
        }
    }

    void OnRoomFlags(ref WireReader reader)
    {
        bool open = reader.ReadBool();
        bool visible = reader.ReadBool();
        reader.ExpectEnd();
        if (Room is { } room)
        {
            room.IsOpen = open;
            room.IsVisible = visible;
            Raise(RoomFlagsChanged);
        }
    }

    void RequestIdsIfLow()
    {
        if (InRoom && ids.WantsMore)
        {
            // Keeps WantsMore false until OnIdBlock delivers, so only one request is out at a
            // time.
            ids.Requested = true;
            SendPacket(Begin(MessageKind.RequestIds));
        }
    }

    /// <summary>
    /// Leaves State to the caller, which must move it out of InRoom or, as OnJoined does, install a
    /// new room.
    /// </summary>
    void ClearRoom()
    {
        Room = null;
        LocalActor = 0;
        ids.Clear();
        streamSequences.Clear();
        streamBatch.Clear();
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not characters: "é" takes two. A name of exactly MaxNameBytes
    /// passes.
    /// </summary>
    void CheckName(string name, string parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name, parameter);
        if (System.Text.Encoding.UTF8.GetByteCount(name) > limits.MaxNameBytes)
        {
            throw new ArgumentException($"'{name}' is longer than {limits.MaxNameBytes} bytes.", parameter);
        }
    }
}
