namespace Engine;

/// <summary>
/// An audio mixer asset: groups sources play into, floats exposed by name, and snapshots of those floats that the
/// mixer blends to over real time. A value set by code holds until cleared, whatever the snapshots say.
/// </summary>
public sealed class AudioMixer : Asset
{
    public List<AudioMixerGroup> groups = [];
    public List<AudioMixerParameter> exposedParameters = [];
    public List<AudioMixerSnapshot> snapshots = [];

    // Every mixer made, so a group or snapshot read from a document can find the mixer whose lists hold it.
    static readonly List<WeakReference<AudioMixer>> made = [];

    readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    readonly HashSet<string> setByCode = new(StringComparer.Ordinal);
    Dictionary<string, (float From, float To)>? blend;
    float blendElapsed;
    float blendDuration;
    bool ready;

    public AudioMixer()
    {
        lock (made)
        {
            made.RemoveAll(w => !w.TryGetTarget(out _));
            made.Add(new WeakReference<AudioMixer>(this));
        }
    }

    public AudioMixer(string name)
        : this()
    {
        Name = name ?? "";
    }

    /// <summary>Sets an exposed float; false when the mixer exposes none of that name.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        Ready();
        if (!values.ContainsKey(parameterName))
        {
            return false;
        }
        values[parameterName] = value;
        setByCode.Add(parameterName);
        return true;
    }

    public bool GetFloat(string parameterName, out float value)
    {
        Ready();
        return values.TryGetValue(parameterName, out value);
    }

    /// <summary>Gives an exposed float back to the snapshots, at its default value.</summary>
    public bool ClearFloat(string parameterName)
    {
        Ready();
        var parameter = exposedParameters.Find(p => p.name == parameterName);
        if (parameter is null)
        {
            return false;
        }
        setByCode.Remove(parameterName);
        values[parameterName] = parameter.value;
        return true;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName)
    {
        Ready();
        return snapshots.Find(s => s.Name == snapshotName);
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        Ready();
        return groups.Find(g => g.Name == groupName);
    }

    /// <summary>The groups whose path from the top ("Master/Music") contains the text.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        Ready();
        return [.. groups.Where(g => PathOf(g).Contains(subPath ?? "", StringComparison.Ordinal))];
    }

    /// <summary>Blends the exposed floats not set by code to the weighted mix of the snapshots' values.</summary>
    public void TransitionToSnapshots(AudioMixerSnapshot[] targets, float[] weights, float timeToReach)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(weights);
        Ready();
        var goal = new Dictionary<string, (float Sum, float Weight)>(StringComparer.Ordinal);
        for (int i = 0; i < targets.Length && i < weights.Length; i++)
        {
            foreach (var entry in targets[i].values)
            {
                goal.TryGetValue(entry.name, out var sum);
                goal[entry.name] = (sum.Sum + entry.value * weights[i], sum.Weight + weights[i]);
            }
        }
        blend = [];
        foreach (var (parameter, (sum, weight)) in goal)
        {
            if (weight > 0f && values.TryGetValue(parameter, out float now) && !setByCode.Contains(parameter))
            {
                blend[parameter] = (now, sum / weight);
            }
        }
        blendElapsed = 0f;
        blendDuration = Math.Max(0f, timeToReach);
        Step(0f);
        if (blend is not null)
        {
            AudioSystem.Watch(this);
        }
    }

    /// <summary>Moves a snapshot blend on; false once no blend is under way.</summary>
    internal bool Step(float deltaTime)
    {
        if (blend is null)
        {
            return false;
        }
        blendElapsed += deltaTime;
        float t = blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;
        foreach (var (parameter, (from, to)) in blend)
        {
            if (!setByCode.Contains(parameter))
            {
                values[parameter] = from + (to - from) * t;
            }
        }
        if (t >= 1f)
        {
            blend = null;
        }
        return blend is not null;
    }

    internal float GroupVolume(AudioMixerGroup group) => Controlled(group, "volume") ?? group.volume;

    internal float GroupPitch(AudioMixerGroup group) => Controlled(group, "pitch") ?? group.pitch;

    internal AudioMixerGroup? Parent(AudioMixerGroup group) =>
        string.IsNullOrEmpty(group.parent) || group.parent == group.Name ? null : groups.Find(g => g.Name == group.parent);

    float? Controlled(AudioMixerGroup group, string property)
    {
        Ready();
        foreach (var parameter in exposedParameters)
        {
            if (parameter.group == group.Name && parameter.property == property && values.TryGetValue(parameter.name, out float value))
            {
                return value;
            }
        }
        return null;
    }

    string PathOf(AudioMixerGroup group)
    {
        var path = group.Name;
        for (var up = Parent(group); up is not null && path.Length < 4096; up = Parent(up))
        {
            path = up.Name + "/" + path;
        }
        return path;
    }

    /// <summary>The mixer whose groups or snapshots include the item, made ready for use; none when no mixer has it.</summary>
    internal static AudioMixer? Owning(object item)
    {
        lock (made)
        {
            foreach (var reference in made)
            {
                if (reference.TryGetTarget(out var mixer)
                    && (mixer.groups.Exists(g => ReferenceEquals(g, item)) || mixer.snapshots.Exists(s => ReferenceEquals(s, item))))
                {
                    mixer.Ready();
                    return mixer;
                }
            }
        }
        return null;
    }

    // Data read from a document arrives as plain lists: the back links and the starting values are made on first use.
    void Ready()
    {
        if (ready)
        {
            return;
        }
        ready = true;
        foreach (var group in groups)
        {
            group.AudioMixer = this;
        }
        foreach (var snapshot in snapshots)
        {
            snapshot.AudioMixer = this;
        }
        foreach (var parameter in exposedParameters)
        {
            values.TryAdd(parameter.name, parameter.value);
        }
    }
}
