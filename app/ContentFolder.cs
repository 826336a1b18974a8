/*
 * Looks for a content folder beside the program first, then in each folder upward, where it counts
 * only next to Lumenforge.slnx.
 */
namespace Lumenforge.App;

/// <summary>Finds the game's content folder: the one copied beside the program, else the repository's.</summary>
internal static class ContentFolder
{
    public static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(folder.FullName, "Lumenforge.slnx")))
            {
                return candidate;
            }
        }
        // Nothing was found: the path returned does not exist, and a caller meets that when it
        // reads from it.
        return beside;
    }
}
