using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Tells, before the window library is called, whether a window can open here at all.</summary>
/// <remarks>
/// The window library does not survive a failed start on Linux (it crashes the process), so on Linux the X display is
/// opened and closed once first; other systems always have a desktop.
/// </remarks>
public static partial class DisplayCheck
{
    const string X11 = "libX11.so.6";

    /// <summary>Null when a window can open; otherwise why not, in one sentence.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "There is no display (DISPLAY is not set).";
        }
        if (!NativeLibrary.TryLoad(X11, out var library))
        {
            return $"The X11 library ({X11}) is not installed, so no window can open.";
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"The display '{display}' cannot be opened.";
            }
            _ = XCloseDisplay(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
