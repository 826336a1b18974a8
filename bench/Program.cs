using BenchmarkDotNet.Running;
using Bench.Physics;
using Bench.Realtime;

// Run with: dotnet run -c Release --project bench -- --filter '*'
// The long room-server capacity run: dotnet run -c Release --project bench -- realtime-capacity [seconds] [rooms] [server-cpus|-] [udp|udp-single|litenet] [together]
// One peer's stream tick with 1, 10 and 40 views, before and after packing: dotnet run -c Release --project bench -- realtime-stream-tick
// Bare Jitter2 and the engine stepped in turn: dotnet run -c Release --project bench -- physics-step [rounds] [batches]
if (args is ["realtime-capacity", ..])
{
    int seconds = args.Length > 1 ? int.Parse(args[1]) : 30;
    int rooms = args.Length > 2 ? int.Parse(args[2]) : 250;
    var kind = args.Length > 4 && args[4] == "litenet" ? Realtime.Transport.ServerTransportKind.LiteNet : Realtime.Transport.ServerTransportKind.Udp;
    // udp-single: the own transport with one system call per datagram, for a side-by-side run.
    // together: every peer calls at the same moments, the worst burst the server can be sent.
    CapacityRun.Run(seconds, rooms, args.Length > 3 && args[3] != "-" ? args[3] : null, kind, batched: !(args.Length > 4 && args[4] == "udp-single"),
        callsTogether: args.Length > 5 && args[5] == "together");
    return;
}
if (args is ["realtime-stream-tick"])
{
    StreamTickRun.Run();
    return;
}
// A player's character and animator streams per second; one peer's mission frames with four players:
// dotnet run -c Release --project bench -- gameplay-player-stream | gameplay-mission-frame [frames]
if (args is ["gameplay-player-stream"])
{
    Bench.Gameplay.PlayerStreamRun.Run(Game.Gameplay.Tests.Support.PackedContent.Content);
    return;
}
if (args is ["gameplay-mission-frame", ..])
{
    Bench.Gameplay.MissionFrameRun.Run(args.Length > 1 ? int.Parse(args[1]) : 3000);
    return;
}
if (args is ["physics-step", ..])
{
    PhysicsStepPairs.Run(args.Length > 1 ? int.Parse(args[1]) : 1000, args.Length > 2 ? int.Parse(args[2]) : 5);
    return;
}
BenchmarkSwitcher.FromAssembly(System.Reflection.Assembly.GetExecutingAssembly()).Run(args);
