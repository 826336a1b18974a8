/*
 * Checks that exceptions thrown inside a frame are contained at two levels. A failure in one
 * behaviour or queued action leaves the rest of the frame running, while a failure in the frame's
 * own work ends that frame but not the loop. Exceptions and objects whose own text throws are
 * used, since reporting the error must not raise another.
 */
namespace Engine.Tests.Loop;

public class FrameGuardTests : EngineTest
{
    internal sealed class MessageThrows : Exception
    {
        public override string Message => throw new InvalidOperationException("message");

        public override string StackTrace => throw new InvalidOperationException("stack");
    }

    sealed class BadUpdate : Behaviour
    {
        protected override void Update() => throw new MessageThrows();

        public override string ToString() => throw new InvalidOperationException("name");
    }

    sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void An_exception_whose_text_throws_is_logged_and_later_behaviours_still_run()
    {
        new GameObject().AddComponent<BadUpdate>();
        var later = new GameObject().AddComponent<Counter>();
        // Adds a second source of the same exception, from the main-thread queue rather than a
        // behaviour.
        MainThreadQueue.Post(() => throw new MessageThrows());
        using var log = Log.Capture();

        Frames(3);

        Assert.Equal(3, later.Updates);
        // The type name replaces the unreadable message, and the context still names BadUpdate
        // although its ToString throws.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("MessageThrows: <MessageThrows", StringComparison.Ordinal)
            && e.ContextName?.Contains("BadUpdate", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void A_frame_that_fails_part_way_is_logged_and_the_next_frame_runs()
    {
        var counter = new GameObject().AddComponent<Counter>();
        SceneRegistry.Register("Plain", _ => { });
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("listener bug");
        // The load completes inside the next frame, where the listener throws. That frame ends
        // before Update, so two frames leave the counter at 1.
        SceneManager.LoadScene("Plain", LoadSceneMode.Additive);
        using var log = Log.Capture();

        var first = GameLoop.TryRunFrame(Delta);
        var second = GameLoop.TryRunFrame(Delta);

        Assert.False(first);
        Assert.True(second);
        Assert.Equal(1, counter.Updates);
        Assert.True(log.Contains(LogLevel.Error, "listener bug"));
    }
}
