using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Lumenforge.Core;

/// <summary>The registry of savable objects, the record cache and the numbered profiles; saves and loads only when asked.</summary>
public sealed partial class SaveLoadManager : Singleton<SaveLoadManager>
{
    public enum Priority
    {
        High = 0,
        Normal = 50,
        Low = 100,
    }

    public const string SCENES_DATA = "scenes-data";

    public static bool IsLoading { get; private set; }
    public static bool IsProfileLoaded { get; private set; }
    public static int ActiveProfile { get; private set; }
    public static int LoadedProfile { get; private set; }

    public SavesData? savesData;
    public ScenesData? scenesData;
    public KeysData? keysData;
    public List<Storage>? storage;
    public Dictionary<string, object?>? data;
    public readonly GameEvent<int> onSave = new();
    public readonly GameEvent<int> onLoad = new();
    public readonly ProfileEvent eventOnChangeProfile = new();

    // The text each record (by unique name) and each key list (by key) was last written as.
    readonly Dictionary<string, string> writtenTexts = [];

    static SaveLoadManager()
    {
        GameLoop.Resetting += () =>
        {
            IsLoading = false;
            IsProfileLoaded = false;
            ActiveProfile = 0;
            LoadedProfile = 0;
        };
    }

    /// <summary>Registers (or re-registers by unique name) a savable object; unless limited, restores it at once from the cache or the loaded profile.</summary>
    public void Initialize(IGameSave gameSave, int priority = (int)Priority.Normal, bool limitOnLoad = false)
    {
        storage ??= [];
        data ??= [];
        var name = gameSave.GetUniqueName();
        bool takenOver = false;
        for (int i = storage.Count - 1; i >= 0; i--)
        {
            if (IsGone(storage[i].target))
            {
                storage.RemoveAt(i);
                continue;
            }
            if (storage[i].target!.GetUniqueName() == name)
            {
                storage[i].target = gameSave;
                storage[i].priority = priority;
                takenOver = true;
                break;
            }
        }
        if (!takenOver)
        {
            storage.Add(new Storage(gameSave, priority));
        }
        if (limitOnLoad)
        {
            return;
        }
        if (data.TryGetValue(name, out var cached))
        {
            gameSave.OnLoad(cached);
        }
        else if (IsProfileLoaded)
        {
            LoadRecord(gameSave, ActiveProfile);
        }
    }

    /// <summary>
    /// A savable object being destroyed hands over its current record, so a later save still writes it and a later object
    /// of the same unique name gets it back; its registry entry goes.
    /// </summary>
    public void OnDestroyIGameSave(IGameSave? gameSave)
    {
        if (gameSave is null || IS_EXITING)
        {
            return;
        }
        storage?.RemoveAll(entry => ReferenceEquals(entry.target, gameSave));
        if (data is null || (IsLoading && !(IsProfileLoaded && ActiveProfile == LoadedProfile)))
        {
            return;
        }
        data[gameSave.GetUniqueName()] = gameSave.GetSaveData();
    }

    public void SetCurrentProfile(int profile)
    {
        int previous = ActiveProfile;
        ActiveProfile = profile;
        if (previous != profile)
        {
            eventOnChangeProfile.Invoke((previous, profile));
        }
    }

    public int GetCurrentProfile() => ActiveProfile;

    public SavesData.Profile? GetProfileInfo(int profile) => savesData?.GetProfileInfo(profile);

    public int GetSavesCount() => savesData?.GetSavesCount() ?? 0;

    /// <summary>Deletes the profile's records and its index entry; deleting the active profile also empties the cache.</summary>
    /// <remarks>Savable objects that still exist stay registered: most register only once, and would never be saved again.</remarks>
    public void DeleteProfile(int profile)
    {
        keysData?.Delete(profile);
        if (savesData is not null && savesData.profiles.Remove(profile))
        {
            DatabaseGeneral.Load().GetDataProvider().SetString(SaveKeys.PROFILES, savesData.ToText());
        }
        if (profile == ActiveProfile)
        {
            data = [];
            storage?.RemoveAll(entry => IsGone(entry.target));
        }
    }

    protected override void OnCreate()
    {
        savesData = new SavesData(this);
        scenesData = new ScenesData(SceneManager.ActiveScene.Name);
        keysData = new KeysData();
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
        base.OnDestroy();
    }

    // A savable component whose scene object was destroyed counts as missing; the interface alone would hide that.
    static bool IsGone([NotNullWhen(false)] IGameSave? target) => target is null || (target is EngineObject component && !component);

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => scenesData?.Add(scene.Name, mode);

    void OnSceneUnloaded(Scene scene) => scenesData?.Remove(scene.Name);

    /// <summary>One registered savable object and its load priority (lower numbers load first).</summary>
    public sealed class Storage(IGameSave target, int priority)
    {
        public IGameSave? target = target;
        public int priority = priority;
    }

    /// <summary>The profile-change event, with the previous and the new profile.</summary>
    public sealed class ProfileEvent : GameEvent<(int Previous, int Current)>
    {
    }
}
