using System.Collections;
using Engine;

namespace Lumenforge.Core;

public sealed partial class SaveLoadManager
{
    /// <summary>Restores the saved scene set, then resets every registered object and hands it its record, lowest priority number first.</summary>
    public void Load(int profile, Action? callback = null)
    {
        SetCurrentProfile(profile);
        IsLoading = true;
        LoadedProfile = profile;
        storage ??= [];
        data = [];
        storage.Sort((a, b) => b.priority.CompareTo(a.priority));
        StartRoutine(LoadRoutine(profile, callback));
    }

    /// <summary>Loads the most recently saved profile; with none saved, nothing happens and the callback is not called.</summary>
    public void LoadLast(Action? callback = null)
    {
        int last = savesData?.GetLastSave() ?? -1;
        if (last != -1)
        {
            Load(last, callback);
        }
    }

    IEnumerator LoadRoutine(int profile, Action? callback)
    {
        var provider = DatabaseGeneral.Load().GetDataProvider();
        if (DatabaseGeneral.Load().saveScenes && scenesData is not null)
        {
            var key = SaveKeys.Record(profile, SCENES_DATA);
            if (SaveText.Parse<ScenesData>(provider.GetString(key, ""), key) is { } scenes)
            {
                yield return scenesData.OnLoad(scenes);
            }
        }
        // Objects that register meanwhile are appended, so walking from the end loads them first.
        var entries = storage!.ToArray();
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            var target = entries[i].target;
            if (IsGone(target))
            {
                storage!.Remove(entries[i]);
                continue;
            }
            try
            {
                target.ResetData();
                LoadRecord(target, profile);
            }
            catch (Exception e)
            {
                Log.Exception(e, GameObject);
            }
        }
        IsLoading = false;
        IsProfileLoaded = true;
        callback?.Invoke();
        onLoad.Invoke(profile);
    }

    static void LoadRecord(IGameSave target, int profile)
    {
        var key = SaveKeys.Record(profile, target.GetUniqueName());
        var text = DatabaseGeneral.Load().GetDataProvider().GetString(key, "");
        if (SaveText.Parse(text, target.GetSaveDataType(), key) is { } record)
        {
            target.OnLoad(record);
        }
    }
}
