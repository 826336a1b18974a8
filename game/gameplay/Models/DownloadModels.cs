/*
 * Runs as a chain of coroutines begun in Start, where each step yields the next, so a step that
 * stops early ends the chain and the hub is not told that loading finished. CheckVersion chooses
 * between a bundle that is already open, the saved file and a download; VideoStep makes the same
 * choice for the videos, and the routes meet in WarmUp. The fields tempPath and bundleUrl are
 * reused for the videos once the models are open, so the two bundles must load one after the
 * other.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>On the mission hub's object: makes sure the models bundle (and in "Tutorial" the videos bundle) is open, shows each listed model once in front of the camera, then tells the hub.</summary>
/// <remarks>Order: version check → cached or downloaded (then saved) → opened → video step → warm-up → <see cref="Connection.ResourcesLoadFinish"/>.</remarks>
public sealed partial class DownloadModels : Behaviour
{
    public const string MODELS = "models";
    public const string VIDEOS = "videos";
    public const string DATA_LOADED = "DataLoaded";
    public const string VIDEO_LOADED = "VideoLoaded";
    public const string TUTORIAL = "Tutorial";
    public const float WarmUpSeconds = 1f;

    public string? bundleUrl;
    public string? tempPath;
    public string? resultVersion;
    public bool downloadVideo;
    public string? platform;
    public Text? progressText;
    public Image? loadBar;
    public int loadProgressint;
    public int tryTimes = 10;
    public List<string> models = [];

    protected override void Start()
    {
        downloadVideo = SceneManager.ActiveScene.Name == TUTORIAL;
        StartRoutine(CheckVersion());
    }

    IEnumerator CheckVersion()
    {
        Log.Info("DownloadAsset");
        var request = HttpRequest.Get(ContentCache.VersionUrl(GameSettings.Current.contentServerUrl));
        while (!request.IsDone)
        {
            Show("Checking Version");
            yield return null;
        }
        var version = request.Result == HttpResult.Success ? ReadVersion(request.Text ?? "") : null;
        // A failed request, an unreadable record and a version that ContentCache refuses all
        // arrive here as null. The chain stops, since the cache test and the bundle address both
        // need a version.
        if (version is null)
        {
            var error = "Error while Downloading Data: " + (request.Error ?? "the version file is not a version record");
            Show(error);
            Log.Error(error);
            yield break;
        }
        resultVersion = version;
        Log.Info("resultVersion " + resultVersion);
        // State held in the static DataGame can outlast a scene, so a later scene skips the file
        // work. IsOpen is tested as well because the flag alone does not tell whether the bundle
        // was unloaded since.
        if (DataGame.loaddedAssetBundles && ModelsBundle.IsOpen)
        {
            yield return downloadVideo ? VideoStep() : WarmUp();
            yield break;
        }
        tempPath = ContentCache.PathOf(MODELS);
        // A missing record reads as "0". With "5" recorded and "6" on the server the bundle is
        // downloaded again; with equal versions it is opened from disk, provided the file still
        // exists.
        if (Preferences.GetString(DATA_LOADED, "0") != resultVersion || !File.Exists(tempPath))
        {
            platform = Application.PlatformFolder;
            bundleUrl = ContentCache.BundleUrl(GameSettings.Current.contentServerUrl, resultVersion, MODELS);
            yield return Download(videos: false);
        }
        else
        {
            yield return Open(videos: false);
        }
    }

    IEnumerator VideoStep()
    {
        if (DataGame.loaddedVideoBundles)
        {
            yield return WarmUp();
            yield break;
        }
        tempPath = ContentCache.PathOf(VIDEOS);
        // A cached version whose file is gone (a cleared data folder) is downloaded again, as the models are.
        if (Preferences.GetString(VIDEO_LOADED, "0") == "0" || !File.Exists(tempPath))
        {
            platform = Application.PlatformFolder;
            bundleUrl = ContentCache.BundleUrl(GameSettings.Current.contentServerUrl, resultVersion!, VIDEOS);
            yield return Download(videos: true);
        }
        else
        {
            yield return Open(videos: true);
        }
    }

    IEnumerator Open(bool videos)
    {
        Log.Info("Loaded Data");
        var open = ContentBundle.OpenAsync(tempPath!);
        yield return open;
        if (videos)
        {
            DataGame.videoBundle = open.Bundle;
            DataGame.loaddedVideoBundles = true;
            yield return WarmUp();
            yield break;
        }
        if (open.Bundle is null)
        {
            Log.Error("Failed to load AssetBundle!");
            yield break;
        }
        // Raises ModelsBundle.Opened, so loaders that asked too early build their models here,
        // before the video step or the warm-up starts.
        ModelsBundle.Open(open.Bundle);
        // Groups as (!downloadVideo || loaddedVideoBundles): outside "Tutorial", or with the
        // videos already loaded, the chain goes to WarmUp, otherwise to VideoStep.
        yield return !downloadVideo || DataGame.loaddedVideoBundles ? WarmUp() : VideoStep();
    }

    IEnumerator WarmUp()
    {
        Show("Preloading Models");
        var p = Camera.Main ? Camera.Main!.Transform.Position : Vector3.Zero;
        for (int i = 0; i < models.Count; i++)
        {
            if (ModelsBundle.Find(models[i]) is not { } template)
            {
                continue;
            }
            // The offset is in world axes and grows with the list index: index 0 stands at z + 10,
            // index 3 at x + 0.3 and z + 16. A name the bundle lacks leaves its place empty.
            var copy = Instantiate(template, p + new Vector3(0.1f * i, 0f, 10f + 2f * i), Transform.Rotation);
            Destroy(copy, WarmUpSeconds);
        }
        // Reached without waiting for the copies to be destroyed, so they may still be in the
        // scene when the hub goes on.
        GetComponent<Connection>()?.ResourcesLoadFinish();
        yield break;
    }

    void Show(string content)
    {
        if (progressText)
        {
            progressText!.Content = content;
        }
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
}
