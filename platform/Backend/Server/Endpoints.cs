/*
 * Registers the backend's POST routes and runs each request through one shared pipeline. Open and
 * Signed differ only in the flag they give Handle, which checks the title id, validates the ticket
 * when the route is signed, reads the JSON body, calls the route's handler and writes its result.
 * Handlers signal a refusal by throwing BackendException; Handle turns that and other failures
 * into a status and an ErrorBody through Refuse. The per-request Call record carries the caller's
 * identity from Handle to the handler.
 */
using System.Text.Json;
using Backend.Accounts;
using Backend.Wire;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Backend.Server;

// Maps every backend call to its route: title id checked on all, session ticket on all but sign-in.
static class Endpoints
{
    /// <summary>
    /// Use Signed for a handler that reads call.PlayerId, since an Open route leaves it null and
    /// the "!" would only hide that. The request and result types given here decide what JSON is
    /// read and written.
    /// </summary>
    public static void Map(WebApplication app, BackendServices s)
    {
        Open<SignInWithEmailRequest, SignInResult>(app, s, BackendRoutes.SignInWithEmail, (r, call) => s.Accounts.SignInWithEmailAsync(r, call.Remote));
        Open<RegisterRequest, SignInResult>(app, s, BackendRoutes.Register, (r, call) => s.Accounts.RegisterAsync(r, call.Remote));
        Open<SignInWithCustomIdRequest, SignInResult>(app, s, BackendRoutes.SignInWithCustomId, (r, call) => s.Accounts.SignInWithCustomIdAsync(r, call.Remote));
        Open<SignInWithPlatformCodeRequest, SignInResult>(app, s, BackendRoutes.SignInWithPlatformCode, (r, call) => s.Accounts.SignInWithPlatformCodeAsync(r, call.Remote));
        // Recovery returns nothing to the client, so the wrapper answers with Empty, which keeps
        // every successful reply a JSON body.
        Open<AccountRecoveryRequest, Empty>(app, s, BackendRoutes.SendAccountRecoveryEmail, async (r, call) => { await s.Recovery.SendAsync(r, call.Remote); return Empty.Instance; });
        Open<ResetPasswordRequest, Empty>(app, s, BackendRoutes.ResetPassword, async (r, call) => { await s.Recovery.ResetAsync(r, call.Remote); return Empty.Instance; });
        Open<ConfirmContactEmailRequest, Empty>(app, s, BackendRoutes.ConfirmContactEmail, async (r, call) => { await s.Profiles.ConfirmAsync(r, call.Remote); return Empty.Instance; });
        // Open because the caller is a platform service with no player session; the platform key
        // checked in the handler takes the place of a ticket.
        Open<IssuePlatformCodeRequest, IssuePlatformCodeResult>(app, s, BackendRoutes.IssuePlatformCode, (r, call) => IssuePlatformCodeAsync(s, r, call));

        // Even a call without parameters needs a JSON body such as {}, because Handle deserializes
        // the request before it calls the handler.
        Signed<Empty, Empty>(app, s, BackendRoutes.SignOut, async (_, call) => { await s.Sessions.RevokeAsync(call.Ticket!); return Empty.Instance; });
        Signed<ContactEmailRequest, Empty>(app, s, BackendRoutes.AddOrUpdateContactEmail, async (r, call) => { await s.Profiles.SetContactEmailAsync(call.PlayerId!, r, call.Remote); return Empty.Instance; });
        // These reads are synchronous, so the result is wrapped in a completed task to fit the
        // handler's signature.
        Signed<TitleDataRequest, TitleDataResult>(app, s, BackendRoutes.GetTitleData, (r, _) => Task.FromResult(s.PlayerData.TitleData(r)));
        Signed<PlayerDataRequest, PlayerDataResult>(app, s, BackendRoutes.GetPlayerData, (r, call) => Task.FromResult(s.PlayerData.Get(call.PlayerId!, r)));
        Signed<UpdatePlayerDataRequest, Empty>(app, s, BackendRoutes.UpdatePlayerData, async (r, call) => { await s.PlayerData.UpdateAsync(call.PlayerId!, r); return Empty.Instance; });
        Signed<InitializePlayerRequest, InitializePlayerResult>(app, s, BackendRoutes.InitializePlayer, (r, call) => s.Wallet.InitializeAsync(call.PlayerId!, r));
        Signed<AddCurrencyRequest, CurrencyResult>(app, s, BackendRoutes.AddCurrency, (r, call) => s.Wallet.AddAsync(call.PlayerId!, r));
        Signed<BeginMissionRequest, BeginMissionResult>(app, s, BackendRoutes.BeginMission, (r, call) => s.Missions.BeginAsync(call.PlayerId!, r));
        Signed<ClaimMissionRewardRequest, CurrencyResult>(app, s, BackendRoutes.ClaimMissionReward, (r, call) => s.Missions.ClaimRewardAsync(call.PlayerId!, r));
        Signed<Empty, InventoryResult>(app, s, BackendRoutes.GetInventory, (_, call) => Task.FromResult(s.Wallet.Inventory(call.PlayerId!)));
        Signed<StoreRequest, StoreResult>(app, s, BackendRoutes.GetStoreItems, (r, _) => Task.FromResult(s.Store.Items(r)));
        Signed<PurchaseRequest, PurchaseResult>(app, s, BackendRoutes.Purchase, (r, call) => s.Store.PurchaseAsync(call.PlayerId!, r));
        Signed<PlayerEventRequest, PlayerEventResult>(app, s, BackendRoutes.WritePlayerEvent, (r, call) => s.Events.WriteAsync(call.PlayerId!, r, call.Remote));
    }

    static async Task<IssuePlatformCodeResult> IssuePlatformCodeAsync(BackendServices s, IssuePlatformCodeRequest request, Call call)
    {
        var key = s.Options.PlatformKey;
        // With no key configured the call is refused whatever the header holds, so the empty check
        // must come before the comparison.
        if (string.IsNullOrEmpty(key) || !Secrets.SameText(call.PlatformKey ?? "", key))
        {
            throw new BackendException(ErrorCodes.Forbidden, "Platform codes are not issued to this caller.", 403);
        }
        // The user id is checked only after the key, so a caller without the key learns nothing
        // about the input rules.
        var user = InputRules.Text(request.PlatformUserId, "platform user id", PlatformCodes.MaxUserId);
        var (code, expires) = await s.PlatformCodes.IssueAsync(user);
        return new IssuePlatformCodeResult(code, expires);
    }

    static void Open<TRequest, TResult>(WebApplication app, BackendServices s, string route, Func<TRequest, Call, Task<TResult>> handler) =>
        app.MapPost(route, (HttpContext http) => Handle(http, s, route, false, handler));

    static void Signed<TRequest, TResult>(WebApplication app, BackendServices s, string route, Func<TRequest, Call, Task<TResult>> handler) =>
        app.MapPost(route, (HttpContext http) => Handle(http, s, route, true, handler));

    /// <summary>
    /// The order matters: title id and ticket are checked from the headers before the body is read,
    /// so a caller refused there costs no parsing. All of it sits inside the try, so a refusal at
    /// any step is answered in the same form.
    /// </summary>
    static async Task Handle<TRequest, TResult>(HttpContext http, BackendServices s, string route, bool signed, Func<TRequest, Call, Task<TResult>> handler)
    {
        try
        {
            // A missing header reads as an empty string, not null, and goes through the same
            // comparison.
            if (!Secrets.SameText(http.Request.Headers[BackendRoutes.TitleIdHeader].ToString(), s.TitleId))
            {
                throw new BackendException(ErrorCodes.InvalidTitleId, "This game is not known to the backend.", 400);
            }
            var ticket = http.Request.Headers[BackendRoutes.TicketHeader].ToString();
            // No null check follows, so signed handlers rely on Validate throwing for a ticket it
            // does not accept. Open routes ignore the ticket's validity, though it is still passed
            // on in the Call.
            var playerId = signed ? s.Sessions.Validate(ticket) : null;
            // Deserialization yields null for the JSON literal null, which is refused here; a body
            // with no content at all throws JsonException and is answered as malformed.
            var request = await JsonSerializer.DeserializeAsync<TRequest>(http.Request.Body, WireJson.Options, http.RequestAborted)
                ?? throw BackendException.Invalid("The request is empty.");
            // Callers with no remote address share the name "unknown", and so also share one
            // per-address quota: for events, the key "ip:unknown".
            var call = new Call(playerId, ticket, http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                http.Request.Headers[BackendRoutes.PlatformKeyHeader].ToString());
            var result = await handler(request, call);
            // Set only after the handler has succeeded, and before the first write, since headers
            // cannot change once the response starts.
            http.Response.ContentType = "application/json";
            await JsonSerializer.SerializeAsync(http.Response.Body, result, WireJson.Options, http.RequestAborted);
        }
        catch (BackendException e)
        {
            // Status, code and message reach the client unchanged, so text put in a
            // BackendException must be fit for a player to read.
            await Refuse(http, e.Status, e.Code, e.Message);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // This case has to stand before the general BadHttpRequestException one, which would
            // otherwise answer 400. The limit shown is worked out from the constant Kestrel is
            // given: 65,536 / 1024 = 64 KB.
            await Refuse(http, e.StatusCode, ErrorCodes.RequestTooLarge, $"The request is larger than the {BackendHost.MaxRequestBytes / 1024} KB a call may carry.");
        }
        catch (Exception e) when (e is JsonException or BadHttpRequestException or NotSupportedException)
        {
            // Covers broken JSON, values that do not fit the request type, and other bad HTTP
            // requests; the client gets no parser detail.
            await Refuse(http, 400, ErrorCodes.InvalidRequest, "The request is malformed.");
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            // Only the kind of failure is logged: requests may carry passwords and tickets.
            Log.Error($"Backend call {route} failed: {e.GetType().Name}: {e.Message}");
            // The client gets a fixed text, and the exception's own message goes only to the log.
            await Refuse(http, 500, ErrorCodes.InternalError, "The service failed; try again later.");
        }
    }

    static async Task Refuse(HttpContext http, int status, string code, string message)
    {
        // Once bytes are sent, the status and headers are fixed and setting them would throw. This
        // happens when serializing the result fails partway; the client then keeps the partial
        // reply and gets no error body.
        if (http.Response.HasStarted)
        {
            return;
        }
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json";
        await JsonSerializer.SerializeAsync(http.Response.Body, new ErrorBody(code, message), WireJson.Options);
    }

    // Who is calling: the signed-in player (signed calls only), the ticket, the remote address and any platform key.
    sealed record Call(string? PlayerId, string? Ticket, string Remote, string? PlatformKey);
}
