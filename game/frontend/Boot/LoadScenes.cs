using System.Collections;
using Engine;

namespace Game.Frontend;

/// <summary>The boot: makes sure the newest scene bundle is cached, opens it and loads "MainMenu" from it.</summary>
public sealed class LoadScenes : Behaviour
{
    public const string MAIN_MENU = "MainMenu";
    public const string DOWNLOADED_SCENE = "DownloadedScene";

    public string? bundleUrl;
    public string? tempPath;
    public string dataFileName = "sceneassetbundle";
    public Text? progressText;
    public Text? versionText;
    public Image? loadBar;
    public string? resultVersion;
    public int tryTimes = 10;

    // The try count the scene set, given back to every retry.
    int triesPerBoot;
    public int loadProgressint;

    /// <summary>Shown when the boot stops on an error; its click runs <see cref="Retry"/>.</summary>
    public GameObject? retryButton;

    /// <summary>Real seconds all tries of one download may take together.</summary>
    public float downloadDeadline = 180f;

    /// <summary>Real seconds before the first retry; each further retry waits twice as long, up to <see cref="retryPauseMax"/>.</summary>
    public float retryPause = 0.5f;

    public float retryPauseMax = 8f;

    /// <summary>Real seconds the boot screen says it starts from the cache before the main menu replaces it.</summary>
    public float offlineNotice = 2f;

    protected override void Start()
    {
        Application.KeepScreenAwake = true;
        triesPerBoot = tryTimes;
        Show(versionText, Application.Version);
        ShowRetry(false);
        StartRoutine(CheckVersion());
    }

    /// <summary>Starts the boot again from the version check, after it stopped on an error.</summary>
    public void Retry()
    {
        ShowRetry(false);
        tryTimes = triesPerBoot;
        StartRoutine(CheckVersion());
    }

    IEnumerator CheckVersion()
    {
        if (GameSettings.Current.contentServerProblem is { Length: > 0 } problem)
        {
            // Nothing to retry: the content itself must be mended.
            Show(progressText, problem);
            Log.Error(problem);
            yield break;
        }
        Log.Info("DownloadAsset");
        var request = HttpRequest.Get(ContentCache.VersionUrl(GameSettings.Current.contentServerUrl));
        while (!request.IsDone)
        {
            Show(progressText, "Checking Version");
            yield return null;
        }
        // Any answer that is not a readable version record stops the boot like a failed connection.
        var version = request.Result == HttpResult.Success ? ReadVersion(request.Text ?? "") : null;
        if (version is null)
        {
            var error = "Error while Downloading Data: " + (request.Error ?? "the version file is not a version record");
            if (LastGoodCache() is { } cached)
            {
                // The content that last opened well is still here: start with it rather than stop.
                Log.Warning(error);
                resultVersion = cached;
                tempPath = ContentCache.PathOf(dataFileName);
                var notice = $"The content server cannot be reached: starting with the content downloaded before (version {cached}).";
                Show(progressText, notice);
                Log.Warning(notice);
                yield return new WaitForSecondsRealtime(offlineNotice);
                yield return Open(fromCache: true, offline: true);
                yield break;
            }
            Fail(error);
            yield break;
        }
        resultVersion = version;
        Log.Info("resultVersion " + resultVersion);
        tempPath = ContentCache.PathOf(dataFileName);
        if (Preferences.GetString(DOWNLOADED_SCENE, "0") != resultVersion || !File.Exists(tempPath))
        {
            Log.Info("new version");
            bundleUrl = ContentCache.BundleUrl(GameSettings.Current.contentServerUrl, resultVersion, dataFileName);
            yield return Download();
        }
        else
        {
            Log.Info("no new version");
            yield return Open(fromCache: true, offline: false);
        }
    }

    IEnumerator Download()
    {
        double deadline = Time.RealtimeSinceStartup + downloadDeadline;
        float pause = retryPause;
        string timedOut = "Error while Downloading Data: the download took longer than "
            + downloadDeadline.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        while (true)
        {
            Log.Info("Download Assets");
            var request = HttpRequest.Get(bundleUrl!);
            int logged = -1;
            while (!request.IsDone)
            {
                if (Time.RealtimeSinceStartup > deadline)
                {
                    Fail(timedOut);
                    yield break;
                }
                ShowProgress(request.Progress);
                if (loadProgressint != logged)
                {
                    logged = loadProgressint;
                    Log.Info("Download: " + (progressText ? progressText!.Content : ""));
                }
                yield return null;
            }
            if (request.Result == HttpResult.Success)
            {
                Show(progressText, "Download content Success.");
                Log.Info("Success");
                if (Save(request.Bytes ?? [], tempPath!))
                {
                    yield return Open(fromCache: false, offline: false);
                }
                else
                {
                    ShowRetry(true);
                }
                yield break;
            }
            var error = "Error while Downloading Data: " + request.Error;
            Log.Warning(error);
            if (tryTimes <= 0)
            {
                Show(progressText, error);
                ShowRetry(true);
                yield break;
            }
            Show(progressText, "Could not download content trying again");
            tryTimes--;
            if (Time.RealtimeSinceStartup + pause > deadline)
            {
                Fail(timedOut);
                yield break;
            }
            yield return new WaitForSecondsRealtime(pause);
            pause = Math.Min(pause * 2f, retryPauseMax);
        }
    }

    /// <summary>The download's share in whole percent, rounded down, on the text and the bar.</summary>
    internal void ShowProgress(float progress)
    {
        loadProgressint = (int)(progress * 100f);
        Show(progressText, "Downloading " + loadProgressint + "%");
        if (loadBar)
        {
            loadBar!.FillAmount = progress;
        }
    }

    static bool Save(byte[] body, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, body);
            Log.Info("Saved Data to: " + ContentCache.Shown(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Failed To Save Data to: " + ContentCache.Shown(path));
            Log.Warning("Error: " + e.Message);
            return false;
        }
    }

    // The version is recorded only once the bundle opened and holds the main menu, so a wrong bundle is fetched again.
    IEnumerator Open(bool fromCache, bool offline)
    {
        Log.Info("Saved Data to: " + ContentCache.Shown(tempPath!));
        var open = ContentBundle.OpenAsync(tempPath!);
        yield return open;
        var bundle = open.Bundle;
        if (bundle is not null && !bundle.SceneNames.Contains(MAIN_MENU))
        {
            Log.Error($"The content bundle {ContentCache.Shown(tempPath!)} holds no scene \"{MAIN_MENU}\".");
            bundle.Unload(true);
            bundle = null;
        }
        DataGame.sceneBundle = bundle;
        if (bundle is null)
        {
            Log.Error("Failed to load AssetBundle!");
            // A damaged cache is fetched again rather than opened at every start; a fresh download that fails stops here.
            Preferences.SetString(DOWNLOADED_SCENE, "0");
            if (fromCache && !offline)
            {
                bundleUrl = ContentCache.BundleUrl(GameSettings.Current.contentServerUrl, resultVersion!, dataFileName);
                yield return Download();
            }
            else
            {
                Show(progressText, "Error while Downloading Data: the downloaded content could not be opened");
                ShowRetry(true);
            }
            yield break;
        }
        Preferences.SetString(DOWNLOADED_SCENE, resultVersion!);
        DataGame.loaddedSceneBundles = true;
        SceneManager.LoadScene(MAIN_MENU);
    }

    static string? ReadVersion(string body)
    {
        try
        {
            var version = RecordJson.FromJson<VersionData>(body).versionBundle;
            return ContentCache.IsSafeVersion(version) ? version : null;
        }
        catch (RecordFormatException)
        {
            return null;
        }
    }

    /// <summary>The version of the cached bundle when it is the one that last opened well, else null.</summary>
    string? LastGoodCache()
    {
        var recorded = Preferences.GetString(DOWNLOADED_SCENE, "0");
        return recorded != "0" && ContentCache.IsSafeVersion(recorded) && File.Exists(ContentCache.PathOf(dataFileName)) ? recorded : null;
    }

    void Fail(string message)
    {
        Show(progressText, message);
        Log.Error(message);
        ShowRetry(true);
    }

    void ShowRetry(bool shown)
    {
        if (retryButton)
        {
            retryButton!.SetActive(shown);
        }
    }

    static void Show(Text? text, string content)
    {
        if (text)
        {
            text!.Content = content;
        }
    }
}
