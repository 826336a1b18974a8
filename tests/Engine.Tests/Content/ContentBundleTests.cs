/*
 * Writes real bundle files into a temporary folder and checks opening, reading, damage reports,
 * asset loading and unloading. WriteSceneBundle supplies the same five entries to nearly all
 * tests, which then open the file through ContentBundle. Open bundles and asset readers are static
 * state, so a test registers the readers it needs before loading. Asynchronous opens finish only
 * while the main thread's queue is run.
 */
using System.Text;

namespace Engine.Tests.Content;

public sealed class ContentBundleTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose()
    {
        // Tests leave bundles open, so the engine is reset before the files beneath them are
        // deleted.
        GameLoop.Reset();
        folder.Dispose();
    }

    /// <summary>
    /// A record compares by value, so a loaded asset can be checked against a freshly made one.
    /// </summary>
    sealed record Template(string Name, string Json);

    /// <summary>
    /// Tests depend on these names, kinds and texts, and the damage cases also on Intro being last,
    /// so that cutting the file's end cuts its data. Intro's bytes are not valid text, which shows
    /// that raw data survives the round trip.
    /// </summary>
    string WriteSceneBundle(string fileName = "sceneassetbundle.bundle")
    {
        var writer = new ContentBundleWriter("sceneassetbundle", "5");
        writer.AddText("MainMenu", BundleEntryKind.Scene, "{\"objects\":[]}");
        writer.AddText("Morrowvane3", BundleEntryKind.Scene, "{\"objects\":[{\"id\":1}]}");
        writer.AddText("Coin", BundleEntryKind.Template, "{\"name\":\"Coin\"}");
        writer.AddText("DatabaseStats", BundleEntryKind.Settings, "{\"stats\":[]}");
        writer.Add("Intro", BundleEntryKind.Clip, [0, 1, 2, 255]);
        var path = folder.File(fileName);
        writer.WriteTo(path);
        return path;
    }

    [Fact]
    public void A_written_bundle_opens_with_its_manifest_and_documents()
    {
        var bundle = ContentBundle.Open(WriteSceneBundle())!;

        Assert.Equal("sceneassetbundle", bundle.Name);
        Assert.Equal("5", bundle.Version);
        // Only entries of the scene kind are listed, in the order they were written.
        Assert.Equal(["MainMenu", "Morrowvane3"], bundle.SceneNames);
        // Entry names match without regard to case.
        Assert.True(bundle.Contains("mainmenu"));
        var document = bundle.LoadDocument("Morrowvane3")!;
        Assert.Equal(BundleEntryKind.Scene, document.Kind);
        Assert.Equal("{\"objects\":[{\"id\":1}]}", document.Text);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, bundle.LoadDocument("Intro")!.Bytes.ToArray());
        Assert.Null(bundle.LoadDocument("Nowhere"));
    }

    [Fact]
    public void Opening_a_file_that_is_already_open_returns_the_open_bundle()
    {
        var path = WriteSceneBundle();
        var first = ContentBundle.Open(path)!;

        // The extra dot makes a different string for the same file, so paths must be normalised
        // before they are compared.
        Assert.Same(first, ContentBundle.Open(Path.Combine(folder.Path, ".", "sceneassetbundle.bundle")));
        var operation = ContentBundle.OpenAsync(path);
        // Nothing has to be loaded, so the operation is done at once, without running the main
        // thread.
        Assert.True(operation.IsDone);
        Assert.Same(first, operation.Bundle);

        // Unloading drops the bundle from the open ones, so the same path gives a new object
        // afterwards.
        first.Unload(unloadLoadedAssets: false);
        var second = ContentBundle.Open(path);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void An_asynchronous_open_completes_on_the_main_thread()
    {
        var operation = ContentBundle.OpenAsync(WriteSceneBundle());

        // Completion is delivered on the main thread, so the operation cannot finish before
        // RunUntil runs the queue.
        Assert.Equal(0f, operation.Progress);
        MainThread.RunUntil(() => operation.IsDone);

        Assert.Equal(1f, operation.Progress);
        Assert.Null(operation.Error);
        Assert.Equal("sceneassetbundle", operation.Bundle!.Name);
        Assert.Contains(operation.Bundle, ContentBundle.OpenBundles);
    }

    [Theory]
    [InlineData("missing file", "does not exist")]
    [InlineData("empty file", "too short")]
    [InlineData("not a bundle", "not a content bundle")]
    [InlineData("unknown format", "format 9")]
    [InlineData("cut in the manifest", "truncated")]
    [InlineData("cut in the data", "truncated")]
    [InlineData("manifest changed", "manifest is damaged")]
    [InlineData("entry changed", "\"Coin\" is damaged")]
    [InlineData("bytes appended", "after its last entry")]
    public void A_damaged_or_truncated_bundle_fails_to_open_with_a_clear_error(string damage, string reason)
    {
        var path = WriteSceneBundle();
        var bytes = File.ReadAllBytes(path);
        // The header takes 48 bytes and holds the manifest's length at offset 12; the manifest
        // follows it directly.
        int manifestEnd = 48 + BitConverter.ToInt32(bytes, 12);
        int coin = IndexOf(bytes, "{\"name\":\"Coin\"}");
        // Offset 8 holds the format number. Offset 60 lies inside the manifest, and flipping one
        // bit there is sure to change it. The coin patch alters a letter but no length, so only a
        // check of the content can notice it. The last case adds one byte after the final entry.
        byte[]? damaged = damage switch
        {
            "missing file" => null,
            "empty file" => [],
            "not a bundle" => Encoding.UTF8.GetBytes(new string('z', 400)),
            "unknown format" => Patch(bytes, 8, 9),
            "cut in the manifest" => bytes[..(manifestEnd - 20)],
            "cut in the data" => bytes[..^3],
            "manifest changed" => Patch(bytes, 60, (byte)(bytes[60] ^ 1)),
            "entry changed" => Patch(bytes, coin + 3, (byte)'N'),
            _ => [.. bytes, 0],
        };
        // Removed in every case, so that a null result leaves no file to open.
        File.Delete(path);
        if (damaged is not null)
        {
            File.WriteAllBytes(path, damaged);
        }

        using var log = Log.Capture();
        // Both ways of opening are tried on the same damage: the direct one returns null and logs,
        // the asynchronous one carries the reason in Error.
        Assert.Null(ContentBundle.Open(path));
        var operation = ContentBundle.OpenAsync(path);
        MainThread.RunUntil(() => operation.IsDone);

        Assert.Null(operation.Bundle);
        Assert.Contains(reason, operation.Error);
        Assert.True(log.Contains(LogLevel.Error, reason));
        // A failed open must leave nothing registered, or a later open of the path would get the
        // broken bundle.
        Assert.Empty(ContentBundle.OpenBundles);
    }

    [Fact]
    public void An_entry_changed_on_disk_after_opening_is_refused_when_read()
    {
        var path = WriteSceneBundle();
        var bundle = ContentBundle.Open(path)!;
        var bytes = File.ReadAllBytes(path);
        // The bundle is still open, so the stream shares reading and writing. One byte is
        // overwritten in place, and the block closes the stream before the entry is read.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            stream.Position = IndexOf(bytes, "{\"name\":\"Coin\"}") + 3;
            stream.WriteByte((byte)'N');
        }

        using var log = Log.Capture();

        Assert.Null(bundle.LoadDocument("Coin"));
        Assert.True(log.Contains(LogLevel.Error, "changed on disk"));
        // The check is made for each entry, so one damaged entry does not block the others.
        Assert.NotNull(bundle.LoadDocument("MainMenu"));
    }

    [Fact]
    public void Assets_come_from_the_reader_of_their_kind_and_only_as_the_asked_type()
    {
        BundleAssetReaders.Register(BundleEntryKind.Template, d => new Template(d.Name, d.Text));
        // Readers are shared by the whole process, so the settings reader is removed explicitly to
        // make the missing-reader case certain.
        BundleAssetReaders.Unregister(BundleEntryKind.Settings);
        var bundle = ContentBundle.Open(WriteSceneBundle())!;
        using var log = Log.Capture();

        var coin = bundle.LoadAsset<Template>("Coin");

        Assert.Equal(new Template("Coin", "{\"name\":\"Coin\"}"), coin);
        // A second load returns the same instance, even with other casing, so callers share the
        // asset.
        Assert.Same(coin, bundle.LoadAsset<Template>("coin"));
        // An asset of another type gives null, just as a missing name does, and does not throw.
        Assert.Null(bundle.LoadAsset<string>("Coin"));
        Assert.Null(bundle.LoadAsset<Template>("Missing"));
        Assert.Null(bundle.LoadAsset<Template>("DatabaseStats"));
        Assert.True(log.Contains(LogLevel.Warning, "No reader is registered for Settings"));
    }

    [Fact]
    public void A_reader_that_fails_gives_no_asset_and_logs_the_entry()
    {
        // The reader's exception must not reach the caller; its message ends up in the log with
        // the entry and bundle names.
        BundleAssetReaders.Register(BundleEntryKind.Template, _ => throw new FormatException("bad field"));
        var bundle = ContentBundle.Open(WriteSceneBundle())!;
        using var log = Log.Capture();

        Assert.Null(bundle.LoadAsset<Template>("Coin"));
        Assert.True(log.Contains(LogLevel.Error, "\"Coin\" of the bundle sceneassetbundle: bad field"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_keeps_loaded_assets_unless_asked_to_release_them(bool unloadLoadedAssets)
    {
        var released = new List<object>();
        // The optional third argument is called with an asset when it is released.
        BundleAssetReaders.Register(BundleEntryKind.Template, d => new Template(d.Name, d.Text), released.Add);
        var bundle = ContentBundle.Open(WriteSceneBundle())!;
        var coin = bundle.LoadAsset<Template>("Coin")!;
        // Shows that the scene can be found beforehand, so the null after unloading means
        // something.
        Assert.NotNull(ContentBundle.FindScene("MainMenu"));

        bundle.Unload(unloadLoadedAssets);

        Assert.True(bundle.IsUnloaded);
        Assert.Equal("Coin", coin.Name);
        // Coin is the only asset loaded, so it is released exactly once when asked for and not at
        // all otherwise.
        Assert.Equal(unloadLoadedAssets ? [coin] : [], released);
        Assert.Null(ContentBundle.FindScene("MainMenu"));
        Assert.Null(bundle.LoadDocument("MainMenu"));
        Assert.Empty(ContentBundle.OpenBundles);
    }

    [Fact]
    public void Scenes_are_found_by_name_in_any_open_bundle()
    {
        var models = new ContentBundleWriter("models", "5");
        models.AddText("EnemyTurret", BundleEntryKind.Template, "{}");
        models.AddText("Tutorial", BundleEntryKind.Scene, "{\"tutorial\":true}");
        models.WriteTo(folder.File("models.bundle"));
        ContentBundle.Open(WriteSceneBundle());
        ContentBundle.Open(folder.File("models.bundle"));

        // The lookup covers all open bundles and ignores case.
        Assert.Equal("sceneassetbundle", ContentBundle.FindScene("morrowvane3")!.BundleName);
        Assert.Equal("{\"tutorial\":true}", ContentBundle.FindScene("Tutorial")!.Text);
        // The name exists in an open bundle, but as a template, so it does not count as a scene.
        Assert.Null(ContentBundle.FindScene("EnemyTurret"));
    }

    static byte[] Patch(byte[] bytes, int index, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// Gives a byte offset into the file, or -1 when the text is absent.
    /// </summary>
    static int IndexOf(byte[] bytes, string text) => bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text));
}
