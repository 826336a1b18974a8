/*
 * Checks that logging survives a sink, a listener and a context object that all throw, with the
 * entry still captured.
 */
namespace Engine.Tests.Logging;

public class LogTests : EngineTest
{
    sealed class NameThrows
    {
        public override string ToString() => throw new InvalidOperationException("name");
    }

    [Fact]
    public void A_failing_sink_or_listener_never_reaches_the_caller()
    {
        // The sink and the event are static and would outlive the test, so the previous sink is
        // kept and both are restored in the finally block.
        var previous = Log.SetSink(_ => throw new IOException("console closed"));
        void Throwing(LogEntry _) => throw new InvalidOperationException("listener");
        Log.Written += Throwing;
        try
        {
            using var log = Log.Capture();
            Log.Error("still written", new NameThrows());

            var entry = Assert.Single(log.Entries, e => e.Message == "still written");
            Assert.Contains("could not be read", entry.ContextName, StringComparison.Ordinal);
        }
        finally
        {
            Log.Written -= Throwing;
            Log.SetSink(previous);
        }
    }
}
