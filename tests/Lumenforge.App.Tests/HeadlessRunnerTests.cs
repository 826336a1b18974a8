/*
 * Checks that an exception inside one frame is logged and does not end a headless run before its
 * frame limit.
 */
using Engine;

namespace Lumenforge.App.Tests;

public sealed class HeadlessRunnerTests : IDisposable
{
    sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Throws even when its message is read, so the logger has to cope with an exception it cannot
    /// describe and fall back on the type name.
    /// </summary>
    sealed class MessageThrows : Exception
    {
        public override string Message => throw new InvalidOperationException("message");
    }

    public HeadlessRunnerTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void A_bad_frame_is_logged_and_the_run_goes_on_to_its_frame_limit()
    {
        var counter = new GameObject().AddComponent<Counter>();
        SceneRegistry.Register("Plain", _ => { });
        SceneManager.SceneLoaded += (_, _) => throw new MessageThrows();
        SceneManager.LoadScene("Plain", LoadSceneMode.Additive);
        using var log = Log.Capture();

        var result = HeadlessRunner.Run(new AppOptions { Headless = true, Frames = 5, TargetFps = 0 });

        Assert.Equal(5, result.Frames);
        // The frame in which the scene-loaded handler throws still counts towards the five but
        // does not reach Update, which leaves four updates.
        Assert.Equal(4, counter.Updates);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("MessageThrows", StringComparison.Ordinal));
    }
}
