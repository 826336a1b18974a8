/*
 * Pairs each backend route with its request and answer types and hands them to Post. The boolean
 * argument tells whether the call needs a session: with true, Post sends the current ticket, or
 * queues a NotSignedIn error without sending if there is none. Post returns before the answer is
 * in, and the callbacks run later, when Update empties the queue. Calls whose answer carries
 * nothing for the caller are read as Empty and adapted by Done.
 */
using Backend.Wire;

namespace Backend.Client;

public sealed partial class BackendClient
{
    /// <summary>
    /// Deliver stores the ticket and player id before onSuccess runs, so that callback may make
    /// signed calls at once. If SignOut ran after this call was sent, a successful answer reaches
    /// onError as SignInCancelled and its session is ended on the backend.
    /// </summary>
    public void SignInWithEmail(SignInWithEmailRequest request, Action<SignInResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.SignInWithEmail, request, false, onSuccess, onError);

    /// <summary>Creates the account and leaves this client signed in to it.</summary>
    public void Register(RegisterRequest request, Action<SignInResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.Register, request, false, onSuccess, onError);

    /// <summary>
    /// The answer type SignInResult, not the route, is what makes Deliver take up the session.
    /// </summary>
    public void SignInWithCustomId(SignInWithCustomIdRequest request, Action<SignInResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.SignInWithCustomId, request, false, onSuccess, onError);

    public void SignInWithPlatformCode(SignInWithPlatformCodeRequest request, Action<SignInResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.SignInWithPlatformCode, request, false, onSuccess, onError);

    /// <summary>Asks for a recovery mail; it succeeds whether or not an account has the address. An empty title id is filled from <see cref="TitleId"/>.</summary>
    public void SendAccountRecoveryEmail(AccountRecoveryRequest request, Action onSuccess, Action<BackendError> onError)
    {
        // Needed before Post's own null check, because the next line already reads the request.
        ArgumentNullException.ThrowIfNull(request);
        // The with expression copies the record, so the caller's request stays as it was. With no
        // TitleId on the client, SendAsync answers InvalidTitleId without sending anything.
        var filled = string.IsNullOrEmpty(request.TitleId) ? request with { TitleId = TitleId ?? "" } : request;
        Post(BackendRoutes.SendAccountRecoveryEmail, filled, false, Done(onSuccess), onError);
    }

    /// <summary>
    /// Works without a session because the code in the request stands for the account. A success
    /// ends the account's sessions on the backend; a ticket held here stays until a call sent while
    /// it was held comes back as NotSignedIn or SessionExpired.
    /// </summary>
    public void ResetPassword(ResetPasswordRequest request, Action onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.ResetPassword, request, false, Done(onSuccess), onError);

    /// <summary>Confirms a contact address with the one-time code its confirmation mail carried; needs no session.</summary>
    public void ConfirmContactEmail(ConfirmContactEmailRequest request, Action onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.ConfirmContactEmail, request, false, Done(onSuccess), onError);

    /// <summary>Sets the contact address (status Pending) and mails it a one-time confirmation code.</summary>
    public void AddOrUpdateContactEmail(ContactEmailRequest request, Action onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.AddOrUpdateContactEmail, request, true, Done(onSuccess), onError);

    public void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.GetTitleData, request, true, onSuccess, onError);

    public void GetPlayerData(PlayerDataRequest request, Action<PlayerDataResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.GetPlayerData, request, true, onSuccess, onError);

    public void UpdatePlayerData(UpdatePlayerDataRequest request, Action onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.UpdatePlayerData, request, true, Done(onSuccess), onError);

    /// <summary>The first-run step: grants the "InitialUserData" gold and marks "isInitialized" together, once per account.</summary>
    public void InitializePlayer(InitializePlayerRequest request, Action<InitializePlayerResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.InitializePlayer, request, true, onSuccess, onError);

    /// <summary>
    /// With an AwardId, repeating a call whose answer was lost cannot pay twice: the repeat fails
    /// with AwardAlreadyPaid.
    /// </summary>
    public void AddCurrency(AddCurrencyRequest request, Action<CurrencyResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.AddCurrency, request, true, onSuccess, onError);

    /// <summary>Opens a mission for the signed-in player; its id claims the mission's reward once.</summary>
    public void BeginMission(BeginMissionRequest request, Action<BeginMissionResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.BeginMission, request, true, onSuccess, onError);

    /// <summary>
    /// Takes the id from BeginMission. Beginning another mission first removes this one if it is
    /// unpaid, and the claim then fails with MissionNotFound.
    /// </summary>
    public void ClaimMissionReward(ClaimMissionRewardRequest request, Action<CurrencyResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.ClaimMissionReward, request, true, onSuccess, onError);

    /// <summary>
    /// Empty.Instance fills the request's place, as Post refuses null; the ticket alone names the
    /// player.
    /// </summary>
    public void GetInventory(Action<InventoryResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.GetInventory, Empty.Instance, true, onSuccess, onError);

    public void GetStoreItems(StoreRequest request, Action<StoreResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.GetStoreItems, request, true, onSuccess, onError);

    /// <summary>
    /// The request's price must equal the store's current one; after a PriceMismatch, read the
    /// prices again with GetStoreItems.
    /// </summary>
    public void Purchase(PurchaseRequest request, Action<PurchaseResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.Purchase, request, true, onSuccess, onError);

    public void WritePlayerEvent(PlayerEventRequest request, Action<PlayerEventResult> onSuccess, Action<BackendError> onError) =>
        Post(BackendRoutes.WritePlayerEvent, request, true, onSuccess, onError);

    static Action<Empty> Done(Action onSuccess)
    {
        // Checked before wrapping: the lambda below is never null, so a null callback would pass
        // Post's check and fail only when Update runs it.
        ArgumentNullException.ThrowIfNull(onSuccess);
        return _ => onSuccess();
    }
}
