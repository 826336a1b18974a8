using System.Numerics;
using Realtime.Wire;

namespace Realtime.Tests.Support;

/// <summary>Hand-built client packets, for messages the client API would never send.</summary>
internal static class Forge
{
    public static byte[] Hello(string nick, ushort version = Protocol.Version) => Build(MessageKind.Hello, w =>
    {
        w.WriteUInt16(version);
        w.WriteString(nick, 64);
    });

    public static byte[] JoinRoom(string name) => Build(MessageKind.JoinRoom, w => w.WriteString(name, 64));

    public static byte[] Create(int viewId, bool roomObject, string template = "Thing") => Build(MessageKind.Create, w =>
    {
        w.WriteInt32(viewId);
        w.WriteBool(roomObject);
        w.WriteString(template, 64);
        w.WriteVector3(Vector3.One);
        w.WriteQuaternion(Quaternion.Identity);
    });

    public static byte[] Destroy(int viewId) => Build(MessageKind.Destroy, w => w.WriteInt32(viewId));

    public static byte[] Flags(bool open, bool visible) => Build(MessageKind.SetRoomFlags, w =>
    {
        w.WriteBool(open);
        w.WriteBool(visible);
    });

    /// <summary>A call that gives its method the connection's first number.</summary>
    public static byte[] Call(int viewId, CallTarget target, string method, params object[] args) =>
        CallCoded(viewId, target, 1, method, args);

    /// <summary>A call whose method is the varint <paramref name="code"/>, followed by <paramref name="name"/> when it is not null.</summary>
    public static byte[] CallCoded(int viewId, CallTarget target, uint code, string? name, params object[] args) => Build(MessageKind.Call, w =>
    {
        w.WriteInt32(viewId);
        w.WriteByte((byte)target);
        w.WriteVarUInt32(code);
        if (name is not null)
        {
            w.WriteString(name, 64);
        }
        w.WriteByte((byte)args.Length);
        foreach (var arg in args)
        {
            WireValues.Write(w, arg, WireLimits.Default);
        }
    });

    /// <summary>A stream datagram with one view whose segments each hold one int.</summary>
    public static byte[] Stream(int viewId, uint sequence, params int[] segmentValues) =>
        StreamBatch(sequence, 0, (viewId, segmentValues));

    /// <summary>A stream datagram of several views, stamped with the sender's send time.</summary>
    public static byte[] StreamBatch(uint sequence, double sendTime, params (int ViewId, int[] SegmentValues)[] views) => Build(MessageKind.Stream, w =>
    {
        w.WriteVarUInt32(sequence);
        StreamDatagram.WriteStamp(w, sendTime);
        w.WriteByte((byte)views.Length);
        foreach (var (viewId, values) in views)
        {
            var body = new WireWriter();
            body.WriteByte((byte)values.Length);
            foreach (int value in values)
            {
                var segment = new WireWriter();
                WireValues.Write(segment, value, WireLimits.Default);
                body.WriteUInt16((ushort)segment.Length);
                body.WriteBytes(segment.Written);
            }
            w.WriteVarUInt32((uint)viewId);
            w.WriteVarUInt32((uint)body.Length);
            w.WriteBytes(body.Written);
        }
    });

    static byte[] Build(MessageKind kind, Action<WireWriter> body)
    {
        var writer = new WireWriter();
        writer.WriteByte((byte)kind);
        body(writer);
        return writer.Written.ToArray();
    }
}
