using System.Buffers.Binary;

namespace Realtime.Transport.Udp;

/// <summary>
/// One end of a UDP connection: frames messages into datagrams, keeps reliable ones until acknowledged and hands
/// what arrives on in order (reliable) or newest only (sequenced). It never waits and owns no thread: whoever calls
/// <see cref="Send"/>, <see cref="Receive"/>, <see cref="Tick"/> and <see cref="Flush"/> does the work, one call at a time.
/// </summary>
internal abstract class UdpConnection
{
    readonly byte[] outgoing = new byte[UdpLimits.MaxDatagram];
    readonly SendWindow sendWindow = new();
    readonly ReceiveWindow receiveWindow = new();
    readonly int maxMessageBytes;
    byte[] assembly = [];
    int assembled;
    bool droppingMessage;
    int outLength;
    ushort sequencedOut;
    ushort sequencedIn;
    bool anySequencedIn;
    double roundTrip = 0.1;
    double ackOwedSince;
    int framesSinceAck;
    double lastNow;
    bool dirty;
    bool streamsOnly;

    protected UdpConnection(int maxMessageBytes, double now)
    {
        this.maxMessageBytes = maxMessageBytes;
        LastReceived = now;
        LastSent = now;
        lastNow = now;
    }

    public double LastReceived { get; private set; }

    public double LastSent { get; private set; }

    /// <summary>Reliable payload bytes not yet acknowledged by the other end, waiting ones included.</summary>
    public long BacklogBytes => sendWindow.Bytes;

    public bool IsClosed { get; private set; }

    /// <summary>Whether something waits for the next <see cref="Flush"/>.</summary>
    public bool IsDirty => dirty;

    /// <summary>Whether all that waits is sequenced messages: nothing reliable, no ack, resend or ping due.</summary>
    public bool HoldsStreamsOnly => dirty && streamsOnly;

    /// <summary>Reliable messages longer than the largest accepted, dropped as their fragments came.</summary>
    public long DroppedMessages { get; private set; }

    /// <summary>Queues a message; it goes out at the next <see cref="Flush"/> (a sequenced one may go at once when the datagram is full).</summary>
    public void Send(ReadOnlySpan<byte> message, Delivery delivery)
    {
        if (IsClosed)
        {
            return;
        }
        if (delivery == Delivery.Sequenced)
        {
            if (message.Length > UdpLimits.MaxFramePayload)
            {
                throw new ArgumentException($"A sequenced message of {message.Length} bytes does not fit one datagram.", nameof(message));
            }
            WriteData(UdpFrame.Sequenced, ++sequencedOut, message);
            MarkDirty(stream: true);
            return;
        }
        do
        {
            int length = Math.Min(message.Length, UdpLimits.MaxFramePayload);
            sendWindow.Add(message[..length], more: length < message.Length);
            message = message[length..];
        }
        while (!message.IsEmpty);
        MarkDirty();
    }

    /// <summary>Handles one datagram; a malformed frame ends it (the frames before it stand). False when it was malformed.</summary>
    public bool Receive(ReadOnlySpan<byte> datagram, double now)
    {
        LastReceived = lastNow = now;
        while (!datagram.IsEmpty && !IsClosed)
        {
            var kind = (UdpFrame)datagram[0];
            switch (kind)
            {
                case UdpFrame.Ping:
                    datagram = datagram[1..];
                    break;
                case UdpFrame.Ack when datagram.Length > UdpLimits.SequenceEnd:
                    if (!FrameVarint.TryRead(datagram[UdpLimits.SequenceEnd..], FrameVarint.MaxMaskBytes, out uint held, out int maskSize))
                    {
                        return false;
                    }
                    double sample = sendWindow.Acknowledge(BinaryPrimitives.ReadUInt16LittleEndian(datagram[1..]), held, now);
                    if (sample >= 0)
                    {
                        roundTrip = 0.875 * roundTrip + 0.125 * sample;
                    }
                    datagram = datagram[(UdpLimits.SequenceEnd + maskSize)..];
                    break;
                case UdpFrame.Reliable or UdpFrame.Fragment or UdpFrame.Sequenced when datagram.Length > UdpLimits.SequenceEnd:
                    ushort sequence = BinaryPrimitives.ReadUInt16LittleEndian(datagram[1..]);
                    if (!FrameVarint.TryRead(datagram[UdpLimits.SequenceEnd..], FrameVarint.MaxLengthBytes, out uint frameLength, out int lengthSize)
                        || frameLength > datagram.Length - UdpLimits.SequenceEnd - lengthSize)
                    {
                        return false;
                    }
                    int length = (int)frameLength;
                    var payload = datagram.Slice(UdpLimits.SequenceEnd + lengthSize, length);
                    datagram = datagram[(UdpLimits.SequenceEnd + lengthSize + length)..];
                    if (kind == UdpFrame.Sequenced)
                    {
                        ReceiveSequenced(sequence, payload);
                    }
                    else
                    {
                        if (!receiveWindow.AckPending)
                        {
                            ackOwedSince = now;
                        }
                        // The ack rides on the next datagram out, or goes alone once it is due (see Tick);
                        // a sender streaming many frames hears at once, so its window keeps moving.
                        receiveWindow.Receive(sequence, kind == UdpFrame.Fragment, payload, this);
                        if (++framesSinceAck >= UdpLimits.AckEveryFrames)
                        {
                            MarkDirty();
                        }
                    }
                    break;
                case UdpFrame.Disconnect:
                    OnControl(kind);
                    return true;
                default:
                    return false;
            }
        }
        return true;
    }

    /// <summary>Resends what waited too long for its ack, sends an ack owed too long, and pings when nothing went out for a while.</summary>
    /// <remarks>Only a connection with something due is marked dirty, so frames merely in flight cost its owner no flush.</remarks>
    public void Tick(double now)
    {
        lastNow = now;
        if (sendWindow.Due(now, ResendTimeout) || AckDue(now))
        {
            MarkDirty();
        }
        if (now - LastSent >= UdpLimits.PingIntervalSeconds)
        {
            Append(UdpFrame.Ping);
            MarkDirty();
        }
    }

    /// <summary>Sends what is queued: reliable frames due and the datagram being filled, with the ack owed on board.</summary>
    /// <remarks>An ack alone waits until <see cref="UdpLimits.AckDelaySeconds"/> has passed, so most ride on data instead.</remarks>
    public void Flush(double now)
    {
        lastNow = now;
        dirty = false;
        if (IsClosed)
        {
            return;
        }
        sendWindow.Transmit(now, ResendTimeout, this);
        if (receiveWindow.AckPending && (outLength > 0 || AckDue(now)))
        {
            receiveWindow.AckPending = false;
            framesSinceAck = 0;
            uint held = receiveWindow.HeldMask();
            var ack = Reserve(UdpLimits.SequenceEnd + FrameVarint.Size(held));
            ack[0] = (byte)UdpFrame.Ack;
            BinaryPrimitives.WriteUInt16LittleEndian(ack[1..], receiveWindow.Expected);
            FrameVarint.Write(ack[UdpLimits.SequenceEnd..], held);
        }
        if (outLength > 0)
        {
            SendOut();
        }
    }

    /// <summary>Ends the connection on this side: what it holds is released and nothing more is sent or handed on.</summary>
    public void Close()
    {
        IsClosed = true;
        outLength = 0;
        sendWindow.Clear();
        receiveWindow.Clear();
    }

    /// <summary>Puts one datagram on the wire.</summary>
    protected abstract void SendDatagram(ReadOnlySpan<byte> datagram);

    /// <summary>Hands one whole message on.</summary>
    protected abstract void Deliver(ReadOnlySpan<byte> message, Delivery delivery);

    /// <summary>The connection has something to send; the owner flushes it soon (at the end of a burst or a poll).</summary>
    protected virtual void OnDirty()
    {
    }

    /// <summary>A connection that held stream messages alone now holds something that should not wait for more streams.</summary>
    protected virtual void OnUrgent()
    {
    }

    /// <summary>A control frame the connection does not handle itself (the other end disconnected).</summary>
    protected abstract void OnControl(UdpFrame kind);

    /// <summary>Sends one control frame at once, in a datagram of its own.</summary>
    protected void SendControl(UdpFrame kind)
    {
        Span<byte> frame = [(byte)kind];
        SendDatagram(frame);
    }

    internal void WriteData(UdpFrame kind, ushort sequence, ReadOnlySpan<byte> payload)
    {
        int lengthSize = FrameVarint.Size((uint)payload.Length);
        var frame = Reserve(UdpLimits.SequenceEnd + lengthSize + payload.Length);
        frame[0] = (byte)kind;
        BinaryPrimitives.WriteUInt16LittleEndian(frame[1..], sequence);
        FrameVarint.Write(frame[UdpLimits.SequenceEnd..], (uint)payload.Length);
        payload.CopyTo(frame[(UdpLimits.SequenceEnd + lengthSize)..]);
    }

    /// <summary>A reliable message part, in sending order: a whole message is handed on, fragments gathered up to the largest accepted.</summary>
    internal void InOrder(ReadOnlySpan<byte> payload, bool more)
    {
        if (IsClosed)
        {
            return;
        }
        if (!more && assembled == 0 && !droppingMessage)
        {
            Deliver(payload, Delivery.ReliableOrdered);
            return;
        }
        if (!droppingMessage && assembled + payload.Length > maxMessageBytes)
        {
            // Too long to accept: the rest of it is dropped as it comes, and the channel goes on after it.
            droppingMessage = true;
            assembled = 0;
        }
        if (!droppingMessage)
        {
            if (assembly.Length < assembled + payload.Length)
            {
                Array.Resize(ref assembly, Math.Min(maxMessageBytes, Math.Max(assembly.Length * 2, assembled + payload.Length)));
            }
            payload.CopyTo(assembly.AsSpan(assembled));
            assembled += payload.Length;
        }
        if (more)
        {
            return;
        }
        if (droppingMessage)
        {
            droppingMessage = false;
            DroppedMessages++;
        }
        else
        {
            Deliver(assembly.AsSpan(0, assembled), Delivery.ReliableOrdered);
        }
        assembled = 0;
    }

    // A resend waits for more than a round trip plus the other end's ack delay, so an ack that waited for data is not taken for a loss.
    double ResendTimeout => Math.Min(2 * roundTrip + UdpLimits.AckDelaySeconds + 0.01, 1.0);

    bool AckDue(double now) =>
        receiveWindow.AckPending && (framesSinceAck >= UdpLimits.AckEveryFrames || now - ackOwedSince >= UdpLimits.AckDelaySeconds);

    void ReceiveSequenced(ushort sequence, ReadOnlySpan<byte> payload)
    {
        if (anySequencedIn && (short)(sequence - sequencedIn) <= 0)
        {
            return;
        }
        anySequencedIn = true;
        sequencedIn = sequence;
        Deliver(payload, Delivery.Sequenced);
    }

    void Append(UdpFrame kind) => Reserve(1)[0] = (byte)kind;

    Span<byte> Reserve(int bytes)
    {
        if (outLength + bytes > outgoing.Length)
        {
            SendOut();
        }
        var span = outgoing.AsSpan(outLength, bytes);
        outLength += bytes;
        return span;
    }

    void SendOut()
    {
        SendDatagram(outgoing.AsSpan(0, outLength));
        outLength = 0;
        LastSent = lastNow;
    }

    void MarkDirty(bool stream = false)
    {
        if (!dirty)
        {
            dirty = true;
            streamsOnly = stream;
            OnDirty();
        }
        else if (streamsOnly && !stream)
        {
            streamsOnly = false;
            OnUrgent();
        }
    }
}
