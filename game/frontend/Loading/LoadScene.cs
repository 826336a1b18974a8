using System.Collections;
using Engine;

namespace Game.Frontend;

/// <summary>Every scene change after the boot: shows the loading panel, opens the cached scene bundle, loads the scene while a bar follows.</summary>
public sealed class LoadScene : Behaviour
{
    public string scene = "Morrowvane3";
    public Image? loadBar;

    /// <summary>A load was started by this component; further requests are ignored until it fails.</summary>
    public bool loading;

    public Text? loadingText;
    public GameObject? loadScene;

    [NonSerialized]
    public AsyncOperation? asyncLoad;

    /// <summary>Why the last load failed, for the screen that asked to show; null while none failed.</summary>
    [NonSerialized]
    public string? loadError;

    /// <summary>Loads a scene from the scene bundle unless a load is running.</summary>
    public void LoadSceneAsync(string sceneName)
    {
        if (loading)
        {
            return;
        }
        SetBar(0f);
        Show("Loading: 0%");
        scene = sceneName;
        loading = true;
        loadError = null;
        Ui.Show(loadScene, true);
        StartRoutine(OpenBundle());
    }

    /// <summary>Shows the panel with a bar and a text of the caller's, outside a load (a mission shows it while it prepares).</summary>
    public void ShowPanel(float progress, string text)
    {
        SetBar(progress);
        Show(text);
        Ui.Show(loadScene, true);
    }

    public void HidePanel() => Ui.Show(loadScene, false);

    /// <summary>Loads <see cref="scene"/> without opening the bundle (for a button in scene data).</summary>
    public void LoadSceneAsync2() => StartRoutine(LoadTheScene());

    /// <summary>Waits while a load runs; when it fails, hides <paramref name="busy"/> so the menu that asked takes input again.</summary>
    /// <remarks>A load that succeeds ends the scene, and this wait with it.</remarks>
    public IEnumerator HideWhenTheLoadFails(GameObject? busy)
    {
        while (this && loading)
        {
            yield return null;
        }
        Ui.Show(busy, false);
    }

    protected override void Awake()
    {
        SetBar(0f);
        Show("");
        Ui.Show(loadScene, false);
    }

    IEnumerator OpenBundle()
    {
        var path = ContentCache.PathOf("sceneassetbundle");
        Log.Info("Saved Data to: " + ContentCache.Shown(path));
        var open = ContentBundle.OpenAsync(path);
        yield return open;
        DataGame.sceneBundle = open.Bundle;
        if (open.Bundle is null)
        {
            Log.Error("Failed to load AssetBundle!");
        }
        DataGame.loaddedSceneBundles = true;
        yield return LoadTheScene();
    }

    IEnumerator LoadTheScene()
    {
        asyncLoad = SceneManager.LoadSceneAsync(scene);
        while (!asyncLoad.IsDone)
        {
            Show("Loading: " + (int)(asyncLoad.Progress * 100f) + "%");
            SetBar(asyncLoad.Progress);
            yield return null;
        }
        if (asyncLoad.Error is { } error)
        {
            // The loading panel must not stay up for ever: report, and let a later request try again.
            loadError = error;
            Log.Error($"Could not load the scene \"{scene}\": {error}");
            Show("Loading failed");
            Ui.Show(loadScene, false);
            loading = false;
        }
    }

    void SetBar(float progress)
    {
        if (loadBar)
        {
            loadBar!.FillAmount = progress;
        }
    }

    void Show(string text)
    {
        if (loadingText)
        {
            loadingText!.Content = text;
        }
    }
}
