/*
 * Runs Packer.Pack on the sample content and reads the result back from disk and through
 * ContentBundle. Bundles are expected at game/version/platform/bundle, with one version file
 * directly under game. Tests that alter the content work on a copy made by Fixture.CopyContent, so
 * the shared sample stays as it is. Opened bundles are listed in the static
 * ContentBundle.OpenBundles and outlive the test object, so Dispose unloads them before it removes
 * the output folder.
 */
using ContentPacker;
using Engine;
using Engine.Tests;

namespace Tools.Tests.ContentPacker;

public sealed class PackerTests : IDisposable
{
    readonly TempFolder output = new();

    public void Dispose()
    {
        foreach (var bundle in ContentBundle.OpenBundles)
        {
            bundle.Unload(unloadLoadedAssets: false);
        }
        output.Dispose();
    }

    string Served(string path) => Path.Combine(output.Path, path);

    [Fact]
    public void Packing_lays_out_the_version_file_and_three_bundles_per_platform()
    {
        var result = Packer.Pack(Fixture.Content, output.Path, "3.1");

        Assert.Equal("3.1", result.Version);
        Assert.Equal("{\"versionBundle\":\"3.1\"}", File.ReadAllText(Served("game/versionBunddle.json")));
        // The position is checked too: the version file has to be the last entry, after the
        // bundles.
        Assert.Equal(Served("game/versionBunddle.json"), result.Files[^1]);
        foreach (var platform in new[] { "android", "windows" })
        {
            foreach (var bundle in new[] { "sceneassetbundle", "models", "videos" })
            {
                Assert.True(File.Exists(Served($"game/3.1/{platform}/{bundle}")), $"{platform}/{bundle}");
            }
        }
    }

    [Fact]
    public void Packed_bundles_open_with_each_folder_in_its_bundle_and_kind()
    {
        Packer.Pack(Fixture.Content, output.Path, "3.1");

        var scenes = ContentBundle.Open(Served("game/3.1/windows/sceneassetbundle"))!;
        var models = ContentBundle.Open(Served("game/3.1/android/models"))!;
        var videos = ContentBundle.Open(Served("game/3.1/windows/videos"))!;

        Assert.Equal("3.1", scenes.Version);
        // The comparison covers order as well as content: scenes, templates and settings share
        // this bundle and come out sorted by name, not grouped by kind.
        Assert.Equal(
            ["Coin:Template", "DatabaseStats:Settings", "MainMenu:Scene", "Morrowvane3:Scene"],
            scenes.Entries.Select(e => $"{e.Name}:{e.Kind}"));
        Assert.Equal(File.ReadAllText(Path.Combine(Fixture.Content, "scenes", "Morrowvane3.json")), scenes.LoadDocument("Morrowvane3")!.Text);
        Assert.Equal(["Boss (1):Template", "EnemyTurret:Template"], models.Entries.Select(e => $"{e.Name}:{e.Kind}"));
        var clip = videos.LoadDocument("Tutorial1")!;
        Assert.Equal(BundleEntryKind.Clip, clip.Kind);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Fixture.Content, "videos", "Tutorial1.mp4")), clip.Bytes.ToArray());
        // This looks through the bundles still open, so it has to run before Dispose unloads the
        // ones opened above.
        Assert.DoesNotContain(ContentBundle.OpenBundles, b => b.Contains("DatabaseGeneral"));
    }

    [Fact]
    public void The_derived_version_is_stable_and_follows_the_content()
    {
        using var content = new TempFolder();
        Fixture.CopyContent(content.Path);

        // With no version argument the packer derives one from the content. All three calls write
        // to the same output folder, so packing over earlier results has to work as well.
        var first = Packer.Pack(content.Path, output.Path).Version;
        var again = Packer.Pack(content.Path, output.Path).Version;
        File.WriteAllText(Path.Combine(content.Path, "templates", "Coin.json"), "{\"name\":\"Coin\",\"value\":2}");
        var changed = Packer.Pack(content.Path, output.Path).Version;

        Assert.Matches("^[0-9a-f]{12}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, changed);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("1 0")]
    public void An_unsafe_version_is_refused_before_anything_is_written(string version)
    {
        // The version becomes a folder name under game, so a value such as "../escape" would lead
        // out of its place. The empty output folder shows that the check comes before the first
        // write.
        Assert.Throws<PackException>(() => Packer.Pack(Fixture.Content, output.Path, version));

        Assert.Empty(Directory.EnumerateFileSystemEntries(output.Path));
    }

    /// <summary>
    /// Each case adds one file to a copy that otherwise packs. In the last,
    /// templates/more/Coin.json clashes with templates/Coin.json, because an entry is named after
    /// its file without folder or extension.
    /// </summary>
    [Theory]
    [InlineData("scenes/Bad;Name.json", "{}", "not a safe entry name")]
    [InlineData("scenes/Notes.txt", "text", ".json files")]
    [InlineData("templates/Broken.json", "{\"name\":", "not valid JSON")]
    [InlineData("templates/more/Coin.json", "{}", "would both be the entry \"Coin\"")]
    public void Content_that_cannot_be_packed_is_refused_naming_the_file(string file, string text, string reason)
    {
        using var content = new TempFolder();
        Fixture.CopyContent(content.Path);
        var path = Path.Combine(content.Path, file);
        // WriteAllText does not create folders, and a case may name a new one such as
        // templates/more.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);

        var error = Assert.Throws<PackException>(() => Packer.Pack(content.Path, output.Path, "1"));

        Assert.Contains(reason, error.Message);
        Assert.Contains(Path.GetFileName(file), error.Message);
        // The version file tells which version to use, so a refused pack must not have written it.
        Assert.False(File.Exists(Served("game/versionBunddle.json")));
    }
}
