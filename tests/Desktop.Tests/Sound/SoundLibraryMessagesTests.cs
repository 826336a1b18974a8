/*
 * Checks that SoundLibraryMessages.Hide diverts the native library's error lines into a counter,
 * and that it returns false where the library is not installed.
 */
using System.Runtime.InteropServices;
using Desktop.Sound;

namespace Desktop.Tests.Sound;

public class SoundLibraryMessagesTests
{
    const string Library = "libasound.so.2";

    [Fact]
    public void The_sound_library_lines_are_counted_not_printed_and_a_missing_library_is_no_failure()
    {
        if (!NativeLibrary.TryLoad(Library, out _))
        {
            Assert.False(SoundLibraryMessages.Hide());
            return;
        }
        Assert.True(SoundLibraryMessages.Hide());
        // The counter is static and may already be above zero, so only its growth is tested.
        int before = SoundLibraryMessages.Hidden;

        // A device name the library does not know makes it report an error line.
        Assert.NotEqual(0, snd_pcm_open(out _, "no-such-device\0"u8.ToArray(), 0, 0));

        Assert.True(SoundLibraryMessages.Hidden > before);
    }

    /// <summary>
    /// The import binds at the first call, so the early return above keeps a missing library from
    /// throwing.
    /// </summary>
    [DllImport(Library)]
    static extern int snd_pcm_open(out nint pcm, byte[] name, int stream, int mode);
}
