/*
 * Round-trips a clip through WavEncoding.Encode and AudioClip.FromWav, checking its format, its
 * samples and the choice of a first frame.
 */
using Desktop.Sound;
using Engine;

namespace Desktop.Tests.Sound;

public class WavEncodingTests
{
    /// <summary>
    /// Eight interleaved samples on two channels make 4 frames; the last frame holds the two
    /// invalid values, 2 and NaN.
    /// </summary>
    static readonly AudioClip Stereo = AudioClip.FromSamples("Stereo", [0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 2f, float.NaN], channels: 2, frequency: 22050);

    [Fact]
    public void An_encoded_clip_reads_back_with_its_samples_channels_and_rate_and_out_of_range_samples_held_in()
    {
        var read = AudioClip.FromWav("Stereo", WavEncoding.Encode(Stereo));

        Assert.Equal((2, 22050, 4), (read.channels, read.frequency, read.SampleFrames));
        // The 2 is held to 1 and NaN becomes 0.
        float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 1f, 0f];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], read.Samples[i], 3);
        }
    }

    [Fact]
    public void Encoding_from_a_later_frame_keeps_the_rest_of_the_clip()
    {
        var read = AudioClip.FromWav("Rest", WavEncoding.Encode(Stereo, firstFrame: 3));

        Assert.Equal(1, read.SampleFrames);
        Assert.Equal(1f, read.Samples[0], 3);
        // A start past the last frame still gives a readable file, with no frames in it.
        Assert.Equal(0, AudioClip.FromWav("None", WavEncoding.Encode(Stereo, firstFrame: 99)).SampleFrames);
    }
}
