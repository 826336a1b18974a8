/*
 * Feeds WAV files built in memory to AudioClip.FromWav and checks the decoded samples, or the
 * error for malformed input. Wav writes a plain 44-byte header followed by the data, and its
 * arguments can describe a file that is deliberately wrong.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>
    /// dataSize overrides only the size stated in the data chunk, so a header can claim more bytes
    /// than follow.
    /// </summary>
    static byte[] Wav(short format, short channels, int rate, short bits, byte[] data, int? dataSize = null)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts what follows this field: 4 for WAVE, 24 for the format chunk and 8 for the data
        // chunk's header, plus the data.
        writer.Write(36 + data.Length);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write(format);
        writer.Write(channels);
        writer.Write(rate);
        writer.Write(rate * channels * bits / 8);
        writer.Write((short)(channels * bits / 8));
        writer.Write(bits);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataSize ?? data.Length);
        writer.Write(data);
        return stream.ToArray();
    }

    [Fact]
    public void Sixteen_bit_pcm_is_read_into_samples_and_a_length()
    {
        // Eight bytes are four 16-bit samples, or two stereo frames; at 4 frames per second they
        // last 0.5 s. Samples are divided by 32768, so 16384 reads as 0.5 and -32768 as -1.
        var data = new byte[8];
        BinaryPrimitives.WriteInt16LittleEndian(data, 16384);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2), -32768);
        var clip = AudioClip.FromWav("blip", Wav(1, 2, 4, 16, data));
        Assert.Equal(2, clip.channels);
        Assert.Equal(2, clip.SampleFrames);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal([0.5f, -1f, 0f, 0f], clip.Samples.ToArray());
    }

    [Fact]
    public void Eight_bit_and_float_samples_are_read_too()
    {
        // Eight-bit WAV samples are unsigned with silence at 128, so 255 becomes 127 / 128.
        Assert.Equal([0f, 1f - 1f / 128f], AudioClip.FromWav("a", Wav(1, 1, 8000, 8, [128, 255])).Samples.ToArray());
        var floats = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(floats, 0.25f);
        // Format 3 marks IEEE floats, which are taken as they are.
        Assert.Equal([0.25f], AudioClip.FromWav("b", Wav(3, 1, 8000, 32, floats)).Samples.ToArray());
    }

    [Theory]
    [InlineData("short")]
    [InlineData("format")]
    [InlineData("overrun")]
    [InlineData("channels")]
    public void A_malformed_file_is_refused_with_the_clip_name(string fault)
    {
        // Each fault spoils one thing: too few bytes for a header, an unsupported format code, a
        // data size beyond the end, and zero channels.
        byte[] bytes = fault switch
        {
            "short" => [1, 2, 3],
            "format" => Wav(2, 1, 8000, 16, new byte[4]),
            "overrun" => Wav(1, 1, 8000, 16, new byte[4], dataSize: 1_000_000),
            _ => Wav(1, 0, 8000, 16, new byte[4]),
        };
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("broken", bytes));
        Assert.StartsWith("Audio clip broken:", error.Message);
    }
}
