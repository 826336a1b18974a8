/*
 * Drives routines from static lists that the loop drains through StepFrame, StepEndOfFrame and
 * StepFixed. Step advances a body once, and Schedule then files the routine by the value it
 * yielded: in a list, or among the waiters of another routine. Finish is the common end for
 * routines that complete, throw or are stopped, and it steps their waiters in the same call. A
 * stopped routine may stay in its list until a later pass skips it.
 */
using System.Collections;

namespace Engine;

/// <summary>Starts, resumes and stops routines. Each waiting routine sits in exactly one list, by what it waits for.</summary>
internal static class RoutineScheduler
{
    /// <summary>
    /// Each list has a spare to swap with: a pass walks the old list while routines that yield
    /// again go into the other, so the walked list is not changed and both buffers are reused.
    /// </summary>
    static List<Routine> frame = [];
    static List<Routine> frameSpare = [];
    static List<Routine> endOfFrame = [];
    static List<Routine> endOfFrameSpare = [];
    static List<Routine> fixedStep = [];
    static List<Routine> fixedStepSpare = [];

    /// <summary>Starts a routine and runs its first step inside this call.</summary>
    public static Routine Start(IEnumerator body, Behaviour? host)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, host);
        if (host is not null)
        {
            // A refused routine is returned already finished, so a routine that yields it goes on
            // a frame later instead of waiting forever.
            if (!host || host.dying || !host.GameObject.ActiveInHierarchy)
            {
                Log.Warning($"Routine not started: {host.Name} is inactive or destroyed.", host);
                routine.IsFinished = true;
                return routine;
            }
            (host.routines ??= []).Add(routine);
        }
        // The host's list already holds the routine here, so StopAll called from the first step
        // finds it and Finish can remove it.
        Step(routine);
        return routine;
    }

    public static void Stop(Routine? routine)
    {
        if (routine is null || routine.IsFinished)
        {
            return;
        }
        // Disposing an iterator suspended at a yield runs its pending finally blocks.
        if (routine.body is IDisposable disposable)
        {
            Guard.Run(disposable.Dispose, routine.host);
        }
        Finish(routine);
    }

    public static void StopAll(Behaviour host)
    {
        if (host.routines is not { Count: > 0 } running)
        {
            return;
        }
        // Walks a copy, because Finish removes each routine from the host's own list.
        foreach (var routine in running.ToArray())
        {
            Stop(routine);
        }
    }

    /// <summary>Resumes routines waiting for a frame, a time or a condition that is now over.</summary>
    public static void StepFrame()
    {
        var current = frame;
        frame = frameSpare;
        foreach (var routine in current)
        {
            if (routine.IsFinished)
            {
                continue;
            }
            if (IsReady(routine))
            {
                Step(routine);
            }
            else
            {
                frame.Add(routine);
            }
        }
        current.Clear();
        frameSpare = current;
    }

    public static void StepEndOfFrame() => ResumeAll(ref endOfFrame, ref endOfFrameSpare);

    public static void StepFixed() => ResumeAll(ref fixedStep, ref fixedStepSpare);

    /// <summary>
    /// Drops the waiting routines without disposing their bodies or resuming their waiters. The
    /// spares need no clearing between passes, as each pass empties the list it hands back.
    /// </summary>
    public static void Reset()
    {
        frame.Clear();
        endOfFrame.Clear();
        fixedStep.Clear();
    }

    /// <summary>
    /// Resumes the whole list without looking at yieldFrame, so a routine that yields during one
    /// pass can resume in the next pass even within the same frame.
    /// </summary>
    static void ResumeAll(ref List<Routine> list, ref List<Routine> spare)
    {
        if (list.Count == 0)
        {
            return;
        }
        var current = list;
        list = spare;
        foreach (var routine in current)
        {
            Step(routine);
        }
        current.Clear();
        spare = current;
    }

    static bool IsReady(Routine routine)
    {
        // A routine that yielded in frame 10 is ready in frame 11 at the earliest, so even a wait
        // of 0 seconds takes a frame.
        if (routine.yieldFrame >= Time.FrameCount)
        {
            return false;
        }
        switch (routine.wait)
        {
            case RoutineWait.GameTime:
                return Time.Reached(routine.resumeAt);
            case RoutineWait.RealTime:
                return Time.RealReached(routine.resumeAt);
            case RoutineWait.Condition:
                try
                {
                    return !routine.condition!.KeepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e, routine.host);
                    // A condition that throws ends the routine. StepFrame still puts it back once,
                    // and the next pass drops it as finished.
                    Finish(routine);
                    return false;
                }
            default:
                return true;
        }
    }

    static void Step(Routine routine)
    {
        if (routine.IsFinished)
        {
            return;
        }
        bool more;
        try
        {
            more = routine.body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, routine.host);
            // The exception goes no further than the log: waiters resume just as they do after a
            // normal end.
            Finish(routine);
            return;
        }
        if (!more)
        {
            Finish(routine);
            return;
        }
        Schedule(routine, routine.body.Current);
    }

    static void Schedule(Routine routine, object? value)
    {
        routine.yieldFrame = Time.FrameCount;
        routine.condition = null;
        switch (value)
        {
            case WaitForSeconds seconds:
                routine.wait = RoutineWait.GameTime;
                routine.resumeAt = Time.NowPrecise + seconds.Seconds;
                frame.Add(routine);
                break;
            case WaitForSecondsRealtime seconds:
                routine.wait = RoutineWait.RealTime;
                routine.resumeAt = Time.RealPrecise + seconds.Seconds;
                frame.Add(routine);
                break;
            case WaitForEndOfFrame:
                routine.wait = RoutineWait.EndOfFrame;
                endOfFrame.Add(routine);
                break;
            case WaitForFixedUpdate:
                routine.wait = RoutineWait.FixedStep;
                fixedStep.Add(routine);
                break;
            // Matched ahead of IYieldInstruction, which Routine also implements, so the parent is
            // woken by the child's Finish instead of being polled each frame.
            case Routine child:
                WaitFor(routine, child);
                break;
            case IEnumerator nested:
                // Start runs the nested body's first step right here. A host that tests false is
                // passed as null, so the nested routine runs without an owner instead of being
                // refused.
                WaitFor(routine, Start(nested, routine.host is { } host && host ? host : null));
                break;
            case IYieldInstruction condition:
                routine.wait = RoutineWait.Condition;
                routine.condition = condition;
                frame.Add(routine);
                break;
            // Null and any value not matched above wait one frame.
            default:
                routine.wait = RoutineWait.Frame;
                frame.Add(routine);
                break;
        }
    }

    static void WaitFor(Routine routine, Routine child)
    {
        // A finished child has already woken its waiters and would not wake a new one, so the
        // parent waits a frame instead.
        if (child.IsFinished)
        {
            routine.wait = RoutineWait.Frame;
            frame.Add(routine);
            return;
        }
        routine.wait = RoutineWait.Routine;
        (child.waiters ??= []).Add(routine);
    }

    /// <summary>Ends a routine and resumes, at once, the routines that were waiting for it.</summary>
    static void Finish(Routine routine)
    {
        // Set before any waiter runs, so a waiter that stops or yields this routine sees it as
        // ended. If A waits for B and B for C, the end of C steps B, and if B then ends, A is
        // stepped too, all inside one call.
        routine.IsFinished = true;
        routine.host?.routines?.Remove(routine);
        if (routine.waiters is not { } waiters)
        {
            return;
        }
        routine.waiters = null;
        foreach (var waiter in waiters)
        {
            // A waiter may have been stopped while it waited.
            if (!waiter.IsFinished && waiter.wait == RoutineWait.Routine)
            {
                Step(waiter);
            }
        }
    }
}
