using Engine;

namespace Game.Gameplay;

// The queue's copy in the game's preferences: rewritten on every change, read back by the next run's queue.
public sealed partial class AwardQueue
{
    /// <summary>The preference holding the awards not yet sent.</summary>
    public const string KeptAwardsKey = "pendingAwards";

    /// <summary>Where a kept copy that cannot be read is moved, so it is not lost.</summary>
    public const string UnreadableAwardsKey = KeptAwardsKey + ".unreadable";

    void Keep()
    {
        if (amounts.Count == 0)
        {
            Preferences.DeleteKey(KeptAwardsKey);
            return;
        }
        var kept = new KeptAwards();
        var distinct = missions.Where(m => m is not null).Distinct().ToList();
        kept.missions = [.. distinct.Select(m => new KeptMission { scene = m!.Scene, id = m.Id })];
        kept.awards = [.. amounts.Select((amount, i) => new KeptAward { amount = amount, code = codes[i], id = ids[i], mission = missions[i] is { } m ? distinct.IndexOf(m) : -1 })];
        Preferences.SetString(KeptAwardsKey, RecordJson.ToJson(kept));
    }

    // Takes up the awards an earlier run could not send, oldest first, ahead of anything this run adds.
    void TakeUpKept()
    {
        string text = Preferences.GetString(KeptAwardsKey, "");
        if (text.Length == 0)
        {
            return;
        }
        if (Read(text) is not { } kept)
        {
            Log.Error($"The awards kept from an earlier run could not be read; nothing of them is sent and the text is kept under \"{UnreadableAwardsKey}\".");
            Preferences.SetString(UnreadableAwardsKey, text);
            Preferences.DeleteKey(KeptAwardsKey);
            return;
        }
        var taken = kept.missions!.Select(m => new Mission(m.scene!) { Id = m.id }).ToList();
        foreach (var award in kept.awards!)
        {
            // An award kept by a run that gave awards no id still goes out, without one.
            Append(award.amount, award.code!, award.mission >= 0 ? taken[award.mission] : null, award.id);
        }
        Log.Info($"{amounts.Count} awards kept from an earlier run wait to be sent.");
    }

    void LogUnsentOnQuit()
    {
        if (amounts.Count > 0)
        {
            string list = string.Join(", ", amounts.Select((amount, i) => $"{amount} {codes[i]}"));
            Log.Warning($"The game quit before {amounts.Count} awards reached the backend ({list}); they are kept and sent at the next start.");
        }
    }

    static KeptAwards? Read(string text)
    {
        try
        {
            var kept = RecordJson.FromJson<KeptAwards>(text);
            bool whole = kept is { awards: not null, missions: not null }
                && kept.missions.All(m => m is { scene.Length: > 0 })
                && kept.awards.All(a => a is { code.Length: > 0 } && a.id is null or { Length: > 0 } && a.mission >= -1 && a.mission < kept.missions.Count);
            return whole ? kept : null;
        }
        catch (RecordFormatException)
        {
            return null;
        }
    }

    [Serializable]
    sealed class KeptAwards
    {
        public List<KeptMission>? missions;
        public List<KeptAward>? awards;
    }

    [Serializable]
    sealed class KeptMission
    {
        public string? scene;
        public string? id;
    }

    [Serializable]
    sealed class KeptAward
    {
        public int amount;
        public string? code;
        public string? id;
        public int mission = -1;
    }
}
