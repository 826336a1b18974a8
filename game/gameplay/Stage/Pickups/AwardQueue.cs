using Backend.Client;
using Backend.Wire;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>Currency awards on their way to the backend, oldest first, one request at a time.</summary>
/// <remarks>
/// The queue outlives the mission scene, so awards still queued when the mission ends go out from the menu; it is kept in
/// the game's preferences as well, so awards still queued when the game quits go out at the next start.
/// A failed request waits and is sent again; an award the backend refuses for good is logged and dropped.
/// A mission's reward is claimed with the id the backend gave the mission when it began, and any other award carries an id
/// made when it is queued, so the backend pays each once however often it is sent (a kept award whose answer was lost at
/// quit is sent again by the next run and answered as already paid).
/// </remarks>
public sealed partial class AwardQueue
{
    public const float FirstRetryPause = 2f;
    public const float LongestRetryPause = 30f;

    static AwardQueue? shared;

    readonly List<int> amounts = [];
    readonly List<string> codes = [];
    readonly List<Mission?> missions = [];
    readonly List<string?> ids = [];
    Mission? current;
    bool sending;
    float retryIn;
    float nextPause = FirstRetryPause;

    static AwardQueue() => GameLoop.Resetting += () => shared = null;

    AwardQueue()
    {
        TakeUpKept();
        GameLoop.AddSystem(LoopPhase.Update, Tick);
        GameLoop.Quitting += LogUnsentOnQuit;
    }

    /// <summary>The process's queue, made on first use with the awards an earlier run left.</summary>
    public static AwardQueue Shared => shared ??= new AwardQueue();

    /// <summary>Makes the queue at start-up, so awards an earlier run left go out once the player signs in.</summary>
    public static void Resume() => _ = Shared;

    public IReadOnlyList<int> Amounts => amounts;

    public IReadOnlyList<string> Codes => codes;

    /// <summary>Raised with each award the backend added (its currency code and the balance answered), after the game data holds the balance.</summary>
    public event Action<string, int>? Credited;

    public void Add(int amount, string code) => Add(amount, code, null);

    /// <summary>Opens the mission a later <see cref="AddReward"/> pays for; the backend is asked for its id once the player is signed in.</summary>
    public void BeginMission(string scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene);
        current = new Mission(scene);
        SendNext();
    }

    /// <summary>Queues the reward of the mission begun last; without a begun mission it is refused with an error.</summary>
    public bool AddReward(int amount, string code)
    {
        if (current is null)
        {
            Log.Error($"A reward of {amount} {code} was earned outside a begun mission; it is not sent.");
            return false;
        }
        Add(amount, code, current);
        return true;
    }

    void Add(int amount, string code, Mission? mission)
    {
        Append(amount, code, mission, Guid.NewGuid().ToString("N"));
        Keep();
    }

    void Append(int amount, string code, Mission? mission, string? id)
    {
        amounts.Add(amount);
        codes.Add(code);
        missions.Add(mission);
        ids.Add(id);
    }

    /// <summary>Sends the oldest award unless one is under way, a retry is waiting or the player is not signed in.</summary>
    public void SendNext()
    {
        if (sending || retryIn > 0f || !Vessaro.Client.IsSignedIn)
        {
            return;
        }
        // A reward at the head whose mission the backend has not opened yet (the player signed in after it began) opens it
        // first; the current mission is opened once no reward of an earlier one waits, since opening it ends those.
        var unopened = missions.Count > 0 && missions[0] is { Id: null } head ? head
            : current is { Id: null } && !missions.Any(m => m is not null && m != current) ? current
            : null;
        if (unopened is not null)
        {
            Begin(unopened);
        }
        else if (amounts.Count > 0)
        {
            sending = true;
            if (missions[0] is { Id: { } missionId })
            {
                Vessaro.Client.ClaimMissionReward(new ClaimMissionRewardRequest(missionId, codes[0], amounts[0]), OnAdded, OnFailed);
            }
            else
            {
                Vessaro.Client.AddCurrency(new AddCurrencyRequest(codes[0], amounts[0], ids[0]), OnAdded, OnFailed);
            }
        }
    }

    // Apart from SendNext, so that the answer's closure is made only when a mission is begun, not at every look at the queue.
    void Begin(Mission mission)
    {
        sending = true;
        Vessaro.Client.BeginMission(new BeginMissionRequest(mission.Scene), answer => OnBegun(mission, answer), OnBeginFailed);
    }

    void OnBegun(Mission mission, BeginMissionResult answer)
    {
        sending = false;
        nextPause = FirstRetryPause;
        mission.Id = answer.MissionId;
        Keep();
        SendNext();
    }

    // Picks the queue up again once a pause has passed or the player has signed in.
    void Tick()
    {
        if (retryIn > 0f)
        {
            retryIn = MathF.Max(0f, retryIn - Time.UnscaledDeltaTime);
        }
        if (!sending && retryIn <= 0f && (amounts.Count > 0 || current is { Id: null }))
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
        if (error.Code == ErrorCodes.AwardAlreadyPaid && amounts.Count > 0)
        {
            Log.Info($"The award of {amounts[0]} {codes[0]} was already paid; it is dropped as done.");
            RemoveOldest();
            SendNext();
            return;
        }
        if (IsRefusedForGood(error.Code) && amounts.Count > 0)
        {
            Log.Error($"The backend refused an award of {amounts[0]} {codes[0]}; it is dropped. {error.Report}");
            RemoveOldest();
            SendNext();
            return;
        }
        Log.Error($"An award could not be sent; it is sent again in {nextPause:0} s. {error.Report}");
        PauseBeforeRetry();
    }

    void OnBeginFailed(BackendError error)
    {
        sending = false;
        Log.Error($"The mission could not be begun on the backend; it is asked again in {nextPause:0} s. {error.Report}");
        PauseBeforeRetry();
    }

    void PauseBeforeRetry()
    {
        retryIn = nextPause;
        nextPause = MathF.Min(nextPause * 2f, LongestRetryPause);
    }

    void RemoveOldest()
    {
        amounts.RemoveAt(0);
        codes.RemoveAt(0);
        missions.RemoveAt(0);
        ids.RemoveAt(0);
        Keep();
    }

    // Answers that sending again cannot change: over a cap, a bad amount, an unknown currency, a reward already paid.
    static bool IsRefusedForGood(string code) =>
        code is ErrorCodes.GrantLimitExceeded or ErrorCodes.InvalidAmount or ErrorCodes.UnknownCurrency or ErrorCodes.InvalidRequest
            or ErrorCodes.RewardAlreadyClaimed or ErrorCodes.MissionNotFound;

    // A mission as the backend knows it once it answered the begin.
    sealed class Mission(string scene)
    {
        public string Scene { get; } = scene;
        public string? Id { get; set; }
    }
}
