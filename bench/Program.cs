using BenchmarkDotNet.Running;
using Bench.Realtime;

// Run with: dotnet run -c Release --project bench -- --filter '*'
// The long room-server capacity run: dotnet run -c Release --project bench -- realtime-capacity [seconds] [rooms]
if (args is ["realtime-capacity", ..])
{
    int seconds = args.Length > 1 ? int.Parse(args[1]) : 30;
    int rooms = args.Length > 2 ? int.Parse(args[2]) : 250;
    CapacityRun.Run(seconds, rooms);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
