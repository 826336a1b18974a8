using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Desktop.Sound;

/// <summary>Counts the Linux sound library's own error lines instead of letting it print them, as it does by default.</summary>
/// <remarks>
/// Without a sound card the library prints dozens of lines while the device is looked for; the game's one warning
/// says what matters and how many lines were hidden. Where the library is absent nothing is installed.
/// </remarks>
internal static unsafe class SoundLibraryMessages
{
    const string LibraryName = "libasound.so.2";

    static int hidden;
    static bool installed;

    /// <summary>The library's lines counted since <see cref="Hide"/> was called.</summary>
    public static int Hidden => Volatile.Read(ref hidden);

    /// <summary>Installs the counting handler; false when the library is not on this system.</summary>
    public static bool Hide()
    {
        if (installed)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(LibraryName, out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }
        // The handler is variadic; only its fixed arguments are read, which every Linux calling convention allows.
        // The library stays loaded: the sound device opens the same one.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Count);
        installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Count(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref hidden);
}
