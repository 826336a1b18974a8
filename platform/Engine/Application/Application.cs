using System.Diagnostics;
using System.Reflection;

namespace Engine;

/// <summary>Facts about the running application and requests to its host: version, platform, quit, open a page.</summary>
public static class Application
{
    static readonly string defaultVersion = EntryVersion();
    static int quitRequested;

    /// <summary>Raised once, on the first <see cref="Quit"/>; the frame loop ends the game when it hears it.</summary>
    public static event Action? QuitRequested;

    /// <summary>The application version shown to the player and compared with the backend's; a setting.</summary>
    public static string Version { get; set; } = defaultVersion;

    /// <summary>Names the application's folder of persistent data.</summary>
    public static string ProductName { get; set; } = "Lumenforge";

    /// <summary>The platform the game runs as; the desktop build is <see cref="PlatformKind.Desktop"/> unless set otherwise.</summary>
    public static PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    /// <summary>The content server's folder for this platform: "android" on Android, "windows" everywhere else.</summary>
    public static string PlatformFolder => Platform == PlatformKind.Android ? "android" : "windows";

    /// <summary>Asks the screen never to sleep while the game runs; the desktop has no such setting, so it is only kept.</summary>
    public static bool KeepScreenAwake { get; set; }

    public static bool IsQuitRequested => Volatile.Read(ref quitRequested) != 0;

    /// <summary>Opens pages in the system browser; tests and hosts may replace it.</summary>
    internal static Action<Uri> UrlOpener { get; set; } = OpenWithSystem;

    public static void Quit()
    {
        if (Interlocked.Exchange(ref quitRequested, 1) == 0)
        {
            QuitRequested?.Invoke();
        }
    }

    /// <summary>Opens an http or https address in the browser; any other address is refused with a warning.</summary>
    public static bool OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open \"{uri.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }

    internal static void Reset()
    {
        Version = defaultVersion;
        ProductName = "Lumenforge";
        Platform = PlatformKind.Desktop;
        KeepScreenAwake = false;
        QuitRequested = null;
        UrlOpener = OpenWithSystem;
        Volatile.Write(ref quitRequested, 0);
    }

    static void OpenWithSystem(Uri uri) =>
        Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose();

    // The informational version without the source revision the build may append ("1.2.0+abc123").
    static string EntryVersion()
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(version) ? "1.0" : version.Split('+')[0];
    }
}
