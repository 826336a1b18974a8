/*
 * Builds a WAV file in one array: a 44-byte header, then the clip's interleaved float samples as
 * little-endian 16-bit integers. DeviceAudioOutput encodes whole clips for streams and shared
 * sounds, and the remainder when a voice starts partway.
 */
using System.Buffers.Binary;
using Engine;

namespace Desktop.Sound;

/// <summary>Writes a clip's samples as a 16-bit PCM WAV file in memory, the form the sound device streams from.</summary>
internal static class WavEncoding
{
    const int HeaderBytes = 44;

    /// <summary>The clip from sample frame <paramref name="firstFrame"/> to its end.</summary>
    public static byte[] Encode(AudioClip clip, int firstFrame = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int channels = Math.Max(1, clip.channels), frequency = Math.Max(1, clip.frequency);
        // A frame holds one sample per channel, so frame 100 of a stereo clip starts at sample
        // 200.
        var samples = clip.Samples[(Math.Clamp(firstFrame, 0, clip.SampleFrames) * channels)..];
        var wav = new byte[HeaderBytes + samples.Length * 2];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and this field: 10 samples make a 64-byte file and
        // store 56.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], wav.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN and infinities become silence; the clamp keeps the product within 16 bits, so 1
            // gives 32767 and -1 gives -32767.
            float sample = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)MathF.Round(sample * short.MaxValue));
        }
        return wav;
    }
}
