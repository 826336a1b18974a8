/*
 * Subscribes to a client's events on construction and turns them into text, so a test can compare
 * a whole sequence in one assertion. Events raised earlier are missing, so the moment of
 * construction decides where the record begins.
 */
using Realtime.Client;

namespace Realtime.Tests.Support;

/// <summary>Writes what a client reports as short lines, for asserting order.</summary>
internal sealed class Recorder
{
    public Recorder(RealtimeClient client)
    {
        client.JoinedRoom += () => Lines.Add("joined");
        client.JoinRandomFailed += (code, _) => Lines.Add($"random failed {code}");
        client.JoinRoomFailed += (code, _) => Lines.Add($"join failed {code}");
        client.CreateRoomFailed += (code, _) => Lines.Add($"create failed {code}");
        client.PlayerEntered += a => Lines.Add($"entered {a.Number} {a.NickName}");
        client.PlayerLeft += a => Lines.Add($"left {a.Number}");
        client.MasterClientSwitched += m => Lines.Add($"master {m}");
        client.RoomFlagsChanged += () => Lines.Add($"flags open {client.Room!.IsOpen} visible {client.Room.IsVisible}");
        client.ObjectCreated += c => Lines.Add($"created {c.ViewId} {c.Template} owner {c.Owner}");
        client.ObjectDestroyed += id => Lines.Add($"destroyed {id}");
        client.CallReceived += c => Lines.Add($"call {c.ViewId} {c.Method}({string.Join(",", c.Arguments)}) from {c.Sender}");
        // Bars part segments and commas part values: a segment with 10 and 20 and one with 7 give
        // "10,20|7".
        client.StreamReceived += s => Lines.Add($"stream {s.ViewId} from {s.Sender} {string.Join("|", Segments(s))}");
        client.Disconnected += reason => Lines.Add("disconnected");
    }

    public List<string> Lines { get; } = [];

    /// <summary>
    /// Evaluated when enumerated, so lines added or cleared after the call still change the result.
    /// </summary>
    public IEnumerable<string> Matching(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public void Clear() => Lines.Clear();

    static IEnumerable<string> Segments(StreamPacket packet)
    {
        for (int i = 0; i < packet.SegmentCount; i++)
        {
            // The reader is kept in a local because each read advances it; reading goes on until
            // the segment ends, whatever the value types.
            var reader = packet.Segment(i);
            var values = new List<object>();
            while (!reader.AtEnd)
            {
                values.Add(reader.ReceiveNext());
            }
            yield return string.Join(",", values);
        }
    }
}
