using Backend.Client;
using Backend.Wire;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

public sealed partial class ConnectionTutorial
{
    public const string StageAreaKey = "StageArea0";
    public const int FirstTimeReward = 1000;
    public const int RepeatReward = 100;
    public const int MaxRecordAttempts = 3;
    public const float RecordRetryDelay = 2f;

    /// <summary>True once the backend has confirmed the completion record.</summary>
    [NonSerialized]
    public bool completionStored;

    int recordAttempts;
    bool firstTimeHeld;

    /// <summary>A player who completed the tutorial before gets the repeat reward; a backend error counts as completed.</summary>
    protected override void CheckReward()
    {
        var client = Vessaro.Client;
        if (!client.IsSignedIn)
        {
            return;
        }
        client.GetPlayerData(new PlayerDataRequest([StageAreaKey]),
            result => rewardMoney = result.Data.ContainsKey(StageAreaKey) ? RepeatReward : FirstTimeReward,
            error =>
            {
                Log.Error(error.Report, this);
                rewardMoney = RepeatReward;
            });
    }

    /// <summary>
    /// Stores the completion when the final screen shows. The first-time gold is held back until the backend has the
    /// record, so a write that never lands cannot pay it twice; a failed write is tried again, then reported.
    /// </summary>
    protected override void SaveVessaroAreaInfo()
    {
        if (!Vessaro.Client.IsSignedIn || completionStored || recordAttempts > 0)
        {
            return;
        }
        if (rewardMoney == FirstTimeReward)
        {
            firstTimeHeld = true;
            rewardMoney = RepeatReward;
        }
        WriteCompletion();
    }

    void WriteCompletion()
    {
        recordAttempts++;
        var record = RecordJson.ToJson(new StageArea { completed = true });
        Vessaro.Client.UpdatePlayerData(new UpdatePlayerDataRequest(new Dictionary<string, string> { [StageAreaKey] = record }),
            CompletionStored, CompletionFailed);
    }

    void CompletionStored()
    {
        completionStored = true;
        Log.Info("prize tutorial");
        if (firstTimeHeld)
        {
            rewardMoney = FirstTimeReward;
            firstTimeHeld = false;
        }
    }

    void CompletionFailed(BackendError error)
    {
        Log.Error(error.Report, this);
        if (recordAttempts < MaxRecordAttempts)
        {
            Invoke(nameof(RetryCompletion), RecordRetryDelay);
            return;
        }
        Log.Error($"The tutorial's completion could not be stored after {recordAttempts} attempts; the reward stays at {rewardMoney} gold so it cannot be paid twice.", this);
    }

    void RetryCompletion() => WriteCompletion();
}
