using Engine;

namespace Lumenforge.App;

/// <summary>Tells before the game starts whether its persistent-data folder can be created and written.</summary>
internal static class PersistentFolderCheck
{
    /// <summary>Null when the folder is usable; otherwise one line saying why not.</summary>
    public static string? Problem()
    {
        try
        {
            var folder = PersistentData.Path;
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The game cannot use its persistent-data folder: {e.Message}";
        }
    }
}
