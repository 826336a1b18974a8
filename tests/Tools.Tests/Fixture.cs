namespace Tools.Tests;

/// The sample content tree shipped with the tests, and a packed copy of it.
internal static class Fixture
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>A writable copy of the sample content, for tests that change it.</summary>
    public static string CopyContent(string into)
    {
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(into, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return into;
    }
}
