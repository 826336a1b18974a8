namespace Engine;

/// <summary>A sound asset: samples read from a WAV file, or a silent stand-in that only has a length.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>Seconds, for a stand-in without samples; a clip with samples takes its length from them.</summary>
    public float length;

    public int frequency = 44100;
    public int channels = 1;

    float[]? samples;

    public AudioClip()
    {
    }

    /// <summary>A silent clip of a given length, for headless runs and tests.</summary>
    public AudioClip(string name, float length)
    {
        Name = name ?? "";
        this.length = float.IsFinite(length) ? Math.Max(0f, length) : 0f;
    }

    /// <summary>A clip over interleaved samples (-1 to 1), channels per frame.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        return new AudioClip { Name = name ?? "", samples = samples, channels = channels, frequency = frequency };
    }

    /// <summary>Reads a clip from the bytes of a WAV file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAV file this engine reads.</exception>
    public static AudioClip FromWav(string name, byte[] wav) => WavReader.Read(name, wav);

    /// <summary>A clip from an Ogg Vorbis file; a damaged one is refused with an error naming the clip.</summary>
    public static AudioClip FromOgg(string name, byte[] ogg) => OggReader.Read(name, ogg);

    /// <summary>Seconds the clip plays at pitch 1.</summary>
    public float Length => samples is null ? length : (float)SampleFrames / Math.Max(1, frequency);

    /// <summary>Sample frames (one sample per channel each); 0 for a stand-in.</summary>
    public int SampleFrames => samples is null ? 0 : samples.Length / Math.Max(1, channels);

    public bool HasSamples => samples is not null;

    /// <summary>The interleaved samples, for an output that plays them; empty for a stand-in.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Copies interleaved samples from a frame offset into buffer; false for a stand-in.</summary>
    public bool GetData(float[] buffer, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (samples is null)
        {
            return false;
        }
        int start = Math.Clamp(offsetFrames, 0, SampleFrames) * channels;
        int count = Math.Min(buffer.Length, samples.Length - start);
        Array.Copy(samples, start, buffer, 0, count);
        return true;
    }

    public override string ToString() => Name;
}
