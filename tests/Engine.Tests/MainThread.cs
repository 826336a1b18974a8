namespace Engine.Tests;

/// Runs the main-thread queue the way the frame loop does, until a condition holds or a time bound runs out.
internal static class MainThread
{
    public static void RunUntil(Func<bool> done, int timeoutMs = 10_000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.ElapsedMilliseconds > timeoutMs)
            {
                throw new TimeoutException("The operation did not finish in time.");
            }
            MainThreadQueue.Drain();
            Thread.Sleep(1);
        }
    }
}
