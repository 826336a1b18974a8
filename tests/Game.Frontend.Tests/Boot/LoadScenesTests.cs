/*
 * Runs the boot component from start to menu, or to its error, against a real loopback server.
 * Each test prepares the served files, settings or cache, calls Boot, and steps frames with
 * RunUntil until the menu scene is active, the retry button shows or the progress text says what
 * is expected. It then checks the captured log, the recorded version and the cache file. Log
 * capture has to begin before the boot whose messages are counted, and values set on the component
 * must be set before the first frame, which Boot itself does not run.
 */
using Engine;

namespace Game.Frontend.Tests.Boot;

public class LoadScenesTests
{
    static bool MenuLoaded() => SceneManager.ActiveScene.Name == LoadScenes.MAIN_MENU;

    [Fact]
    public async Task A_fresh_install_downloads_the_bundle_and_a_second_start_uses_the_cache()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        using var log = Log.Capture();

        fixture.Boot();
        BootFixture.RunUntil(MenuLoaded);

        Assert.True(File.Exists(ContentCache.PathOf("sceneassetbundle")));
        Assert.Equal(fixture.Version, Preferences.GetString(LoadScenes.DOWNLOADED_SCENE));
        Assert.NotNull(GameObject.Find("Menu title"));
        Assert.NotNull(DataGame.sceneBundle);
        Assert.True(log.Contains(LogLevel.Information, "new version"));

        // The second start gets a capture of its own, because the first one already holds the
        // download messages that must be absent here.
        var second = Log.Capture();
        fixture.Boot();
        BootFixture.RunUntil(MenuLoaded);
        Assert.True(second.Contains(LogLevel.Information, "no new version"));
        Assert.False(second.Contains(LogLevel.Information, "Download Assets"));
        second.Dispose();
    }

    [Fact]
    public async Task A_server_without_the_bundle_is_asked_eleven_times_with_growing_pauses_then_the_error_stays_on_screen()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        // Deletes the folder of this version but leaves the version file beside it, so the version
        // request succeeds and only the bundle request fails.
        Directory.Delete(Path.Combine(fixture.ServedFolder, "game", fixture.Version), recursive: true);
        using var log = Log.Capture();

        var boot = fixture.Boot();
        boot.retryPause = 0.1f;
        boot.retryPauseMax = 0.4f;
        // The wait ends at the first error text on screen, so the count of eleven below also
        // proves that the text does not appear while tries remain.
        BootFixture.RunUntil(() => fixture.Progress.Content.StartsWith("Error while Downloading Data: ", StringComparison.Ordinal));

        // Eleven is the first try plus ten retries, which makes ten pauses between them.
        Assert.Equal(11, log.Entries.Count(e => e.Message.StartsWith("Download Assets", StringComparison.Ordinal)));
        Assert.Equal(11, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Error while Downloading Data: ", StringComparison.Ordinal)));
        Assert.Equal("0", Preferences.GetString(LoadScenes.DOWNLOADED_SCENE, "0"));
        // The component counts tryTimes down as it retries, so it ends at 0 and a later Retry has
        // to restore it.
        Assert.Equal(0, boot.tryTimes);
        // Pauses of 0.1, 0.2, then 0.4 s eight times.
        Assert.True(Time.RealtimeSinceStartup >= 3.5f, $"the retries took only {Time.RealtimeSinceStartup} s");
        Assert.True(fixture.RetryShown);
    }

    [Fact]
    public async Task A_retry_gets_the_try_count_the_scene_set_again()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        Directory.Delete(Path.Combine(fixture.ServedFolder, "game", fixture.Version), recursive: true);
        using var log = Log.Capture();
        // Counts over the whole capture, so the second round adds to the first instead of starting
        // from zero.
        int Downloads() => log.Entries.Count(e => e.Message.StartsWith("Download Assets", StringComparison.Ordinal));

        var boot = fixture.Boot();
        boot.tryTimes = 2;
        boot.retryPause = 0.05f;
        BootFixture.RunUntil(() => fixture.RetryShown);
        // With tryTimes at 2 there is one first try and two retries, hence 3; the round after
        // Retry adds 3 more and gives 6.
        Assert.Equal(3, Downloads());

        boot.Retry();
        // This wait works because Retry hides the button at once; were it still shown, the loop
        // would end before any new download.
        BootFixture.RunUntil(() => fixture.RetryShown);
        Assert.Equal(6, Downloads());
    }

    [Fact]
    public async Task A_stalled_download_gives_up_at_its_deadline_and_logs_its_progress_only_when_it_changes()
    {
        await using var fixture = new BootFixture();
        using var stalled = new StallingServer("7");
        GameSettings.Current = new GameSettings { contentServerUrl = stalled.Address };
        using var log = Log.Capture();

        var boot = fixture.Boot();
        boot.downloadDeadline = 1f;
        BootFixture.RunUntil(() => fixture.RetryShown);

        Assert.StartsWith("Error while Downloading Data: the download took longer than 1 s", fixture.Progress.Content);
        // No body byte follows the headers, so the progress keeps one value and is logged once,
        // however many frames pass before the deadline.
        Assert.Equal(1, log.Entries.Count(e => e.Message.StartsWith("Download: ", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task With_the_server_down_the_boot_starts_from_the_cache_that_last_opened_well()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        fixture.Boot();
        BootFixture.RunUntil(MenuLoaded);
        // Closes the bundle the first boot left open, so the next boot has to open the cache file
        // itself.
        ReleaseMemoryScenes.Release();
        await fixture.StopServer();
        using var log = Log.Capture();

        fixture.Boot();
        BootFixture.RunUntil(() => fixture.Progress.Content.Contains("content downloaded before", StringComparison.Ordinal));
        Assert.Contains($"(version {fixture.Version})", fixture.Progress.Content);
        BootFixture.RunUntil(MenuLoaded);
        Assert.True(log.Contains(LogLevel.Warning, "Error while Downloading Data: "));
        Assert.NotNull(GameObject.Find("Menu title"));
        Assert.Equal(fixture.Version, Preferences.GetString(LoadScenes.DOWNLOADED_SCENE));
    }

    [Fact]
    public async Task With_the_server_down_and_no_cache_the_error_offers_a_retry_that_boots_once_the_server_is_up()
    {
        await using var fixture = new BootFixture();
        GameSettings.Current = new GameSettings { contentServerUrl = "http://127.0.0.1:9" };
        var boot = fixture.Boot();
        BootFixture.RunUntil(() => fixture.RetryShown);
        Assert.StartsWith("Error while Downloading Data: ", fixture.Progress.Content);

        // StartServer replaces GameSettings.Current while the same boot component stays alive, so
        // the retry can succeed only if it reads the server address anew.
        await fixture.StartServer();
        boot.Retry();
        Assert.False(fixture.RetryShown);
        BootFixture.RunUntil(MenuLoaded);
    }

    [Fact]
    public async Task A_bundle_without_the_main_menu_is_not_recorded_as_good_and_offers_a_retry()
    {
        await using var fixture = new BootFixture();
        File.Move(Path.Combine(fixture.ContentFolder, "scenes", "MainMenu.json"), Path.Combine(fixture.ContentFolder, "scenes", "Other.json"));
        // Packs again after the rename and keeps this result, since fixture.Version still names
        // the pack made in the constructor.
        var version = ContentPacker.Packer.Pack(fixture.ContentFolder, fixture.ServedFolder).Version;
        await fixture.StartServer();
        using var log = Log.Capture();

        fixture.Boot();
        BootFixture.RunUntil(() => fixture.RetryShown);
        Assert.True(log.Contains(LogLevel.Error, "holds no scene \"MainMenu\""));
        // "0" is only the fallback for a missing entry, so the check passes when nothing was
        // recorded and fails when the menu-less version was.
        Assert.NotEqual(version, Preferences.GetString(LoadScenes.DOWNLOADED_SCENE, "0"));
        Assert.Null(DataGame.sceneBundle);
    }

    [Fact]
    public async Task Content_the_program_could_not_prepare_is_reported_on_screen_instead_of_fetched()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        GameSettings.Current.contentServerProblem = "The embedded content server could not start: scenes/MainMenu.json: not valid JSON";
        using var log = Log.Capture();

        fixture.Boot();
        // One frame is enough: the problem is already in the settings, so no answer from the
        // server has to arrive.
        GameLoop.RunFrame(0.016f);
        Assert.Equal(GameSettings.Current.contentServerProblem, fixture.Progress.Content);
        Assert.True(log.Contains(LogLevel.Error, "not valid JSON"));
        Assert.False(log.Contains(LogLevel.Information, "DownloadAsset"));
    }

    [Fact]
    public async Task Logged_cache_paths_keep_this_systems_separator()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        using var log = Log.Capture();
        fixture.Boot();
        BootFixture.RunUntil(MenuLoaded);
        Assert.True(log.Contains(LogLevel.Information, "Saved Data to: " + ContentCache.PathOf("sceneassetbundle")));
    }

    [Fact]
    public async Task A_version_file_that_is_missing_or_unsafe_stops_the_boot_with_the_error()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        // This version would climb out of its folder if it were used in a path, so the boot has to
        // stop before it builds one from it.
        File.WriteAllText(Path.Combine(fixture.ServedFolder, "game", "versionBunddle.json"), """{"versionBundle":"../../etc"}""");
        fixture.Boot();
        BootFixture.RunUntil(() => fixture.Progress.Content.StartsWith("Error while Downloading Data: ", StringComparison.Ordinal));

        File.Delete(Path.Combine(fixture.ServedFolder, "game", "versionBunddle.json"));
        // Boot makes a new progress text, so the error left by the first case cannot satisfy the
        // second wait.
        fixture.Boot();
        BootFixture.RunUntil(() => fixture.Progress.Content.StartsWith("Error while Downloading Data: ", StringComparison.Ordinal));
        Assert.False(File.Exists(ContentCache.PathOf("sceneassetbundle")));
    }

    [Fact]
    public async Task A_damaged_cache_is_downloaded_again()
    {
        await using var fixture = new BootFixture();
        await fixture.StartServer();
        fixture.Boot();
        BootFixture.RunUntil(MenuLoaded);
        ReleaseMemoryScenes.Release();
        // The recorded version still equals the served one, so comparing versions alone would keep
        // this file; the boot has to notice that it does not open.
        File.WriteAllText(ContentCache.PathOf("sceneassetbundle"), "damaged");

        fixture.Boot();
        BootFixture.RunUntil(MenuLoaded);
        Assert.NotNull(GameObject.Find("Menu title"));
    }

    /// <summary>
    /// The text drops the fraction, so 0.999 gives 99% and 100% is not shown early, while the bar
    /// gets the unrounded value.
    /// </summary>
    [Theory]
    [InlineData(0f, "Downloading 0%")]
    [InlineData(0.5f, "Downloading 50%")]
    [InlineData(0.999f, "Downloading 99%")]
    public async Task Progress_shows_whole_percentages_rounded_down(float progress, string shown)
    {
        await using var fixture = new BootFixture();
        var boot = fixture.Boot();
        boot.ShowProgress(progress);
        Assert.Equal(shown, fixture.Progress.Content);
        Assert.Equal(progress, boot.loadBar!.FillAmount);
    }

    [Fact]
    public void Bundle_versions_and_addresses_are_checked()
    {
        // A version becomes one folder of the bundle address, as 7 does in
        // /game/7/windows/sceneassetbundle, so a slash inside it is refused because it would add a
        // level.
        Assert.True(ContentCache.IsSafeVersion("1.2-beta_3"));
        Assert.False(ContentCache.IsSafeVersion("a/b"));
        Assert.EndsWith("/game/7/windows/sceneassetbundle", ContentCache.BundleUrl("http://h", "7", "sceneassetbundle"));
    }
}
