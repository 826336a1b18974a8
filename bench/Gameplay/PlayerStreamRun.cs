using System.Numerics;
using Engine;
using Game.Gameplay;
using Realtime.Client;
using Realtime.Server;
using Realtime.Transport;

namespace Bench.Gameplay;

/// <summary>
/// Bytes a player sends per second for its character and animator streams at the default send rate: the mercenary
/// template's two observed components write one tick, the client packs it as it would for the wire.
/// Run with: dotnet run -c Release --project bench -- gameplay-player-stream
/// </summary>
internal static class PlayerStreamRun
{
    public static void Run(string contentFolder)
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(contentFolder, "resources");
        TypeRegistry.RegisterAssembly(typeof(Connection).Assembly);
        var player = new GameObject("PlayerYui");
        var character = player.AddComponent<DisableControllerPlayer>();
        var sync = player.AddComponent<SyncTavrinAnimator>();
        sync.nameAnimInt = ["State"];
        sync.nameAnimBool = ["Shooting", "longWeapon", "damaged", "Grapple", "Dash", "Grenade", "dead"];
        sync.nameAnimFloats = ["Forward", "ForceAir"];
        sync.nameAnimLayers = ["Shooting", "Dash"];
        var animator = player.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Game/Mercenaries/Mercenary");
        sync.anim = animator;
        player.Tag = "Player";
        GameLoop.RunFrame(0.02f);

        var stream = new ObservedWriter();
        stream.BeginSegment();
        character.WriteStream(stream);
        stream.EndSegment();
        stream.BeginSegment();
        sync.WriteStream(stream);
        stream.EndSegment();

        var network = new InMemoryNetwork();
        using var server = new RoomServer(network.Server, new RoomServerOptions { LogActivity = false }, () => 0);
        server.Start();
        using var client = new RealtimeClient(network.CreateClient(), clock: () => 0);
        client.Connect("bench");
        client.Service();
        client.Service();
        client.CreateRoom("Bench", new RoomOptions());
        client.Service();
        int id = client.AllocateViewId();
        client.SendCreate(id, "PlayerYui", Vector3.Zero, Quaternion.Identity, roomObject: false);
        client.QueueStream(id, stream);
        client.FlushStreams();

        int rate = global::Realtime.RealtimeNetwork.SendRate;
        Console.WriteLine($"one tick: {client.StreamBytesSent} payload bytes in {client.StreamDatagramsSent} datagram(s)");
        Console.WriteLine($"send rate {rate}/s: {client.StreamBytesSent * rate} payload bytes per player per second ");
        // UDP over IPv4 adds 28 bytes per datagram and the transport's own header 4 more.
        Console.WriteLine($"with 32 header bytes per datagram: {(client.StreamBytesSent + 32 * client.StreamDatagramsSent) * rate} bytes per player per second");
        GameLoop.Reset();
    }
}
