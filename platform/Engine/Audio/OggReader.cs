using NVorbis;

namespace Engine;

/// <summary>Reads an Ogg Vorbis file into an audio clip of float samples.</summary>
internal static class OggReader
{
    // Bounds the decoded size so a hostile header cannot make us allocate without limit (about 40 minutes of stereo at 48 kHz).
    const long MaxSamples = 256L * 1024 * 1024;

    public static AudioClip Read(string name, byte[] ogg)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(ogg, writable: false), closeOnDispose: true);
            long total = reader.TotalSamples * reader.Channels;
            if (reader.Channels <= 0 || reader.SampleRate <= 0 || total <= 0 || total > MaxSamples)
            {
                throw Fault(name, "no playable samples");
            }
            var samples = new float[total];
            int read = 0;
            while (read < samples.Length)
            {
                int count = reader.ReadSamples(samples, read, samples.Length - read);
                if (count <= 0)
                {
                    break;
                }
                read += count;
            }
            if (read < samples.Length)
            {
                Array.Resize(ref samples, read);
            }
            return AudioClip.FromSamples(name, samples, reader.Channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException && e is ArgumentException or IOException or InvalidOperationException or NotSupportedException or IndexOutOfRangeException)
        {
            throw Fault(name, e.Message);
        }
    }

    static InvalidDataException Fault(string name, string reason) => new($"Audio clip {name}: {reason}.");
}
