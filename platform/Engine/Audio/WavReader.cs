/*
 * Turns the bytes of a WAV file into an audio clip by walking its chunks from front to back. Read
 * keeps the format fields in locals, and the first data chunk ends the walk: Check vets the
 * fields, Decode makes float samples, and the clip is built from both. The format chunk must
 * therefore come before the data chunk; chunks with other tags are skipped.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads WAV files: integer PCM of 8, 16, 24 or 32 bits and 32- or 64-bit float, in plain or extensible format.
/// Anything else, or a file whose chunks do not add up, is refused with a message naming the clip.
/// </summary>
internal static class WavReader
{
    const int MaxChannels = 16;
    const int MaxFrequency = 768000;

    public static AudioClip Read(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        name ??= "";
        var data = wav.AsSpan();
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
        {
            throw Fault(name, "not a RIFF/WAVE file");
        }
        // -1 means no format chunk has been seen; the codes read below are unsigned 16-bit values,
        // so none can equal it.
        int format = -1;
        int channels = 0;
        int frequency = 0;
        int bits = 0;
        int blockAlign = 0;
        int offset = 12;
        while (offset + 8 <= data.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            int body = offset + 8;
            // The loop condition keeps body within the data, so the subtraction is never negative.
            // Comparing unsigned also refuses sizes beyond int, which makes the casts of size
            // below exact.
            if (size > (uint)(data.Length - body))
            {
                throw Fault(name, $"chunk at byte {offset} runs past the end of the file");
            }
            var chunk = data.Slice(body, (int)size);
            if (Tag(data, offset, "fmt "))
            {
                if (chunk.Length < 16)
                {
                    throw Fault(name, "format chunk too short");
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Read as signed, so a stored rate above the int range turns negative and Check
                // refuses it.
                frequency = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // Extensible format: the real format code opens the sub-format identifier.
                if (format == 0xFFFE && chunk.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                }
            }
            else if (Tag(data, offset, "data"))
            {
                if (format < 0)
                {
                    throw Fault(name, "data chunk before the format chunk");
                }
                // Must run before Decode, which divides by the sample width and channel count and
                // takes any pair it does not list as 64-bit float.
                Check(name, format, channels, frequency, bits, blockAlign);
                return AudioClip.FromSamples(name, Decode(chunk, format, bits, channels), channels, frequency);
            }
            // Chunks are padded to an even size.
            offset = body + (int)size + (int)(size & 1);
        }
        throw Fault(name, format < 0 ? "no format chunk" : "no data chunk");
    }

    static void Check(string name, int format, int channels, int frequency, int bits, int blockAlign)
    {
        bool integer = format == 1 && bits is 8 or 16 or 24 or 32;
        bool floating = format == 3 && bits is 32 or 64;
        if (!integer && !floating)
        {
            throw Fault(name, $"unsupported sample format {format} with {bits} bits");
        }
        if (channels < 1 || channels > MaxChannels)
        {
            throw Fault(name, $"unsupported channel count {channels}");
        }
        if (frequency < 1 || frequency > MaxFrequency)
        {
            throw Fault(name, $"unsupported sample rate {frequency}");
        }
        // For example, 6 channels of 24 bits need blocks of 6 * 24 / 8 = 18 bytes.
        if (blockAlign != channels * bits / 8)
        {
            throw Fault(name, $"block size {blockAlign} does not match {channels} channels of {bits} bits");
        }
    }

    static float[] Decode(ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        int bytes = bits / 8;
        // Rounds down to whole frames: 11 bytes of 16-bit stereo give 5 samples, then 2 frames, so
        // 4 samples are decoded and the last 3 bytes ignored.
        int count = data.Length / bytes / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            // Integers are scaled by half their range to lie within -1 to 1. The 8-bit form is
            // unsigned around 128, so 0 gives -1. For 24 bits, shifting left and back right by 8
            // spreads the sign: bytes FF FF FF become -1. Float samples pass through unclamped.
            samples[i] = (format, bits) switch
            {
                (1, 8) => (s[0] - 128) / 128f,
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return samples;
    }

    /// <summary>
    /// The length test comes first, so a tag that would run past the end gives false instead of an
    /// index error.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data.Length >= at + 4 && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];

    static InvalidDataException Fault(string name, string reason) => new($"Audio clip {name}: {reason}.");
}
