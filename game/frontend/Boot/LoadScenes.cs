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
    public int loadProgressint;

    protected override void Start()
    {
        Application.KeepScreenAwake = true;
        Show(versionText, Application.Version);
        StartRoutine(CheckVersion());
    }

    IEnumerator CheckVersion()
    {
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
            Fail("Error while Downloading Data: " + (request.Error ?? "the version file is not a version record"));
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
            yield return Open(fromCache: true);
        }
    }

    IEnumerator Download()
    {
        while (true)
        {
            Log.Info("Download Assets");
            var request = HttpRequest.Get(bundleUrl!);
            while (!request.IsDone)
            {
                ShowProgress(request.Progress);
                Log.Info("Download: " + (progressText ? progressText!.Content : ""));
                yield return null;
            }
            if (request.Result == HttpResult.Success)
            {
                Show(progressText, "Download content Success.");
                Log.Info("Success");
                if (Save(request.Bytes ?? [], tempPath!))
                {
                    yield return Open(fromCache: false);
                }
                yield break;
            }
            var error = "Error while Downloading Data: " + request.Error;
            Log.Warning(error);
            if (tryTimes <= 0)
            {
                Show(progressText, error);
                yield break;
            }
            Show(progressText, "Could not download content trying again");
            tryTimes--;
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

    IEnumerator Open(bool fromCache)
    {
        Log.Info("Saved Data to: " + ContentCache.Shown(tempPath!));
        var open = ContentBundle.OpenAsync(tempPath!);
        yield return open;
        DataGame.sceneBundle = open.Bundle;
        if (open.Bundle is null)
        {
            Log.Error("Failed to load AssetBundle!");
            // A damaged cache is fetched again rather than opened at every start; a fresh download that fails stops here.
            Preferences.SetString(DOWNLOADED_SCENE, "0");
            if (fromCache)
            {
                bundleUrl = ContentCache.BundleUrl(GameSettings.Current.contentServerUrl, resultVersion!, dataFileName);
                yield return Download();
            }
            else
            {
                Show(progressText, "Error while Downloading Data: the downloaded content could not be opened");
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

    void Fail(string message)
    {
        Show(progressText, message);
        Log.Error(message);
    }

    static void Show(Text? text, string content)
    {
        if (text)
        {
            text!.Content = content;
        }
    }
}
