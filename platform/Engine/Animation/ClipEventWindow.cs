namespace Engine;

/// <summary>Finds the events of a clip passed between two times since the clip started playing.</summary>
internal static class ClipEventWindow
{
    // A very long step can pass a short looping clip many times; its events fire for at most this many passes.
    const int MaxLoops = 4;

    /// <summary>Sends every event with a time in (from, to] (in [from, to] when <paramref name="includeStart"/>) to the sink.</summary>
    public static void Collect(ClipSampler sampler, double from, double to, bool includeStart, IClipEventSink sink,
        float weight, AnimatorStateInfo state)
    {
        var events = sampler.Events;
        if (events.Length == 0 || to < from || (to == from && !includeStart))
        {
            return;
        }
        double length = sampler.Length;
        if (length <= 0.0)
        {
            if (includeStart)
            {
                Send(events, 0.0, 0.0, true, sink, sampler.Clip, weight, state);
            }
            return;
        }
        if (!sampler.Loop)
        {
            if (from > length || (from == length && !includeStart))
            {
                return;
            }
            Send(events, from, Math.Min(to, length), includeStart, sink, sampler.Clip, weight, state);
            return;
        }
        double firstLoop = Math.Floor(from / length);
        double lastLoop = Math.Floor(to / length);
        if (lastLoop - firstLoop > MaxLoops)
        {
            firstLoop = lastLoop - MaxLoops;
            from = firstLoop * length;
            includeStart = true;
        }
        for (double loop = firstLoop; loop <= lastLoop; loop++)
        {
            double start = loop == firstLoop ? from - loop * length : 0.0;
            double end = loop == lastLoop ? to - loop * length : length;
            Send(events, start, end, includeStart || loop > firstLoop, sink, sampler.Clip, weight, state);
        }
    }

    static void Send(AnimationEvent[] events, double start, double end, bool includeStart, IClipEventSink sink,
        AnimationClip clip, float weight, AnimatorStateInfo state)
    {
        foreach (var clipEvent in events)
        {
            double time = clipEvent.time;
            if ((includeStart ? time >= start : time > start) && time <= end)
            {
                sink.Add(clipEvent, clip, weight, state);
            }
        }
    }
}
