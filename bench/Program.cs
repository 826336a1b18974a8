using BenchmarkDotNet.Running;
using Bench.Physics;
using Bench.Realtime;

// Run with: dotnet run -c Release --project bench -- --filter '*'
// The long room-server capacity run: dotnet run -c Release --project bench -- realtime-capacity [seconds] [rooms]
// Bare Jitter2 and the engine stepped in turn: dotnet run -c Release --project bench -- physics-step [rounds] [batches]
if (args is ["realtime-capacity", ..])
{
    int seconds = args.Length > 1 ? int.Parse(args[1]) : 30;
    int rooms = args.Length > 2 ? int.Parse(args[2]) : 250;
    CapacityRun.Run(seconds, rooms);
    return;
}
if (args is ["physics-step", ..])
{
    PhysicsStepPairs.Run(args.Length > 1 ? int.Parse(args[1]) : 1000, args.Length > 2 ? int.Parse(args[2]) : 5);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
