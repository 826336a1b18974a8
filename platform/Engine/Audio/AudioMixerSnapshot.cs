namespace Engine;

/// <summary>A named set of values for a mixer's exposed parameters, which the mixer can blend to over time.</summary>
public sealed class AudioMixerSnapshot : Asset
{
    public List<AudioMixerParameter> values = [];

    AudioMixer? mixer;

    public AudioMixerSnapshot()
    {
    }

    public AudioMixerSnapshot(string name, params AudioMixerParameter[] values)
    {
        Name = name ?? "";
        this.values = [.. values];
    }

    /// <summary>The mixer whose snapshot list holds this snapshot; none for one on its own.</summary>
    public AudioMixer? AudioMixer
    {
        get => mixer ??= AudioMixer.Owning(this);
        internal set => mixer = value;
    }

    /// <summary>Blends the mixer's parameters to this snapshot's values over that many seconds of real time.</summary>
    public void TransitionTo(float timeToReach)
    {
        if (AudioMixer is null)
        {
            Log.Warning($"Audio snapshot {Name} belongs to no mixer in use.");
            return;
        }
        AudioMixer.TransitionToSnapshots([this], [1f], timeToReach);
    }

    public override string ToString() => Name;
}
