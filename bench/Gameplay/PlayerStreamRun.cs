using System.Numerics;
using Engine;
using Game.Gameplay;
using Realtime.Client;
using Realtime.Server;
using Realtime.Transport;

namespace Bench.Gameplay;

/// <summary>
/// Bytes a player sends per second for its character and animator streams at the default send rate: the mercenary
/// template's two observed components write ten seconds of ticks, standing and running, the client packs them as it would for the wire.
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
        var aim = new GameObject("Aim");
        character.target = aim.Transform;
        GameLoop.RunFrame(0.02f);

        int rate = global::Realtime.RealtimeNetwork.SendRate;
        Measure("just spawned, standing", character, sync, rate, _ => { });
        Measure("moving and shooting", character, sync, rate, tick =>
        {
            float t = tick / (float)rate;
            // Runs at 6 m/s, turning every 2 s, jumps every second, aims ahead and fires.
            float dir = (int)(t / 2f) % 2 == 0 ? 1f : -1f;
            var at = player.Transform.Position;
            player.Transform.Position = new Vector3(at.X + dir * 6f / rate, MathF.Abs(MathF.Sin(t * MathF.PI)) * 1.5f, 0f);
            player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, dir > 0f ? MathF.PI / 2f : -MathF.PI / 2f);
            aim.Transform.Position = player.Transform.Position + new Vector3(dir * 5f, 1f + MathF.Sin(t), 0f);
            animator.SetBool("Shooting", true);
            animator.SetFloat("Forward", 1f);
            animator.SetFloat("ForceAir", MathF.Cos(t * MathF.PI) * 5f);
            animator.SetInteger("State", (int)t % 3);
        });
        GameLoop.Reset();
    }

    // Ten seconds of ticks, written as the session writes them (a view whose segments are all empty sends nothing).
    static void Measure(string name, DisableControllerPlayer character, SyncTavrinAnimator sync, int rate, Action<int> step)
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
        int id = client.AllocateViewId();
        client.SendCreate(id, "PlayerYui", Vector3.Zero, Quaternion.Identity, roomObject: false);
        var stream = new ObservedWriter();
        int ticks = 10 * rate;
        for (int tick = 0; tick < ticks; tick++)
        {
            step(tick);
            GameLoop.RunFrame(1f / rate);
            stream.Reset();
            stream.BeginSegment();
            character.WriteStream(stream);
            stream.EndSegment();
            stream.BeginSegment();
            sync.WriteStream(stream);
            stream.EndSegment();
            if (!stream.IsEmpty)
            {
                client.QueueStream(id, stream);
            }
            client.FlushStreams();
        }
        double seconds = ticks / (double)rate;
        Console.WriteLine($"{name}: {client.StreamDatagramsSent} datagrams, {client.StreamBytesSent / seconds:0} payload bytes per player per second");
        // UDP over IPv4 adds 28 bytes per datagram and the transport's own header 4 more.
        Console.WriteLine($"  with 32 header bytes per datagram: {(client.StreamBytesSent + 32 * client.StreamDatagramsSent) / seconds:0} bytes per player per second (goal 1200)");
    }
}
