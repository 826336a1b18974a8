/*
 * Loads WAV and Ogg Vorbis clips from a temporary resource folder, pairing each good file with a
 * damaged one that must give null and an error naming it. `Resources.Root` is pointed at the
 * folder before loading, and the folder is deleted even if an assertion fails.
 */
namespace Engine.Tests.Data;

public class ResourceSoundTests : EngineTest
{
    [Fact]
    public void A_wav_file_in_the_resource_folder_loads_as_a_clip_and_a_broken_one_as_none()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllBytes(Path.Combine(folder.FullName, "beep.wav"), Wav(samples: 4410, frequency: 44100));
            File.WriteAllBytes(Path.Combine(folder.FullName, "broken.wav"), [1, 2, 3]);
            Resources.Root = folder.FullName;
            using var log = Log.Capture();

            var clip = Resources.Load<AudioClip>("beep")!;
            // 4410 samples at 44100 per second last 0.1 seconds.
            Assert.Equal(0.1f, clip.Length, 3);
            Assert.Null(Resources.Load<AudioClip>("broken"));
            Assert.True(log.Contains(LogLevel.Error, "broken"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_ogg_vorbis_file_loads_as_a_clip_and_a_damaged_one_is_refused_by_name()
    {
        var tone = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"));
        var clip = AudioClip.FromOgg("tone", tone);
        Assert.Equal(0.25f, clip.Length, 2);

        var folder = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllBytes(Path.Combine(folder.FullName, "tone.ogg"), tone);
            // Only the first 200 bytes are kept, so the stream breaks off early.
            File.WriteAllBytes(Path.Combine(folder.FullName, "cut.ogg"), tone[..200]);
            Resources.Root = folder.FullName;
            using var log = Log.Capture();
            Assert.NotNull(Resources.Load<AudioClip>("tone"));
            Assert.Null(Resources.Load<AudioClip>("cut"));
            Assert.True(log.Contains(LogLevel.Error, "cut"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Builds a silent mono 16-bit PCM file in memory. Each sample takes 2 bytes, which explains
    /// the doubled sizes and rates.
    /// </summary>
    static byte[] Wav(int samples, int frequency)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // Written as raw bytes; a string would get a length prefix and spoil the header.
        writer.Write("RIFF"u8);
        // The size excludes the first 8 bytes: 36 of remaining header plus the data, so 4410
        // samples give 8856.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(frequency);
        writer.Write(frequency * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
        return stream.ToArray();
    }
}
