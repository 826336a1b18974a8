/*
 * Takes a player from the version check to the mercenary selection through a chain of callbacks on
 * the backend client. LoginSucess compares versions, CheckFirstRun looks for the first-run mark,
 * and then either InitializePlayer asks for the starting grant or OnWallet reads the inventory.
 * Each step starts the next from its own reply, so the order is fixed by the nesting, and each
 * request hands its errors to Failure. The wallet and the unlocked mercenaries end up in static
 * game data as well as in the labels.
 */
using Backend.Wire;
using Engine;

namespace Game.Frontend;

public sealed partial class Login
{
    public const string GOLD = "GC";
    public const string MASTERY = "MC";
    public const string MERCENARY = "Mercenary";
    public const string IS_INITIALIZED = "isInitialized";
    public const string INITIAL_USER_DATA = "InitialUserData";

    public GameObject? errorVersion;
    public Text? goldText;
    public Text? masteryText;
    public int myMoney;

    /// <summary>The version gate, then the first-run grant or the wallet, then the mercenary selection.</summary>
    public void LoginSucess()
    {
        // Stays on across the chained requests; OnWallet, the grant handler and TitleDataMissing
        // switch it off.
        Busy(true);
        Client.GetTitleData(new TitleDataRequest(["VersionCheck"]), result =>
        {
            if (ReadRecord<VersionCheck>(result.Data, "VersionCheck") is not { } check)
            {
                TitleDataMissing("VersionCheck", "The game service did not say which version it accepts.");
                return;
            }
            // The texts must match exactly: "1.2" and "1.2.0" count as different versions.
            if (check.version != Application.Version)
            {
                Log.Info("Version antigua");
                Ui.Show(errorVersion, true);
                return;
            }
            CheckFirstRun();
        }, Failure);
    }

    void CheckFirstRun()
    {
        Client.GetPlayerData(new PlayerDataRequest([IS_INITIALIZED]), result =>
        {
            // Only the presence of the key decides; its JSON is not read here.
            if (result.Data.ContainsKey(IS_INITIALIZED))
            {
                Client.GetInventory(OnWallet, Failure);
            }
            else
            {
                InitializePlayer();
            }
        }, Failure);
    }

    // The starting gold and the "isInitialized" mark are one backend call, granted once per account.
    void InitializePlayer()
    {
        // The gold amount is read before the grant is requested, so a missing or malformed record
        // stops here with the account still unmarked.
        Client.GetTitleData(new TitleDataRequest([INITIAL_USER_DATA]), result =>
        {
            if (ReadRecord<InitialUserData>(result.Data, INITIAL_USER_DATA) is not { } initial)
            {
                TitleDataMissing(INITIAL_USER_DATA, "The game service did not say how much gold a new player gets.");
                return;
            }
            var mark = RecordJson.ToJson(new UserIsInitialized { isInitialized = true });
            Client.InitializePlayer(new InitializePlayerRequest(mark), grant =>
            {
                if (!grant.Granted)
                {
                    // Another device of this account got there first: this is a returning player.
                    Client.GetInventory(OnWallet, Failure);
                    return;
                }
                // A new account owns nothing, whoever was signed in before in this process.
                Array.Clear(DataPlayers.mercenarysBuyed);
                // The amount shown comes from the title data read above, not from the grant's
                // reply.
                Ui.Write(goldText, initial.gold.ToString());
                myMoney = initial.gold;
                Busy(false);
                SetCharacterSelection();
            }, Failure);
        }, Failure);
    }

    void OnWallet(InventoryResult result)
    {
        // A currency absent from the reply counts as 0.
        int gold = result.VirtualCurrency.GetValueOrDefault(GOLD);
        int mastery = result.VirtualCurrency.GetValueOrDefault(MASTERY);
        Ui.Write(goldText, gold.ToString());
        DataGame.coinsPlayer = gold;
        DataGame.masteryPlayer = mastery;
        Ui.Write(masteryText, mastery.ToString());
        myMoney = gold;

        // The flags are rebuilt from this inventory alone, so unlocks left by an earlier load do
        // not survive.
        Array.Clear(DataPlayers.mercenarysBuyed);
        foreach (var item in result.Items)
        {
            // An item id outside the table would read as mercenary 0: only a known id unlocks its mercenary.
            int id = DataGame.GetMercenaryID(item.ItemId);
            if (item.ItemClass == MERCENARY && DataGame.GetMercenaryNames(id) == item.ItemId)
            {
                DataPlayers.mercenarysBuyed[id] = true;
            }
        }
        Busy(false);
        SetCharacterSelection();
        Log.Info("Sucess load");
    }

    void TitleDataMissing(string key, string message)
    {
        Log.Error($"The title data \"{key}\" is missing or is not its record.", this);
        PopupOver(loginSection, "Error", message);
        Busy(false);
    }

    /// <summary>
    /// Returns null both for an absent key and for text that raises RecordFormatException, so
    /// callers handle the two alike; other exceptions pass through.
    /// </summary>
    static T? ReadRecord<T>(Dictionary<string, string> data, string key) where T : class
    {
        if (!data.TryGetValue(key, out var text))
        {
            return null;
        }
        try
        {
            return RecordJson.FromJson<T>(text);
        }
        catch (RecordFormatException)
        {
            return null;
        }
    }
}
