using System.Globalization;
using Engine;

namespace Lumenforge.Core;

/// <summary>The profile index: each saved profile with the date of its last save (ISO 8601, so any culture reads it back).</summary>
public sealed class SavesData
{
    [Serializable]
    public sealed class Profile
    {
        public string date = "";

        public DateTime? Date() =>
            DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed) ? parsed : null;
    }

    [Serializable]
    public sealed class Profiles : SerializableDictionaryBase<int, Profile>
    {
    }

    public Profiles profiles = new();

    // The entry a save is about to change, so that a save that fails leaves the index as it was.
    (int Profile, Profile? Before)? pending;

    public SavesData(SaveLoadManager manager)
    {
        var text = DatabaseGeneral.Load().GetDataProvider()?.GetString(SaveKeys.PROFILES, "") ?? "";
        profiles = SaveText.Parse<Profiles>(text, SaveKeys.PROFILES) ?? new Profiles();
        manager.onSave.AddListener(OnSave);
    }

    /// <summary>Dates the profile now; the index is written by the save together with its records.</summary>
    public void OnSave(int profile)
    {
        pending = (profile, profiles.TryGetValue(profile, out var before) ? new Profile { date = before.date } : null);
        if (!profiles.ContainsKey(profile))
        {
            profiles[profile] = new Profile();
        }
        profiles[profile].date = DateTime.Now.ToString("o", CultureInfo.InvariantCulture);
    }

    public string ToText() => RecordJson.ToJson(profiles);

    /// <summary>Undoes the dating of a save that did not complete.</summary>
    internal void Rollback()
    {
        if (pending is not { } change)
        {
            return;
        }
        if (change.Before is null)
        {
            profiles.Remove(change.Profile);
        }
        else
        {
            profiles[change.Profile] = change.Before;
        }
        pending = null;
    }

    internal void Commit() => pending = null;

    /// <summary>The profile of the latest save; -1 when there is none. Equal dates keep the profile met first.</summary>
    public int GetLastSave()
    {
        var best = DateTime.MinValue;
        int result = -1;
        foreach (var (profile, info) in profiles)
        {
            if (info.Date() is { } date && date > best)
            {
                best = date;
                result = profile;
            }
        }
        return result;
    }

    public int GetSavesCount() => profiles.Count;

    public Profile? GetProfileInfo(int profile) => profiles.TryGetValue(profile, out var info) ? info : null;
}
