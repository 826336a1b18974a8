using System.Runtime.InteropServices;
using Engine;

namespace Lumenforge.Core;

public sealed partial class SaveLoadManager
{
    /// <summary>Saves every registered object's record, and every record cached since start-up, into the profile.</summary>
    /// <remarks>
    /// Records, key list and profile index are written together in one change, after every record has been turned into
    /// text: a save that fails writes nothing and leaves the profile's date as it was.
    /// </remarks>
    /// <exception cref="NonSerializableException">A record's type is not declared serialisable.</exception>
    public void Save(int profile)
    {
        onSave.Invoke(profile);
        try
        {
            WriteProfile(profile);
            savesData?.Commit();
        }
        catch
        {
            savesData?.Rollback();
            throw;
        }
    }

    void WriteProfile(int profile)
    {
        storage ??= [];
        data ??= [];
        SetCurrentProfile(profile);
        if (DatabaseGeneral.Load().saveScenes && scenesData is not null)
        {
            data[SCENES_DATA] = scenesData;
        }
        for (int i = storage.Count - 1; i >= 0; i--)
        {
            var target = storage[i].target;
            if (IsGone(target))
            {
                storage.RemoveAt(i);
                continue;
            }
            var record = target.GetSaveData();
            if (record is null)
            {
                continue;
            }
            if (!record.GetType().IsDefined(typeof(SerializableAttribute), inherit: false))
            {
                throw new NonSerializableException(record.GetType());
            }
            data[target.GetUniqueName()] = record;
        }

        var batch = new List<KeyValuePair<string, string>>(data.Count + 2);
        foreach (var (name, record) in data)
        {
            batch.Add(new(SaveKeys.Record(profile, name), record is null ? "" : TextOf(name, record)));
        }
        var keys = keysData?.Merge(profile, batch.Select(entry => entry.Key)) ?? new KeysData.Data();
        var keysKey = SaveKeys.KeyReferences(profile);
        batch.Add(new(keysKey, TextOf(keysKey, keys)));
        if (savesData is not null)
        {
            batch.Add(new(SaveKeys.PROFILES, savesData.ToText()));
        }
        if (!DatabaseGeneral.Load().GetDataProvider().SetStrings(batch))
        {
            throw new IOException($"Profile {profile} could not be written; the store kept its earlier state.");
        }
    }

    /// <summary>A record's text, the same string as last time when the record is unchanged (the store then skips it).</summary>
    string TextOf(string name, object record)
    {
        ref var text = ref CollectionsMarshal.GetValueRefOrAddDefault(writtenTexts, name, out _);
        text = RecordJson.ToJson(record, text);
        return text;
    }
}
