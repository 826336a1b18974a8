using System.Numerics;
using Realtime.Client;
using Realtime.Server;
using Realtime.Transport;

namespace Bench.Realtime;

/// <summary>
/// One peer's stream tick with 1, 10 and 40 views, side by side: one datagram per view as the client sent before, and
/// the tick packed into as few datagrams as fit. Counts datagrams and payload bytes (LiteNetLib's and UDP's headers come
/// on top, per datagram). Run with: dotnet run -c Release --project bench -- realtime-stream-tick
/// </summary>
internal static class StreamTickRun
{
    // The former datagram: kind, view id, sequence, then the view's segments.
    const int FormerHeaderBytes = 1 + 4 + 4;

    public static void Run()
    {
        Console.WriteLine("views | datagrams before | datagrams after | payload bytes before | payload bytes after");
        foreach (int views in new[] { 1, 10, 40 })
        {
            var (before, beforeBytes, after, afterBytes) = Measure(views);
            Console.WriteLine($"{views,5} | {before,16} | {after,15} | {beforeBytes,20} | {afterBytes,19}");
        }
    }

    static (int Before, long BeforeBytes, long After, long AfterBytes) Measure(int views)
    {
        var network = new InMemoryNetwork();
        using var server = new RoomServer(network.Server, new RoomServerOptions { LogActivity = false }, () => 0);
        server.Start();
        using var client = new RealtimeClient(network.CreateClient(), clock: () => 0);
        client.Connect("bench");
        client.Service();
        client.Service();
        client.CreateRoom("Bench", new RoomOptions());
        client.Service();
        var ids = Enumerable.Range(0, views).Select(_ => client.AllocateViewId()).ToArray();
        foreach (int id in ids)
        {
            client.SendCreate(id, "Fighter", Vector3.Zero, Quaternion.Identity, roomObject: true);
        }
        var stream = FighterStream();

        long beforeBytes = ids.Length * (FormerHeaderBytes + stream.Body.Length);
        foreach (int id in ids)
        {
            client.QueueStream(id, stream);
        }
        client.FlushStreams();
        return (ids.Length, beforeBytes, client.StreamDatagramsSent, client.StreamBytesSent);
    }

    /// <summary>A fighter's character sync and animator sync, as the game writes them.</summary>
    static ObservedWriter FighterStream()
    {
        var stream = new ObservedWriter();
        stream.BeginSegment();
        stream.Write(11);
        stream.Write("Enemys");
        stream.Write(false);
        stream.Write(1);
        stream.Write(false);
        stream.Write(new Vector3(12.5f, 1, 0));
        stream.Write(Quaternion.Identity);
        stream.EndSegment();
        stream.BeginSegment();
        stream.Write(21);
        stream.Write(0);
        for (int i = 0; i < 6; i++)
        {
            stream.Write(i % 2 == 0);
        }
        stream.Write(0.5f);
        stream.Write(1f);
        stream.Write(0f);
        stream.EndSegment();
        return stream;
    }
}
