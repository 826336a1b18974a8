/*
 * Moves a timeline player's time and turns each move into calls on the clips' behaviours. Play
 * calls Build, which gathers the clips of the unmuted tracks into runs; from then on Tick picks
 * the clock, deals with the end of the timeline and hands each step to Process. Process compares
 * the step with each clip and keeps ClipRun.Inside, the flag that pairs an enter with an exit.
 * Behaviour calls go through Call, which logs an exception so that one clip cannot stop the rest.
 */
namespace Engine;

public sealed partial class TimelinePlayer
{
    // Times closer than this count as the same moment (the end of the timeline, a clip's edge).
    const double Tolerance = 1e-6;

    internal void Tick(float gameDelta, float unscaledDelta)
    {
        if (!IsPlaying || runs is null || updateMode == TimelineUpdateMode.Manual)
        {
            return;
        }
        double delta = updateMode == TimelineUpdateMode.UnscaledTime ? unscaledDelta : gameDelta;
        double duration = Duration;
        double to = time + delta;
        if (to < duration - Tolerance)
        {
            Process(time, to, delta);
            time = to;
            return;
        }
        switch (wrapMode)
        {
            case TimelineWrapMode.Hold:
                Process(time, duration, delta);
                time = duration;
                break;
            case TimelineWrapMode.Loop when duration > 0:
                Process(time, duration, delta);
                LeaveAll(duration);
                // The end was reached (within the tolerance): what is left over starts the next pass.
                time = Math.Max(0, to - duration);
                // A step can outrun several passes: with a duration of 4 and to at 13, 9 is left
                // over and the new time is 1.
                time -= Math.Floor(time / duration) * duration;
                // Negative infinity lies before a clip that starts at 0, so one shorter than the
                // left-over time still counts as passed and is played.
                Process(double.NegativeInfinity, time, delta);
                break;
            default:
                Process(time, duration, delta);
                Stop();
                break;
        }
    }

    void Build()
    {
        var asset = timeline!;
        runs = [.. asset.tracks
            .Where(t => t is not null && !t.muted)
            .SelectMany(t => t.clips.Where(c => c is not null).Select(c => new ClipRun(t, c, Make(c))))];
        foreach (var run in runs)
        {
            Call(() => run.Behaviour?.OnGraphStart(this));
        }
    }

    TimelineBehaviour? Make(TimelineClip clip)
    {
        try
        {
            return clip.asset?.CreateBehaviour(this, GameObject);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            return null;
        }
    }

    void Process(double from, double to, double delta)
    {
        if (runs is null)
        {
            return;
        }
        double duration = Duration;
        foreach (var run in runs)
        {
            var clip = run.Clip;
            // The start is inclusive and the end exclusive, save at the end of the timeline: in
            // one of 4 seconds, a clip from 1 to 2 is outside at 2, but one from 3 to 4 is still
            // inside at 4, so Hold keeps processing it.
            bool inside = clip.start <= to + Tolerance && (to < clip.End - Tolerance || (to >= duration - Tolerance && clip.End >= duration - Tolerance));
            // A step from 0.9 to 1.3 jumps over a clip from 1.0 to 1.2, which gets enter, process
            // and exit in this one step, with Frame holding its clip time at 0.2.
            bool passed = !inside && from < clip.start && to >= clip.End;
            if (!run.Inside && (inside || passed))
            {
                Call(() => run.Behaviour?.OnClipEnter(Frame(run, to, delta)));
            }
            if (inside || passed)
            {
                var bound = Bound(run.Track);
                Call(() => run.Behaviour?.ProcessFrame(bound, Frame(run, to, delta)));
            }
            if ((run.Inside && !inside) || passed)
            {
                Call(() => run.Behaviour?.OnClipExit(Frame(run, to, delta)));
            }
            run.Inside = inside;
            // A behaviour may have called Stop, which clears runs and ends the behaviours, so the
            // remaining clips must not be processed.
            if (runs is null)
            {
                return;
            }
        }
    }

    void LeaveAll(double at)
    {
        foreach (var run in runs ?? [])
        {
            if (run.Inside)
            {
                // Cleared before the call, so a Stop made by the behaviour does not send a second
                // exit.
                run.Inside = false;
                Call(() => run.Behaviour?.OnClipExit(Frame(run, at, 0)));
            }
        }
    }

    object? Bound(TimelineTrack track)
    {
        var target = bindings.Find(b => b.track == track.name)?.target;
        return target ? target : null;
    }

    TimelineFrame Frame(ClipRun run, double at, double delta) =>
        new(this, run.Clip, at, Math.Clamp(at - run.Clip.start, 0, Math.Max(0, run.Clip.duration)), delta);

    void Call(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    void Raise(Action<TimelinePlayer>? handlers)
    {
        if (handlers is not null)
        {
            Call(() => handlers(this));
        }
    }

    sealed class ClipRun(TimelineTrack track, TimelineClip clip, TimelineBehaviour? behaviour)
    {
        public readonly TimelineTrack Track = track;
        public readonly TimelineClip Clip = clip;
        public readonly TimelineBehaviour? Behaviour = behaviour;
        public bool Inside;
    }
}
