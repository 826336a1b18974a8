using System.Numerics;
using Realtime.Transport;
using Realtime.Wire;

namespace Realtime.Client;

// Networked objects: view ids, creates and destroys, remote calls and streams.
public sealed partial class RealtimeClient
{
    readonly Dictionary<int, uint> streamSequences = [];
    readonly HashSet<int> oversizedStreams = [];
    uint streamSequence;

    /// <summary>Another peer's object, or one replayed from the room cache, to be created here.</summary>
    public event Action<RemoteCreate>? ObjectCreated;

    /// <summary>A view is gone: destroyed by its owner or the master client, or purged when its owner left.</summary>
    public event Action<int>? ObjectDestroyed;

    public event Action<RemoteCall>? CallReceived;

    public event Action<StreamPacket>? StreamReceived;

    /// <summary>Raised inside <see cref="Service"/> at <see cref="SendRate"/>: owned views queue their streams now; they go out right after.</summary>
    public event Action? StreamsDue;

    /// <summary>A view's stream (view id, body bytes) is larger than one datagram holds and was not sent.</summary>
    public event Action<int, int>? StreamTooLarge;

    /// <summary>Stream datagrams this client sent, and their bytes (without the transport's headers).</summary>
    public long StreamDatagramsSent { get; private set; }

    public long StreamBytesSent { get; private set; }

    /// <summary>A fresh view id from this actor's blocks, valid at once.</summary>
    public int AllocateViewId()
    {
        if (!InRoom)
        {
            throw new InvalidOperationException("View ids are handed out inside a room.");
        }
        if (!ids.TryTake(out int id))
        {
            throw new InvalidOperationException("No view ids left; the next block has not arrived yet.");
        }
        RequestIdsIfLow();
        return id;
    }

    /// <summary>Tells the room about an object created here; a room object may only come from the master client.</summary>
    public bool SendCreate(int viewId, string template, Vector3 position, Quaternion rotation, bool roomObject)
    {
        CheckName(template, nameof(template));
        if (!InRoom || (roomObject && !IsMasterClient))
        {
            return false;
        }
        var w = Begin(MessageKind.Create);
        w.WriteInt32(viewId);
        w.WriteBool(roomObject);
        w.WriteString(template, limits.MaxNameBytes);
        w.WriteVector3(position);
        w.WriteQuaternion(rotation);
        return SendPacket(w);
    }

    public bool SendDestroy(int viewId)
    {
        if (!InRoom)
        {
            return false;
        }
        streamSequences.Remove(viewId);
        var w = Begin(MessageKind.Destroy);
        w.WriteInt32(viewId);
        return SendPacket(w);
    }

    /// <summary>Sends a remote call through a view; for all (and for the master client when this is it) it runs here first.</summary>
    public bool SendCall(int viewId, CallTarget target, string method, params object[] arguments)
    {
        CheckName(method, nameof(method));
        ArgumentNullException.ThrowIfNull(arguments);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(arguments.Length, limits.MaxArguments, nameof(arguments));
        if (!RemoteCall.AreSupported(arguments))
        {
            throw new ArgumentException($"Call '{method}' has an argument of a kind that cannot travel.", nameof(arguments));
        }
        if (!InRoom)
        {
            return false;
        }
        var w = Begin(MessageKind.Call);
        w.WriteInt32(viewId);
        w.WriteByte((byte)target);
        sentMethods.Write(w, method);
        w.WriteByte((byte)arguments.Length);
        foreach (var argument in arguments)
        {
            WireValues.Write(w, argument, limits);
        }
        bool runsHere = target is CallTarget.All or CallTarget.AllBuffered || (target == CallTarget.MasterClient && IsMasterClient);
        if (!(target == CallTarget.MasterClient && IsMasterClient))
        {
            SendPacket(w);
            sentMethods.Sent(method);
        }
        if (runsHere)
        {
            Raise(CallReceived, new RemoteCall(viewId, LocalActor, target, method, arguments, ServerTime));
        }
        return true;
    }

    /// <summary>Queues one view's stream for this tick; <see cref="FlushStreams"/> sends the tick's streams in as few datagrams as fit.</summary>
    /// <remarks>A stream too large for one datagram is not sent: it is logged once per view and raised as <see cref="StreamTooLarge"/>.</remarks>
    public bool QueueStream(int viewId, ObservedWriter stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!InRoom)
        {
            return false;
        }
        var body = stream.Body;
        if (body.Length > streamBatch.MaxEntryBody)
        {
            ReportOversizedStream(viewId, body.Length);
            return false;
        }
        if (!streamBatch.IsEmpty && !streamBatch.Fits(viewId, body.Length))
        {
            FlushStreams();
        }
        if (streamBatch.IsEmpty)
        {
            streamBatch.Begin(++streamSequence, ServerTime);
        }
        streamBatch.Add(viewId, body);
        return true;
    }

    /// <summary>Sends the queued streams; they travel sequenced, so a datagram older than one already delivered is dropped.</summary>
    public void FlushStreams()
    {
        if (streamBatch.IsEmpty)
        {
            return;
        }
        if (InRoom)
        {
            // Flushed once the tick's last datagram is queued (see Service and SendStream), not per datagram.
            transport.Send(streamBatch.Written, Delivery.Sequenced);
            StreamDatagramsSent++;
            StreamBytesSent += streamBatch.Written.Length;
        }
        streamBatch.Clear();
    }

    /// <summary>Sends one view's stream at once, in a datagram of its own.</summary>
    public bool SendStream(int viewId, ObservedWriter stream)
    {
        FlushStreams();
        bool queued = QueueStream(viewId, stream);
        FlushStreams();
        transport.Flush();
        return queued;
    }

    void OnCreated(ref WireReader reader)
    {
        int sender = reader.ReadInt32();
        double time = reader.ReadDouble();
        int viewId = reader.ReadInt32();
        bool roomObject = reader.ReadBool();
        string template = reader.ReadString(limits.MaxNameBytes);
        var position = reader.ReadVector3();
        var rotation = reader.ReadQuaternion();
        reader.ExpectEnd();
        Observe(time);
        if (InRoom)
        {
            Raise(ObjectCreated, new RemoteCreate(viewId, roomObject ? 0 : sender, sender, template, position, rotation, time));
        }
    }

    void OnDestroyed(ref WireReader reader)
    {
        reader.ReadInt32();
        int viewId = reader.ReadInt32();
        reader.ExpectEnd();
        streamSequences.Remove(viewId);
        if (InRoom)
        {
            Raise(ObjectDestroyed, viewId);
        }
    }

    void OnCallReceived(ref WireReader reader)
    {
        int sender = reader.ReadInt32();
        double time = reader.ReadDouble();
        int viewId = reader.ReadInt32();
        var target = (CallTarget)reader.ReadByte();
        string method = receivedMethods.Read(ref reader);
        int count = reader.ReadByte();
        if (count > limits.MaxArguments)
        {
            throw new MalformedMessageException($"A call with {count} arguments.");
        }
        var arguments = new object[count];
        for (int i = 0; i < count; i++)
        {
            arguments[i] = WireValues.Read(ref reader, limits);
        }
        reader.ExpectEnd();
        Observe(time);
        if (InRoom)
        {
            Raise(CallReceived, new RemoteCall(viewId, sender, target, method, arguments, time));
        }
    }

    void OnStreamReceived(ref WireReader reader)
    {
        int count = StreamDatagram.ReadForwarded(ref reader, ServerTime, out int sender, out double time, out uint sequence);
        var first = reader;
        for (int i = 0; i < count; i++)
        {
            StreamDatagram.ReadEntry(ref reader, limits, out _);
        }
        reader.ExpectEnd();
        // The server holds a sender's stamp to its own clock at most.
        Observe(time);
        if (!InRoom)
        {
            return;
        }
        // Copied once, and only when an entry is taken: the packets handed on keep their segments past this call.
        ReadOnlyMemory<byte> kept = default;
        reader = first;
        for (int i = 0; i < count; i++)
        {
            var body = StreamDatagram.ReadEntry(ref reader, limits, out int viewId);
            int bodyAt = reader.Position - body.Length;
            // The server numbers a room's stream datagrams; one not newer than the last seen for a view is stale for it.
            if (streamSequences.TryGetValue(viewId, out uint last) && !Protocol.IsNewer(sequence, last))
            {
                continue;
            }
            streamSequences[viewId] = sequence;
            if (kept.IsEmpty)
            {
                kept = reader.Whole.ToArray();
            }
            Raise(StreamReceived, new StreamPacket(viewId, sender, time, StreamPacket.Split(kept.Slice(bodyAt, body.Length)), limits));
        }
    }

    void ReportOversizedStream(int viewId, int bytes)
    {
        if (oversizedStreams.Add(viewId))
        {
            Engine.Log.Warning($"Realtime: the stream of view {viewId} is {bytes} bytes, more than one datagram holds ({streamBatch.MaxEntryBody}); it is not sent");
        }
        Raise(StreamTooLarge, viewId, bytes);
    }
}
