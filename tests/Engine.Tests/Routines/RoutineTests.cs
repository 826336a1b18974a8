/*
 * Checks how routines started on a behaviour are stepped, from the start call through the
 * different waits to the ways they end. Counting writes lines with the frame number to steps, so a
 * test compares text to learn in which frame something ran. Control passes to the engine in
 * StartRoutine and in Frames, which runs whole frames of 0.02 s unless a length is given. The host
 * and the list are new for each test, since xUnit builds a new instance per test.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    sealed class Host : Behaviour
    {
    }

    readonly Host host;
    readonly List<string> steps = [];

    public RoutineTests() => host = new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Yields the same wait object count times and then writes the end line, so count 2 gives
    /// step0, step1 and end. With count 1 the end line shows when that single wait was over.
    /// </summary>
    IEnumerator Counting(object? wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            steps.Add($"step{i}@{Time.FrameCount}");
            yield return wait;
        }
        steps.Add($"end@{Time.FrameCount}");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_each_yield_waits_a_frame()
    {
        var routine = host.StartRoutine(Counting(null, 2));
        Assert.Equal(["step0@0"], steps);
        Frames(2);
        Assert.Equal(["step0@0", "step1@1", "end@2"], steps);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Waiting_for_seconds_uses_game_time_and_never_ends_at_time_scale_zero()
    {
        // The 0.1 s wait is five frames of 0.02 s. The 50 frames at scale 0 add nothing to it, so
        // it still needs four frames and one more afterwards.
        var routine = host.StartRoutine(Counting(new WaitForSeconds(0.1f), 1));
        Time.TimeScale = 0f;
        Frames(50);
        Assert.False(routine.IsFinished);

        Time.TimeScale = 1f;
        Frames(4);
        Assert.False(routine.IsFinished);
        Frames(1);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Waiting_for_real_seconds_ignores_the_time_scale()
    {
        Time.TimeScale = 0f;
        var routine = host.StartRoutine(Counting(new WaitForSecondsRealtime(0.1f), 1));
        Frames(5);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void A_zero_second_wait_still_takes_a_frame()
    {
        var routine = host.StartRoutine(Counting(new WaitForSeconds(0f), 1));
        Assert.False(routine.IsFinished);
        Frames();
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void A_parent_resumes_in_the_frame_its_nested_routine_ends()
    {
        IEnumerator Parent()
        {
            steps.Add("parent-start");
            // Yielding an enumerator runs it as a nested routine: its first step falls into the
            // start call too, and the parent goes on in frame 2 without losing a frame.
            yield return Counting(null, 2);
            steps.Add($"parent-end@{Time.FrameCount}");
        }
        host.StartRoutine(Parent());
        Frames(3);
        Assert.Equal(["parent-start", "step0@0", "step1@1", "end@2", "parent-end@2"], steps);
    }

    [Fact]
    public void Until_while_and_end_of_frame_waits_resume_when_expected()
    {
        bool open = false;
        var until = host.StartRoutine(Counting(new WaitUntil(() => open), 1));
        var whileOpen = host.StartRoutine(Counting(new WaitWhile(() => !open), 1));
        Frames(3);
        Assert.False(until.IsFinished);
        open = true;
        Frames();
        Assert.True(until.IsFinished);
        Assert.True(whileOpen.IsFinished);

        var endOfFrame = host.StartRoutine(Counting(WaitForEndOfFrame.Instance, 1));
        Frames();
        Assert.Contains("end@5", steps);
        Assert.True(endOfFrame.IsFinished);
    }

    [Fact]
    public void Fixed_step_waits_resume_after_a_fixed_step()
    {
        var routine = host.StartRoutine(Counting(WaitForFixedUpdate.Instance, 1));
        // The first 0.01 s frame brings no fixed step; the second makes one due, and the wait ends
        // with it.
        Frames(1, 0.01f);
        Assert.False(routine.IsFinished);
        Frames(1, 0.01f);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Routines_stop_by_handle_and_die_with_a_deactivated_or_destroyed_host()
    {
        var stopped = host.StartRoutine(Counting(null, 10));
        host.StopRoutine(stopped);
        Assert.True(stopped.IsFinished);

        var other = host.StartRoutine(Counting(null, 10));
        host.GameObject.SetActive(false);
        Assert.True(other.IsFinished);

        host.GameObject.SetActive(true);
        var last = host.StartRoutine(Counting(null, 10));
        // A frame has to run before the effect of Destroy is checked, while SetActive above ended
        // its routine at once.
        EngineObject.Destroy(host.GameObject);
        Frames();
        Assert.True(last.IsFinished);
        int count = steps.Count;
        Frames(3);
        Assert.Equal(count, steps.Count);
    }

    [Fact]
    public void A_parent_waiting_on_a_stopped_routine_goes_on()
    {
        var child = host.StartRoutine(Counting(null, 100));
        IEnumerator Parent()
        {
            yield return child;
            steps.Add("parent-end");
        }
        var parent = host.StartRoutine(Parent());
        // No frame runs between the stop and the checks: the parent resumes inside StopRoutine.
        host.StopRoutine(child);
        Assert.True(parent.IsFinished);
        Assert.Contains("parent-end", steps);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends()
    {
        using var log = Log.Capture();
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var routine = host.StartRoutine(Throws());
        // The exception comes up in this frame and has to stay inside the engine; if it left
        // Frames, the test would fail here.
        Frames();
        Assert.True(routine.IsFinished);
        Assert.True(log.Contains(LogLevel.Error, "bad step"));
    }
}
