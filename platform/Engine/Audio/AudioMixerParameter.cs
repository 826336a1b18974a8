namespace Engine;

/// <summary>A float of a mixer exposed by name to code and snapshots: a group's "volume" (dB) or "pitch", or free.</summary>
public sealed class AudioMixerParameter
{
    public string name = "";

    /// <summary>The group it controls; empty for a free value.</summary>
    public string group = "";

    public string property = "volume";
    public float value;

    public AudioMixerParameter()
    {
    }

    public AudioMixerParameter(string name, string group, string property, float value = 0f)
    {
        this.name = name ?? "";
        this.group = group ?? "";
        this.property = property ?? "";
        this.value = value;
    }
}
