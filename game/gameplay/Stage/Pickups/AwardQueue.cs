using Backend.Client;
using Backend.Wire;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>Currency awards on their way to the backend, oldest first, one request at a time.</summary>
/// <remarks>
/// The queue outlives the mission scene, so awards still queued when the mission ends go out from the menu.
/// A failed request waits and is sent again; an award the backend refuses for good is logged and dropped.
/// </remarks>
public sealed class AwardQueue
{
    public const float FirstRetryPause = 2f;
    public const float LongestRetryPause = 30f;

    static AwardQueue? shared;

    readonly List<int> amounts = [];
    readonly List<string> codes = [];
    bool sending;
    float retryIn;
    float nextPause = FirstRetryPause;

    static AwardQueue() => GameLoop.Resetting += () => shared = null;

    AwardQueue()
    {
        GameLoop.AddSystem(LoopPhase.Update, Tick);
    }

    /// <summary>The process's queue, made on first use.</summary>
    public static AwardQueue Shared => shared ??= new AwardQueue();

    public IReadOnlyList<int> Amounts => amounts;

    public IReadOnlyList<string> Codes => codes;

    /// <summary>Raised with each award the backend added (its currency code and the balance answered), after the game data holds the balance.</summary>
    public event Action<string, int>? Credited;

    public void Add(int amount, string code)
    {
        amounts.Add(amount);
        codes.Add(code);
    }

    /// <summary>Sends the oldest award unless one is under way, a retry is waiting or the player is not signed in.</summary>
    public void SendNext()
    {
        if (sending || retryIn > 0f || amounts.Count == 0 || !Vessaro.Client.IsSignedIn)
        {
            return;
        }
        sending = true;
        Vessaro.Client.AddCurrency(new AddCurrencyRequest(codes[0], amounts[0]), OnAdded, OnFailed);
    }

    // Picks the queue up again once a pause has passed or the player has signed in.
    void Tick()
    {
        if (retryIn > 0f)
        {
            retryIn = MathF.Max(0f, retryIn - Time.UnscaledDeltaTime);
        }
        if (!sending && retryIn <= 0f && amounts.Count > 0)
        {
            SendNext();
        }
    }

    void OnAdded(CurrencyResult answer)
    {
        sending = false;
        nextPause = FirstRetryPause;
        if (amounts.Count == 0)
        {
            return;
        }
        Log.Info("currency added " + amounts[0]);
        string code = codes[0];
        RemoveOldest();
        if (code == "GC")
        {
            DataGame.coinsPlayer = answer.Balance;
        }
        else if (code == "MC")
        {
            DataGame.masteryPlayer = answer.Balance;
        }
        Credited?.Invoke(code, answer.Balance);
        SendNext();
    }

    void OnFailed(BackendError error)
    {
        sending = false;
        if (IsRefusedForGood(error.Code) && amounts.Count > 0)
        {
            Log.Error($"The backend refused an award of {amounts[0]} {codes[0]}; it is dropped. {error.Report}");
            RemoveOldest();
            SendNext();
            return;
        }
        Log.Error($"An award could not be sent; it is sent again in {nextPause:0} s. {error.Report}");
        retryIn = nextPause;
        nextPause = MathF.Min(nextPause * 2f, LongestRetryPause);
    }

    void RemoveOldest()
    {
        amounts.RemoveAt(0);
        codes.RemoveAt(0);
    }

    // Answers that sending again cannot change: over a cap, a bad amount or an unknown currency.
    static bool IsRefusedForGood(string code) =>
        code is ErrorCodes.GrantLimitExceeded or ErrorCodes.InvalidAmount or ErrorCodes.UnknownCurrency or ErrorCodes.InvalidRequest;
}
