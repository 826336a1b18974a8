/*
 * Fixes the strings that travel as the Code of an ErrorBody, so that a program can branch on the
 * kind of failure while the Message is left for the player. Each value repeats its constant's
 * name, so a code seen in an answer can be searched for here directly. The values are a contract
 * between both ends of the wire: changing one means rebuilding all that use it, since constants
 * are copied into the calling assembly when it is compiled.
 */
namespace Backend.Wire;

/// <summary>The error codes the backend answers with; the client adds the ones for failures it sees itself.</summary>
public static class ErrorCodes
{
    public const string InvalidRequest = "InvalidRequest";
    public const string InvalidTitleId = "InvalidTitleId";
    public const string NotSignedIn = "NotSignedIn";
    public const string SessionExpired = "SessionExpired";
    public const string InvalidEmailOrPassword = "InvalidEmailOrPassword";
    public const string AccountNotFound = "AccountNotFound";
    public const string EmailAddressNotAvailable = "EmailAddressNotAvailable";
    public const string UsernameNotAvailable = "UsernameNotAvailable";
    public const string InvalidPlatformCode = "InvalidPlatformCode";
    public const string InvalidRecoveryToken = "InvalidRecoveryToken";
    public const string InvalidConfirmationCode = "InvalidConfirmationCode";
    public const string InvalidTemplate = "InvalidTemplate";
    public const string TooManyAttempts = "TooManyAttempts";
    public const string UnknownCurrency = "UnknownCurrency";
    public const string InvalidAmount = "InvalidAmount";
    public const string GrantLimitExceeded = "GrantLimitExceeded";
    public const string MissionNotFound = "MissionNotFound";
    /// <summary>
    /// Distinct from AwardAlreadyPaid below: a caller that handles one of the two strings does not
    /// thereby handle the other.
    /// </summary>
    public const string RewardAlreadyClaimed = "RewardAlreadyClaimed";
    public const string AwardAlreadyPaid = "AwardAlreadyPaid";
    public const string StoreNotFound = "StoreNotFound";
    public const string ItemNotInStore = "ItemNotInStore";
    /// <summary>
    /// Goes with the Price in PurchaseRequest, which is what the player was shown.
    /// </summary>
    public const string PriceMismatch = "PriceMismatch";
    public const string InsufficientFunds = "InsufficientFunds";
    public const string ItemAlreadyOwned = "ItemAlreadyOwned";
    public const string DataLimitExceeded = "DataLimitExceeded";
    public const string TitleDataMissing = "TitleDataMissing";
    public const string Forbidden = "Forbidden";
    public const string RequestTooLarge = "RequestTooLarge";
    public const string InternalError = "InternalError";
    public const string ConnectionError = "ConnectionError";
    public const string InvalidAnswer = "InvalidAnswer";
    public const string ClientFailure = "ClientFailure";
    public const string SignInCancelled = "SignInCancelled";
}
