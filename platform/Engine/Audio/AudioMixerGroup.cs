namespace Engine;

/// <summary>A bus of a mixer that sources play into: a volume in decibels and a pitch, under an optional parent group.</summary>
public sealed class AudioMixerGroup : Asset
{
    /// <summary>Name of the parent group in the same mixer; empty for a top group.</summary>
    public string parent = "";

    /// <summary>Decibels; 0 leaves the sound as it is, -80 or less silences it.</summary>
    public float volume;

    public float pitch = 1f;

    AudioMixer? mixer;
    bool looked;

    public AudioMixerGroup()
    {
    }

    public AudioMixerGroup(string name, string parent = "")
    {
        Name = name ?? "";
        this.parent = parent ?? "";
    }

    /// <summary>The mixer whose group list holds this group; none for a group on its own.</summary>
    public AudioMixer? AudioMixer
    {
        get
        {
            if (mixer is null && !looked)
            {
                looked = true;
                mixer = AudioMixer.Owning(this);
            }
            return mixer;
        }
        internal set => mixer = value;
    }

    /// <summary>Linear gain of this group and the groups above it.</summary>
    internal float Gain(int depth = 0)
    {
        float own = AudioMixer?.GroupVolume(this) ?? volume;
        float gain = own <= -80f ? 0f : MathF.Pow(10f, own / 20f);
        var up = depth < 16 ? AudioMixer?.Parent(this) : null;
        return up is null ? gain : gain * up.Gain(depth + 1);
    }

    internal float Pitch(int depth = 0)
    {
        float own = AudioMixer?.GroupPitch(this) ?? pitch;
        var up = depth < 16 ? AudioMixer?.Parent(this) : null;
        return up is null ? own : own * up.Pitch(depth + 1);
    }

    public override string ToString() => Name;
}
