namespace Engine;

/// <summary>An animation asset: curves for transforms and parameters, events at times, a length and a loop flag.</summary>
public sealed class AnimationClip : Asset
{
    /// <summary>Seconds; 0 takes the length from the last curve key or event.</summary>
    public float length;

    public float frameRate = 30f;
    public bool loop;
    public List<ClipCurve> curves = [];
    public List<AnimationEvent> events = [];

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The clip's length in seconds: the set length, else the time of its last key or event.</summary>
    public float Length
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }
            float end = 0f;
            foreach (var clipCurve in curves)
            {
                foreach (var key in clipCurve.curve.keys)
                {
                    end = MathF.Max(end, key.time);
                }
            }
            foreach (var clipEvent in events)
            {
                end = MathF.Max(end, clipEvent.time);
            }
            return end;
        }
    }

    public bool IsLooping => loop;

    /// <summary>Adds or replaces the curve for one property of one transform path.</summary>
    public void SetCurve(string path, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        path ??= "";
        int index = curves.FindIndex(c => c.path == path && c.property == property);
        if (index >= 0)
        {
            curves[index].curve = curve;
        }
        else
        {
            curves.Add(new ClipCurve(path, property, curve));
        }
    }

    public void AddEvent(AnimationEvent clipEvent)
    {
        ArgumentNullException.ThrowIfNull(clipEvent);
        events.Add(clipEvent);
    }

    public override string ToString() => Name;
}
