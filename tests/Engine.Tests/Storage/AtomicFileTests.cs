/*
 * Checks when AtomicFile clears away temporary files next to its target: the first write to a path
 * removes an old one, a later write leaves them, and RemoveLeftovers does it on request. Leftover
 * makes such files with a chosen age.
 */
namespace Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void The_first_write_of_a_file_removes_what_a_dead_writer_left_and_later_writes_leave_the_folder_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File("profile.bin");
        var dead = Leftover(path, age: TimeSpan.FromMinutes(5));
        // A file this new may belong to a writer still at work, so age decides.
        var live = Leftover(path, age: TimeSpan.Zero);

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));

        var later = Leftover(path, age: TimeSpan.FromMinutes(5));
        AtomicFile.WriteAllBytes(path, [4, 5]);
        Assert.Equal([4, 5], File.ReadAllBytes(path));
        Assert.True(File.Exists(later));
        AtomicFile.RemoveLeftovers(path);
        Assert.False(File.Exists(later));
    }

    static string Leftover(string path, TimeSpan age)
    {
        var leftover = $"{path}.{Guid.NewGuid():N}.tmp";
        File.WriteAllBytes(leftover, [9]);
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow - age);
        return leftover;
    }
}
