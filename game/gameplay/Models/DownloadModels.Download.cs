/*
 * Fetches the models or the videos bundle from bundleUrl, shows the progress, saves the bytes at
 * tempPath and hands over to Open. CheckVersion or VideoStep must set bundleUrl, tempPath and
 * resultVersion first, because Download and Save read them from the fields. A failed request is
 * repeated until tryTimes runs out, while a failed save ends the routine at once and Open does not
 * run.
 */
using System.Collections;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

public sealed partial class DownloadModels
{
    // One routine for both bundles; the retries left are shared by the models and the videos download of this scene.
    IEnumerator Download(bool videos)
    {
        while (true)
        {
            Log.Info("DownloadAsset");
            var request = HttpRequest.Get(bundleUrl!);
            while (!request.IsDone)
            {
                loadProgressint = (int)(request.Progress * 100f);
                Show((videos ? "Downloading video " : "Downloading ") + loadProgressint + "%");
                if (loadBar)
                {
                    loadBar!.FillAmount = request.Progress;
                }
                if (!videos)
                {
                    Log.Info("Download: " + (progressText ? progressText!.Content : ""));
                }
                yield return null;
            }
            if (request.Result == HttpResult.Success)
            {
                Log.Info("Success");
                if (Save(request.Bytes ?? [], tempPath!, videos))
                {
                    yield return Open(videos);
                }
                yield break;
            }
            var error = "Error while Downloading Data: " + request.Error;
            Log.Warning(error);
            // Tested before the decrement, so a tryTimes of 10 allows eleven requests: the first
            // one and ten repeats.
            if (tryTimes <= 0)
            {
                Show(error);
                yield break;
            }
            Show("Could not download content trying again");
            tryTimes--;
        }
    }

    bool Save(byte[] body, string path, bool videos)
    {
        Log.Info("Save Asset");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Failed To Save Data to: " + path);
            Log.Warning("Error: " + e.Message);
            return false;
        }
        Log.Info("Saved Data to: " + ContentCache.Shown(path));
        // Recorded only after the file is written, so a new version is never noted for bytes that
        // were not saved; a failed write leaves the old record as it was.
        Preferences.SetString(videos ? VIDEO_LOADED : DATA_LOADED, resultVersion!);
        return true;
    }
}
