/*
 * Checks the timing and order of the frame loop: how many fixed steps a frame runs, how long
 * frames are limited, when posted work runs and how phases are ordered. Small behaviours or
 * callbacks record what happened while frames are stepped with chosen deltas.
 */
namespace Engine.Tests.Loop;

public class GameLoopTests : EngineTest
{
    sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Steps follow accumulated scaled time, with a step of 0.02. Four frames of 0.05 make 0.2
    /// seconds and so 10 steps, the remainder carrying over between frames; at scale 0.5, ten
    /// frames of 0.02 make 0.1 seconds and 5 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 10, 10)]
    [InlineData(1f, 0.05f, 4, 10)]
    [InlineData(0.5f, 0.02f, 10, 5)]
    [InlineData(0f, 0.02f, 10, 0)]
    public void Fixed_steps_follow_game_time_and_stop_at_scale_zero(float scale, float frameDelta, int frames, int expectedSteps)
    {
        var counter = new GameObject().AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        Frames(frames, frameDelta);
        Assert.Equal(expectedSteps, counter.Steps);
        if (expectedSteps > 0)
        {
            // During a fixed update the general delta reads as the fixed step, not the frame's
            // length.
            Assert.Equal(Time.FixedDeltaTime, counter.LastDelta);
        }
    }

    [Fact]
    public void A_fixed_step_of_zero_runs_no_steps_and_never_hangs()
    {
        var counter = new GameObject().AddComponent<FixedCounter>();
        Time.FixedDeltaTime = 0f;
        Frames(3);
        Assert.Equal(0, counter.Steps);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = float.NaN);
    }

    [Fact]
    public void A_long_frame_is_clamped()
    {
        Frames(1, 5f);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        // Clamping affects game time; real time still advances by the full 5 seconds.
        Assert.Equal(5f, Time.RealtimeSinceStartup);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_loop_in_the_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => MainThreadQueue.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining guarantees the work is already queued, so -1 shows it waits for a frame.
        worker.Join();
        Assert.Equal(-1, ranOn);
        Frames();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Systems_run_in_their_phase_in_frame_order()
    {
        // Systems are added out of order, so the result reflects phases and not registration. A
        // delta of 0.02 yields exactly one fixed step, hence one "physics".
        var order = new List<string>();
        GameLoop.AddSystem(LoopPhase.Render, () => order.Add("render"));
        GameLoop.AddSystem(LoopPhase.Input, () => order.Add("input"));
        GameLoop.AddSystem(LoopPhase.FixedStep, () => order.Add("physics"));
        GameLoop.AddSystem(LoopPhase.Animation, () => order.Add("animation"));
        Frames(1, 0.02f);
        Assert.Equal(["input", "physics", "animation", "render"], order);
    }
}
