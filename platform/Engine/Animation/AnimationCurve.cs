namespace Engine;

/// <summary>A float curve through keys, eased between them by cubic Hermite interpolation of the key tangents.</summary>
public sealed class AnimationCurve
{
    public List<Keyframe> keys = [];
    public CurveWrapMode preWrapMode = CurveWrapMode.Clamp;
    public CurveWrapMode postWrapMode = CurveWrapMode.Clamp;

    // The key list is sorted by time when it is replaced or changes length, so data may list keys in any order.
    List<Keyframe>? sortedList;
    int sortedCount = -1;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys];
    }

    /// <summary>A curve holding one value from start to end.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        }
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An ease in and out between two keys (flat tangents at both).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public int Length => keys.Count;

    /// <summary>Time of the last key minus time of the first; 0 with fewer than two keys.</summary>
    public float Duration
    {
        get
        {
            EnsureSorted();
            return keys.Count < 2 ? 0f : keys[^1].time - keys[0].time;
        }
    }

    public Keyframe this[int index]
    {
        get
        {
            EnsureSorted();
            return keys[index];
        }
    }

    /// <summary>Adds a key, keeping the keys sorted; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        EnsureSorted();
        int index = 0;
        while (index < keys.Count && keys[index].time <= key.time)
        {
            index++;
        }
        keys.Insert(index, key);
        sortedCount = keys.Count;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        EnsureSorted();
        keys.RemoveAt(index);
        sortedCount = keys.Count;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        EnsureSorted();
        int count = keys.Count;
        if (count == 0)
        {
            return 0f;
        }
        var first = keys[0];
        if (count == 1 || float.IsNaN(time))
        {
            return first.value;
        }
        var last = keys[count - 1];
        if (time < first.time)
        {
            time = Wrap(preWrapMode, time, first.time, last.time);
        }
        else if (time > last.time)
        {
            time = Wrap(postWrapMode, time, first.time, last.time);
        }
        if (time <= first.time)
        {
            return first.value;
        }
        if (time >= last.time)
        {
            return last.value;
        }
        int segment = FindSegment(time);
        return Interpolate(keys[segment], keys[segment + 1], time);
    }

    internal static float Interpolate(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.time - a.time;
        if (span <= 0f || float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }
        float s = (time - a.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }

    // The last key whose time is at or before time (first < time < last).
    int FindSegment(float time)
    {
        int low = 0;
        int high = keys.Count - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (keys[middle].time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    void EnsureSorted()
    {
        if (ReferenceEquals(sortedList, keys) && sortedCount == keys.Count)
        {
            return;
        }
        // A stable sort, so keys sharing a time (a jump) keep their order.
        var ordered = keys.OrderBy(k => k.time).ToList();
        keys.Clear();
        keys.AddRange(ordered);
        sortedList = keys;
        sortedCount = keys.Count;
    }

    static float Wrap(CurveWrapMode mode, float time, float start, float end)
    {
        float length = end - start;
        return mode switch
        {
            CurveWrapMode.Loop => start + Mathf.Repeat(time - start, length),
            CurveWrapMode.PingPong => start + Mathf.PingPong(time - start, length),
            _ => time,
        };
    }
}
