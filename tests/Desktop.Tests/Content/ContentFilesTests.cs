/*
 * Checks that ContentFiles.Resolve gives the full path of an existing file inside its root and
 * null for anything else. The constructor lays out a real content folder with one texture and a
 * second file beside it, and Dispose removes both.
 */
using Desktop.Content;

namespace Desktop.Tests.Content;

public sealed class ContentFilesTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
    readonly string outside;

    public ContentFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "textures"));
        File.WriteAllText(Path.Combine(root, "textures", "stone.png"), "x");
        // The name begins with the full path of the root, so a plain prefix check without a
        // separator would take this file for one inside. It really exists, so a null for it comes
        // from its location, not its absence.
        outside = root + "-secret.txt";
        File.WriteAllText(outside, "x");
    }

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        File.Delete(outside);
    }

    [Theory]
    [InlineData("textures/stone.png", true)]
    [InlineData("textures\\stone.png", true)]
    [InlineData("textures/../textures/stone.png", true)]
    [InlineData("textures/missing.png", false)]
    [InlineData("", false)]
    public void Paths_inside_the_content_folder_resolve_to_existing_files(string path, bool found)
    {
        var resolved = new ContentFiles(root).Resolve(path);
        Assert.Equal(found, resolved is not null);
        if (found)
        {
            // All the found rows spell the same file, so backslashes and ".." have to be
            // normalised away.
            Assert.Equal(Path.Combine(root, "textures", "stone.png"), resolved);
        }
    }

    [Fact]
    public void Paths_that_lead_out_of_the_content_folder_are_refused()
    {
        var files = new ContentFiles(root);
        var name = Path.GetFileName(outside);
        Assert.Null(files.Resolve("../" + name));
        Assert.Null(files.Resolve("textures/../../" + name));
        Assert.Null(files.Resolve(outside));
        Assert.Null(files.Resolve("/etc/hostname"));
    }
}
