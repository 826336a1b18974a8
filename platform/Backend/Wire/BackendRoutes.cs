/*
 * Gives callers and the server one set of names for paths and headers. The values are constants,
 * which the compiler copies into each assembly that uses them, so after a change both sides must
 * be rebuilt or one keeps using the old string.
 */
namespace Backend.Wire;

/// <summary>The paths of the backend calls and the headers every call carries.</summary>
public static class BackendRoutes
{
    /// <summary>
    /// HTTP header names are matched without regard to case, so only the spelling has to agree.
    /// </summary>
    public const string TitleIdHeader = "X-Title-Id";
    public const string TicketHeader = "X-Session-Ticket";
    public const string PlatformKeyHeader = "X-Platform-Key";

    public const string SignInWithEmail = "/v1/SignInWithEmail";
    public const string Register = "/v1/Register";
    public const string SignInWithCustomId = "/v1/SignInWithCustomId";
    public const string SignInWithPlatformCode = "/v1/SignInWithPlatformCode";
    public const string SendAccountRecoveryEmail = "/v1/SendAccountRecoveryEmail";
    public const string ResetPassword = "/v1/ResetPassword";
    public const string ConfirmContactEmail = "/v1/ConfirmContactEmail";
    /// <summary>
    /// The one path whose last segment differs from its constant's name, and the one with an extra
    /// segment after the version.
    /// </summary>
    public const string IssuePlatformCode = "/v1/Platform/IssueCode";

    public const string SignOut = "/v1/SignOut";
    public const string AddOrUpdateContactEmail = "/v1/AddOrUpdateContactEmail";
    public const string GetTitleData = "/v1/GetTitleData";
    public const string GetPlayerData = "/v1/GetPlayerData";
    public const string UpdatePlayerData = "/v1/UpdatePlayerData";
    public const string InitializePlayer = "/v1/InitializePlayer";
    public const string AddCurrency = "/v1/AddCurrency";
    public const string BeginMission = "/v1/BeginMission";
    public const string ClaimMissionReward = "/v1/ClaimMissionReward";
    public const string GetInventory = "/v1/GetInventory";
    public const string GetStoreItems = "/v1/GetStoreItems";
    public const string Purchase = "/v1/Purchase";
    public const string WritePlayerEvent = "/v1/WritePlayerEvent";
}
