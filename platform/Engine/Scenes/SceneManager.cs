namespace Engine;

/// <summary>Loads and unloads scenes by name, keeps the active scene and the objects kept across loads.</summary>
public static partial class SceneManager
{
    const string DefaultSceneName = "Untitled";
    const string KeptSceneName = "DontDestroyOnLoad";

    static readonly List<Scene> loaded = [];
    static readonly List<SceneLoadOperation> pending = [];
    static Scene? active;
    static Scene? kept;
    static Scene? building;

    static SceneManager() => Clear();

    /// <summary>Raised after a scene's objects are built and awake, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    public static event Action<Scene>? SceneUnloaded;

    public static event Action<Scene, Scene>? ActiveSceneChanged;

    public static Scene ActiveScene => active!;

    /// <summary>The loaded scenes, not counting the one that holds objects kept across loads.</summary>
    public static int SceneCount => loaded.Count;

    public static Scene GetSceneAt(int index) => loaded[index];

    public static Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene))
        {
            return false;
        }
        if (!ReferenceEquals(scene, active))
        {
            var previous = active!;
            active = scene;
            ActiveSceneChanged?.Invoke(previous, scene);
        }
        return true;
    }

    /// <summary>Loads a scene; it is built at the start of the next frame, and the operation tells when or why not.</summary>
    public static AsyncOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, immediate: true);

    /// <summary>Loads a scene over the next frames; the operation reports progress and is done once the scene is built.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, immediate: false);

    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var operation = new SceneLoadOperation(scene.Name, LoadSceneMode.Additive, scene, immediate: true);
        if (!scene.IsLoaded)
        {
            operation.Finish($"Scene '{scene.Name}' is not loaded.");
            return operation;
        }
        pending.Add(operation);
        return operation;
    }

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            var operation = new SceneLoadOperation(name, LoadSceneMode.Additive, null, immediate: true);
            operation.Finish($"Scene '{name}' is not loaded.");
            Log.Error($"Scene '{name}' can't be unloaded: it is not loaded.");
            return operation;
        }
        return UnloadSceneAsync(scene);
    }

    /// <summary>The scene that new objects go to: the one being built, else the active scene.</summary>
    internal static Scene CreationScene
    {
        get
        {
            if (building is not null)
            {
                return building;
            }
            EnsureActiveScene();
            return active!;
        }
    }

    internal static void KeepAcrossLoads(GameObject root)
    {
        kept ??= new Scene(KeptSceneName) { IsLoaded = true };
        if (ReferenceEquals(root.Scene, kept) || root.IsTemplate)
        {
            return;
        }
        root.Scene?.RemoveRoot(root);
        root.Transform.MoveToScene(kept);
        kept.AddRoot(root);
    }

    internal static void RunPendingLoads()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var operation in batch)
        {
            if (!operation.Immediate && !operation.Prepared)
            {
                operation.Prepared = true;
                operation.SetProgress(0.9f);
                pending.Add(operation);
                continue;
            }
            if (operation.UnloadTarget is { } target)
            {
                Unload(target);
                operation.Finish();
            }
            else
            {
                Build(operation);
            }
        }
    }

    internal static void Reset()
    {
        Clear();
        SceneRegistry.Reset();
    }

    // The scene lists and events only: scenes registered before first use stay registered.
    static void Clear()
    {
        loaded.Clear();
        pending.Clear();
        kept = null;
        building = null;
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
        active = new Scene(DefaultSceneName) { IsLoaded = true };
        loaded.Add(active);
    }

    static SceneLoadOperation Queue(string name, LoadSceneMode mode, bool immediate)
    {
        ArgumentNullException.ThrowIfNull(name);
        var operation = new SceneLoadOperation(name, mode, null, immediate);
        if (!SceneRegistry.Exists(name))
        {
            string error = $"Scene '{name}' couldn't be loaded because it is not in the scene registry or an open bundle.";
            Log.Error(error);
            operation.Finish(error);
            return operation;
        }
        pending.Add(operation);
        return operation;
    }
}
