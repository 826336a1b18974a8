using System.Buffers.Binary;
using System.Text;
using Realtime.Transport;
using Realtime.Wire;

namespace Realtime.Server;

// Networked objects: create, destroy, remote calls and streams, each checked against the sender's rights.
public sealed partial class RoomServer
{
    void OnCreate(ServerPeer sender, ref WireReader reader, ReadOnlySpan<byte> packet, double now)
    {
        int viewId = reader.ReadInt32();
        bool roomObject = reader.ReadBool();
        string template = reader.ReadString(limits.MaxNameBytes);
        reader.ReadVector3();
        reader.ReadQuaternion();
        reader.ExpectEnd();
        if (sender.Room is not { } room
            || template.Length == 0
            || !room.OwnsId(sender.Actor, viewId, options.IdBlockSize)
            || room.Views.ContainsKey(viewId)
            || (roomObject && room.Master != sender.Actor)
            || room.Views.Count >= options.MaxViewsPerRoom)
        {
            Counters.CountRefused();
            return;
        }
        // The owner is never taken from the packet: it is the sender, or the room for a room object.
        room.Views[viewId] = new RoomView(viewId, roomObject ? 0 : sender.Actor);
        var stamped = Stamp(MessageKind.Created, sender.Actor, now, packet);
        room.Cache.Add(viewId, stamped, isCall: false);
        SendToOthers(room, sender.Actor, stamped);
    }

    void OnDestroy(ServerPeer sender, ref WireReader reader)
    {
        int viewId = reader.ReadInt32();
        reader.ExpectEnd();
        if (IsSceneView(viewId))
        {
            // Scene views belong to every peer's scene; no peer may take them away.
            Counters.CountRefused();
            return;
        }
        if (WritableView(sender, viewId) is { } view)
        {
            DestroyView(sender.Room!, view, sender.Actor, rehomeCalls: false);
        }
    }

    void OnCall(ServerPeer sender, ref WireReader reader, double now)
    {
        int viewId = reader.ReadInt32();
        byte target = reader.ReadByte();
        string method = sender.MethodsIn.Read(ref reader);
        var arguments = reader.Rest;
        int count = reader.ReadByte();
        if (target > (byte)CallTarget.AllBuffered || count > limits.MaxArguments)
        {
            throw new MalformedMessageException($"A call with target {target} and {count} arguments.");
        }
        for (int i = 0; i < count; i++)
        {
            WireValues.Skip(ref reader, limits);
        }
        reader.ExpectEnd();
        if (sender.Room is not { } room || (!room.Views.ContainsKey(viewId) && !IsSceneView(viewId)))
        {
            Counters.CountUnknownView();
            return;
        }
        // Kept and replayed with the method's name; each receiver gets it in its own connection's numbering.
        var w = Begin(MessageKind.CallReceived);
        w.WriteInt32(sender.Actor);
        w.WriteDouble(now);
        w.WriteInt32(viewId);
        w.WriteByte(target);
        w.WriteString(method, limits.MaxNameBytes);
        w.WriteBytes(arguments);
        var stamped = w.Written;
        switch ((CallTarget)target)
        {
            case CallTarget.MasterClient:
                if (room.Master != sender.Actor)
                {
                    SendCall(room.Actors[room.Master], stamped, method);
                }
                return;
            case CallTarget.AllBuffered:
                Buffer(room, viewId, stamped);
                break;
        }
        foreach (var peer in room.Members)
        {
            if (peer.Actor != sender.Actor && peer.Room == room)
            {
                SendCall(peer, stamped, method);
            }
        }
    }

    /// <summary>Sends a stamped call, its method named as the receiver's connection knows it.</summary>
    void SendCall(ServerPeer peer, ReadOnlySpan<byte> stamped, string method)
    {
        int nameEnd = Protocol.StampedMethodOffset + 2 + BinaryPrimitives.ReadUInt16LittleEndian(stamped[Protocol.StampedMethodOffset..]);
        callWriter.Reset();
        callWriter.WriteBytes(stamped[..Protocol.StampedMethodOffset]);
        peer.MethodsOut.Write(callWriter, method);
        callWriter.WriteBytes(stamped[nameEnd..]);
        Send(peer, callWriter.Written);
        peer.MethodsOut.Sent(method);
    }

    /// <summary>Replays a kept create or buffered call to a joiner.</summary>
    void SendCached(ServerPeer peer, byte[] packet, bool isCall)
    {
        if (!isCall)
        {
            Send(peer, packet);
            return;
        }
        var name = packet.AsSpan(Protocol.StampedMethodOffset + 2, BinaryPrimitives.ReadUInt16LittleEndian(packet.AsSpan(Protocol.StampedMethodOffset)));
        SendCall(peer, packet, Encoding.UTF8.GetString(name));
    }

    void OnStream(ServerPeer sender, ref WireReader reader, double now)
    {
        int count = StreamDatagram.ReadSent(ref reader, now, out uint sequence, out double stamp);
        var first = reader;
        // Checked whole before anything is forwarded: a malformed entry drops the datagram, not half of it.
        for (int i = 0; i < count; i++)
        {
            StreamDatagram.ReadEntry(ref reader, limits, out _);
        }
        reader.ExpectEnd();
        var room = sender.Room;
        // The sender's own send time keeps the gaps between its packets; it may not lie in the future or far in the past.
        // Numbered only once something goes out: a datagram with nothing to forward takes no number.
        uint roomSequence = (room?.StreamSequence ?? 0) + 1;
        int countAt = StreamDatagram.BeginForwarded(writer, sender.Actor, Math.Clamp(stamp, now - limits.MaxStampAgeSeconds, now), roomSequence);
        int forwarded = 0;
        reader = first;
        for (int i = 0; i < count; i++)
        {
            var body = StreamDatagram.ReadEntry(ref reader, limits, out int viewId);
            if (WritableView(sender, viewId) is not { } view)
            {
                continue;
            }
            if (view.Writer == sender.Actor && !Protocol.IsNewer(sequence, view.LastWriterSequence))
            {
                Counters.CountStale();
                continue;
            }
            view.Writer = sender.Actor;
            view.LastWriterSequence = sequence;
            StreamDatagram.AddEntry(writer, countAt, ++forwarded, viewId, body);
        }
        if (forwarded == 0 || room is null)
        {
            return;
        }
        room.StreamSequence = roomSequence;
        SendToOthers(room, sender.Actor, writer.Written, Delivery.Sequenced);
    }

    /// <summary>The sender's room view that it may write (stream, destroy), or null, counted as unknown or refused.</summary>
    RoomView? WritableView(ServerPeer sender, int viewId)
    {
        if (sender.Room is not { } room)
        {
            Counters.CountUnknownView();
            return null;
        }
        if (!room.Views.TryGetValue(viewId, out var view))
        {
            if (!IsSceneView(viewId))
            {
                Counters.CountUnknownView();
                return null;
            }
            // A scene view is a room object that exists from the start; the server learns of it at its first stream.
            room.Views[viewId] = view = new RoomView(viewId, 0);
        }
        if (!room.CanWrite(view, sender.Actor))
        {
            Counters.CountRefused();
            return null;
        }
        return view;
    }

    void Buffer(Room room, int viewId, ReadOnlySpan<byte> stamped)
    {
        if (room.Cache.Calls < options.MaxBufferedCalls && room.Cache.Bytes + stamped.Length <= options.MaxCacheBytes)
        {
            room.Cache.Add(viewId, stamped, isCall: true);
            return;
        }
        Counters.CountNotCached();
        if (!room.WarnedCacheFull)
        {
            room.WarnedCacheFull = true;
            options.Log(ServerLogLevel.Warning, $"Room server: the cache of room '{LogText.Escape(room.Name)}' is full; later buffered calls are delivered live only");
        }
    }

    /// <summary>Removes a view everywhere; its buffered calls go with it, or, when its owner left, move to the room's home view.</summary>
    void DestroyView(Room room, RoomView view, int byActor, bool rehomeCalls)
    {
        room.Views.Remove(view.Id);
        if (rehomeCalls)
        {
            room.Cache.Rehome(view.Id, Protocol.RoomHomeViewId);
        }
        else
        {
            room.Cache.Purge(view.Id);
        }
        var w = Begin(MessageKind.Destroyed);
        w.WriteInt32(byActor);
        w.WriteInt32(view.Id);
        SendToOthers(room, byActor, w.Written);
    }

    bool IsSceneView(int viewId) => viewId > 0 && viewId <= Math.Min(Protocol.MaxSceneViewId, options.IdBlockSize - 1);

    /// <summary>The forwarded form: the server's kind, the sender's actor and time, then the sender's body as it came.</summary>
    ReadOnlySpan<byte> Stamp(MessageKind kind, int actor, double now, ReadOnlySpan<byte> packet)
    {
        var w = Begin(kind);
        w.WriteInt32(actor);
        w.WriteDouble(now);
        w.WriteBytes(packet[1..]);
        return w.Written;
    }
}
