using Engine;
using Realtime;
using Realtime.Views;

namespace Game.Gameplay;

public partial class Connection
{
    /// <summary>The award of the final reward and of mastery.</summary>
    public int rewardMoney = 1000;

    // Server time at which this peer joined its room: buffered calls stamped before it are replays of the room's past.
    double joinedRoomAt = double.MinValue;

    /// <summary>Amounts of the awards still to send, oldest first.</summary>
    public IReadOnlyList<int> currencyList => AwardQueue.Shared.Amounts;

    /// <summary>Currency codes ("GC", "MC") of the awards still to send, in the same order.</summary>
    public IReadOnlyList<string> currencyListName => AwardQueue.Shared.Codes;

    /// <summary>Queues an award; the first one in an empty queue goes out at once.</summary>
    public void AddVirtualCurrency(int amount, string code)
    {
        var queue = AwardQueue.Shared;
        queue.Add(amount, code);
        Log.Info("currencyList.Count " + queue.Amounts.Count);
        if (queue.Amounts.Count == 1)
        {
            Log.Info("AddVirtualCurrencyDirect");
            AddVirtualCurrencyDirect();
        }
    }

    /// <summary>Queues the mission's reward, which the backend pays once per begun mission.</summary>
    public void AddMissionReward(int amount, string code)
    {
        if (AwardQueue.Shared.AddReward(amount, code))
        {
            Log.Info("currencyList.Count " + AwardQueue.Shared.Amounts.Count);
            AddVirtualCurrencyDirect();
        }
    }

    /// <summary>Sends the oldest award when the player is signed in and no request is under way.</summary>
    public void AddVirtualCurrencyDirect() => AwardQueue.Shared.SendNext();

    /// <summary>True for a call this peer gets only because it was kept for joiners: it was sent before this peer joined.</summary>
    public bool IsReplayed(RemoteCallInfo info) => info.ServerTime < joinedRoomAt;

    void PulseCredited(string code, int balance)
    {
        if (displayResourcesGame is not { } display)
        {
            return;
        }
        var icon = code == "GC" ? display.coinsImg : code == "MC" ? display.masteryImg : null;
        if (icon)
        {
            display.ScalEffect(icon!);
        }
    }

    void MarkJoined() => joinedRoomAt = RealtimeNetwork.Time;

    // Each mission scene is one mission on the backend, whose reward is paid once.
    void BeginMission()
    {
        var scene = SceneManager.ActiveScene.Name;
        AwardQueue.Shared.BeginMission(string.IsNullOrEmpty(scene) ? "unnamed scene" : scene);
    }
}
