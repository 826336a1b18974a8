/*
 * Takes a peer from its hello through finding, creating, joining and leaving rooms. The handlers
 * read the whole request, check it, and answer a refusal with a failure message or a count;
 * accepted requests end in Join or Leave, which change the membership and tell everyone concerned.
 * A room is listed both in rooms, for lookup by name, and in roomOrder, for random matching, and
 * the two must change together. Join expects a peer that is in no room, which its callers check
 * first.
 */
using Realtime.Wire;

namespace Realtime.Server;

// Connection, matchmaking, joining and leaving.
public sealed partial class RoomServer
{
    void OnHello(ServerPeer sender, ref WireReader reader)
    {
        // A non-null nickname marks a peer whose hello was accepted, so it is set only after the
        // version check passes.
        if (sender.NickName is not null)
        {
            throw new MalformedMessageException("A second hello.");
        }
        ushort version = reader.ReadUInt16();
        string nick = reader.ReadString(limits.MaxNameBytes);
        reader.ExpectEnd();
        if (version != Protocol.Version)
        {
            // The failure is sent before the peer is removed and disconnected, since it carries
            // the reason.
            Fail(sender, Protocol.Operation.Connect, ErrorCode.VersionMismatch, $"The server speaks version {Protocol.Version}, not {version}.");
            Remove(sender);
            transport.Disconnect(sender.Id);
            return;
        }
        sender.NickName = nick;
        var w = Begin(MessageKind.Welcome);
        w.WriteDouble(clock());
        Send(sender, w.Written);
        Info($"{sender} connected");
    }

    void OnJoinRandom(ServerPeer sender)
    {
        if (sender.Room is not null)
        {
            Fail(sender, Protocol.Operation.JoinRandom, ErrorCode.AlreadyInRoom, "Already in a room.");
            return;
        }
        // New rooms are appended to roomOrder, so the search meets older rooms first and fills
        // them before newer ones.
        var room = roomOrder.FirstOrDefault(r => r.IsVisible && r.IsOpen && !r.IsFull);
        if (room is null)
        {
            Fail(sender, Protocol.Operation.JoinRandom, ErrorCode.NoRoomAvailable, "No open room to join.");
            return;
        }
        Join(sender, room);
    }

    void OnJoinRoom(ServerPeer sender, ref WireReader reader)
    {
        string name = reader.ReadString(limits.MaxNameBytes);
        reader.ExpectEnd();
        // The order matters: the later tests use the room that TryGetValue found. IsVisible is not
        // tested, so a hidden room can still be joined by name.
        var refusal = sender.Room is not null ? (ErrorCode.AlreadyInRoom, "Already in a room.")
            : !rooms.TryGetValue(name, out var room) ? (ErrorCode.RoomNotFound, $"No room named '{name}'.")
            : !room.IsOpen ? (ErrorCode.RoomClosed, $"Room '{name}' is closed.")
            : room.IsFull ? (ErrorCode.RoomFull, $"Room '{name}' is full.")
            : (ErrorCode.None, "");
        if (refusal.Item1 != ErrorCode.None)
        {
            Fail(sender, Protocol.Operation.JoinRoom, refusal.Item1, refusal.Item2);
            return;
        }
        Join(sender, rooms[name]);
    }

    void OnCreateRoom(ServerPeer sender, ref WireReader reader)
    {
        string name = reader.ReadString(limits.MaxNameBytes);
        int maxPlayers = reader.ReadByte();
        bool visible = reader.ReadBool();
        bool open = reader.ReadBool();
        reader.ExpectEnd();
        // The first failing test decides the reply, and nothing is changed until all of them pass.
        var refusal = sender.Room is not null ? (ErrorCode.AlreadyInRoom, "Already in a room.")
            : string.IsNullOrWhiteSpace(name) ? (ErrorCode.InvalidRequest, "A room needs a name.")
            : maxPlayers > limits.MaxActorsInRoom ? (ErrorCode.InvalidRequest, $"A room holds at most {limits.MaxActorsInRoom} players.")
            : rooms.ContainsKey(name) ? (ErrorCode.RoomNameTaken, $"A room named '{name}' exists already.")
            : rooms.Count >= options.MaxRooms ? (ErrorCode.ServerFull, "The server holds no more rooms.")
            : (ErrorCode.None, "");
        if (refusal.Item1 != ErrorCode.None)
        {
            Fail(sender, Protocol.Operation.CreateRoom, refusal.Item1, refusal.Item2);
            return;
        }
        // 0 players means as many as a room may hold.
        var room = new Room(name, maxPlayers == 0 ? limits.MaxActorsInRoom : maxPlayers, visible, open);
        rooms[name] = room;
        roomOrder.Add(room);
        Info($"room '{LogText.Escape(name)}' created by {sender} (max {room.MaxPlayers}, visible {visible}, open {open})");
        // The room is still empty here, so its creator becomes actor 1 and its master.
        Join(sender, room);
    }

    void OnLeaveRoom(ServerPeer sender)
    {
        if (sender.Room is null)
        {
            Counters.CountRefused();
            return;
        }
        Leave(sender, tellLeaver: true);
    }

    void OnSetRoomFlags(ServerPeer sender, ref WireReader reader)
    {
        bool open = reader.ReadBool();
        bool visible = reader.ReadBool();
        reader.ExpectEnd();
        if (sender.Room is not { } room || room.Master != sender.Actor)
        {
            Counters.CountRefused();
            return;
        }
        room.IsOpen = open;
        room.IsVisible = visible;
        var w = Begin(MessageKind.RoomFlags);
        w.WriteBool(open);
        w.WriteBool(visible);
        // Actor numbers start at 1, so passing 0 excludes nobody and the master receives the new
        // flags too.
        SendToOthers(room, 0, w.Written);
    }

    void OnRequestIds(ServerPeer sender)
    {
        // The block handed out on joining counts toward the limit: with a limit of 4, a peer can
        // get three more by request.
        if (sender.Room is null || sender.IdBlocks >= options.MaxIdBlocksPerActor)
        {
            Counters.CountRefused();
            return;
        }
        GrantBlock(sender);
    }

    void Join(ServerPeer peer, Room room)
    {
        // Room and Actor must be set before TakeBlock, which reads both to record the block's
        // owner.
        peer.Room = room;
        peer.Actor = room.AddActor(peer);
        // The count covers one stay in one room, so it starts again on each join.
        peer.IdBlocks = 0;
        int firstBlock = TakeBlock(peer);

        // The joiner learns the room state and its first view ids, then replays the cache, then gets live traffic.
        var w = Begin(MessageKind.Joined);
        w.WriteString(room.Name, limits.MaxNameBytes);
        w.WriteInt32(peer.Actor);
        w.WriteInt32(room.Master);
        w.WriteByte((byte)room.MaxPlayers);
        w.WriteBool(room.IsOpen);
        w.WriteBool(room.IsVisible);
        w.WriteByte((byte)room.Actors.Count);
        // The joiner is already among the actors, so it finds itself in the list; the entries come
        // in ascending actor number, matching the count written before them.
        foreach (var (actor, member) in room.Actors)
        {
            w.WriteInt32(actor);
            w.WriteString(member.NickName ?? "", limits.MaxNameBytes);
        }
        w.WriteInt32(firstBlock);
        // A first id of 0 with size 0 tells the joiner that the room had no block left; the join
        // itself still succeeds.
        w.WriteInt32(firstBlock == 0 ? 0 : options.IdBlockSize);
        Send(peer, w.Written);
        foreach (var (packet, isCall) in room.Cache.Packets)
        {
            SendCached(peer, packet, isCall);
        }

        w = Begin(MessageKind.ActorEntered);
        w.WriteInt32(peer.Actor);
        w.WriteString(peer.NickName ?? "", limits.MaxNameBytes);
        SendToOthers(room, peer.Actor, w.Written);
        Info($"{peer} joined room '{LogText.Escape(room.Name)}' as actor {peer.Actor} ({room.Actors.Count}/{room.MaxPlayers})");
    }

    void Leave(ServerPeer peer, bool tellLeaver)
    {
        if (peer.Room is not { } room)
        {
            return;
        }
        int actor = peer.Actor;
        // The number is saved and the peer detached first, so the messages below describe a room
        // it is no longer in.
        room.RemoveActor(actor);
        peer.Room = null;
        peer.Actor = 0;
        // Copied to an array because DestroyView removes from room.Views during the loop. Room
        // objects have owner 0, which no actor has, so they outlive the leaver.
        foreach (var view in room.Views.Values.Where(v => v.Owner == actor).ToArray())
        {
            // The leaver's objects go; what it buffered through them stays with the room for later joiners.
            DestroyView(room, view, actor, rehomeCalls: true);
        }
        if (room.Actors.Count == 0)
        {
            rooms.Remove(room.Name);
            roomOrder.Remove(room);
            Info($"room '{LogText.Escape(room.Name)}' closed");
        }
        else
        {
            if (room.Master == actor)
            {
                // Actors is sorted by number, so the lowest remaining one takes over: if master 2
                // leaves actors 2, 5 and 7, the new master is 5. The room must not be empty here,
                // which the branch ensures.
                room.Master = room.Actors.Keys.First();
                var m = Begin(MessageKind.MasterChanged);
                m.WriteInt32(room.Master);
                SendToOthers(room, 0, m.Written);
            }
            var w = Begin(MessageKind.ActorLeft);
            w.WriteInt32(actor);
            SendToOthers(room, 0, w.Written);
        }
        // The leaver is told last and directly, as it is no longer a member that room messages
        // would reach.
        if (tellLeaver)
        {
            Send(peer, Begin(MessageKind.Left).Written);
        }
        Info($"{peer} left room '{LogText.Escape(room.Name)}'");
    }

    void GrantBlock(ServerPeer peer)
    {
        int start = TakeBlock(peer);
        // With no block left nothing is sent, so the requester gets no reply.
        if (start == 0)
        {
            return;
        }
        var w = Begin(MessageKind.IdBlock);
        w.WriteInt32(start);
        w.WriteInt32(options.IdBlockSize);
        Send(peer, w.Written);
    }

    /// <summary>The first id of a fresh block for the peer, or 0 when its room's id space is spent.</summary>
    int TakeBlock(ServerPeer peer)
    {
        // Blocks are numbered from 1, so 0 is free to mean none: with a block size of 1000, the
        // first block starts at id 1000.
        if (peer.Room?.GrantBlock(peer.Actor, options.IdBlockSize) is not { } start)
        {
            return 0;
        }
        peer.IdBlocks++;
        return start;
    }

    /// <summary>
    /// Only sends the reply; it neither throws nor stops the caller, which must return by itself.
    /// </summary>
    void Fail(ServerPeer peer, Protocol.Operation operation, ErrorCode code, string message)
    {
        var w = Begin(MessageKind.OperationFailed);
        w.WriteByte((byte)operation);
        w.WriteUInt16((ushort)code);
        w.WriteString(message, limits.MaxStringBytes);
        Send(peer, w.Written);
    }
}
