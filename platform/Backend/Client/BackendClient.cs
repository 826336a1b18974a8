using System.Collections.Concurrent;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Wire;
using Engine;

namespace Backend.Client;

/// <summary>
/// The game's client of the backend service. Requests run off the main thread; every answer waits until the game
/// loop calls <see cref="Update"/> once per frame, which runs the callbacks on the calling (main) thread.
/// </summary>
public sealed partial class BackendClient : IDisposable
{
    readonly HttpClient http;
    readonly ConcurrentQueue<Action> answers = new();
    string? ticket;
    // Counts sign-outs: a sign-in answer sent before the latest sign-out is not taken up.
    int signOuts;

    public BackendClient(Uri address, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        http = handler is null ? new HttpClient() : new HttpClient(handler);
        http.BaseAddress = address;
        http.Timeout = TimeSpan.FromSeconds(15);
    }

    /// <summary>The game's id on the backend; sent with every call.</summary>
    public string? TitleId { get; set; }

    public bool IsSignedIn => ticket is not null;

    /// <summary>The backend player id of the signed-in player.</summary>
    public string? PlayerId { get; private set; }

    public TimeSpan Timeout
    {
        get => http.Timeout;
        set => http.Timeout = value;
    }

    /// <summary>Answers waiting for the next <see cref="Update"/>.</summary>
    public int PendingAnswers => answers.Count;

    /// <summary>Forgets the session here and ends it on the backend.</summary>
    public void SignOut()
    {
        var old = ticket;
        ticket = null;
        PlayerId = null;
        signOuts++;
        EndOnServer(old);
    }

    /// <summary>Runs the callbacks of answers that arrived before this call; later ones wait for the next frame.</summary>
    public void Update()
    {
        for (int count = answers.Count; count > 0 && answers.TryDequeue(out var answer); count--)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "BackendClient");
            }
        }
    }

    public void Dispose() => http.Dispose();

    /// <summary>Takes the session of a sign-in answer; runs on the main thread.</summary>
    internal void Adopt(SignInResult result)
    {
        ticket = result.SessionTicket;
        PlayerId = result.PlayerId;
    }

    void Post<TRequest, TResult>(string route, TRequest request, bool signed, Action<TResult> onSuccess, Action<BackendError> onError)
        where TResult : class
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        var sentTicket = ticket;
        var titleId = TitleId;
        var sentBeforeSignOuts = signOuts;
        if (signed && sentTicket is null)
        {
            answers.Enqueue(() => onError(new BackendError(Name(route), ErrorCodes.NotSignedIn, 0, "You are not signed in.")));
            return;
        }
        _ = Task.Run(async () =>
        {
            var answer = await SendAsync<TRequest, TResult>(route, request, titleId, signed ? sentTicket : null).ConfigureAwait(false);
            answers.Enqueue(() => Deliver(answer, Name(route), sentTicket, sentBeforeSignOuts, onSuccess, onError));
        });
    }

    void Deliver<TResult>(Answer<TResult> answer, string call, string? sentTicket, int sentBeforeSignOuts, Action<TResult> onSuccess, Action<BackendError> onError)
        where TResult : class
    {
        if (answer.Error is { } error)
        {
            if (error.Code is ErrorCodes.SessionExpired or ErrorCodes.NotSignedIn && sentTicket is not null && sentTicket == ticket)
            {
                ticket = null;
                PlayerId = null;
            }
            onError(error);
            return;
        }
        if (answer.Result is SignInResult signIn)
        {
            if (sentBeforeSignOuts != signOuts)
            {
                // Signed out while the sign-in ran: the session it opened is ended, not taken up.
                EndOnServer(signIn.SessionTicket);
                onError(new BackendError(call, ErrorCodes.SignInCancelled, 0, "The sign-in was cancelled by signing out."));
                return;
            }
            Adopt(signIn);
        }
        onSuccess(answer.Result!);
    }

    void EndOnServer(string? oldTicket)
    {
        if (!string.IsNullOrEmpty(oldTicket))
        {
            _ = SendAsync<Empty, Empty>(BackendRoutes.SignOut, Empty.Instance, TitleId, oldTicket);
        }
    }

    /// <summary>Sends one call and reads its answer; never throws, any failure becomes the error.</summary>
    internal async Task<Answer<TResult>> SendAsync<TRequest, TResult>(string route, TRequest request, string? titleId, string? withTicket)
        where TResult : class
    {
        var call = Name(route);
        if (string.IsNullOrEmpty(titleId))
        {
            return new(null, new BackendError(call, ErrorCodes.InvalidTitleId, 0, "The backend title id is not set."));
        }
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, route.TrimStart('/'))
            {
                Content = JsonContent.Create(request, options: WireJson.Options),
            };
            message.Headers.Add(BackendRoutes.TitleIdHeader, titleId);
            if (withTicket is not null)
            {
                message.Headers.Add(BackendRoutes.TicketHeader, withTicket);
            }
            using var response = await http.SendAsync(message).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                var result = await response.Content.ReadFromJsonAsync<TResult>(WireJson.Options).ConfigureAwait(false);
                return result is null
                    ? new(null, new BackendError(call, ErrorCodes.InvalidAnswer, (int)response.StatusCode, "The backend sent an empty answer."))
                    : new(result, null);
            }
            var body = await ReadError(response).ConfigureAwait(false);
            return new(null, new BackendError(call, body.Code, (int)response.StatusCode, body.Message));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return new(null, new BackendError(call, ErrorCodes.ConnectionError, 0, "Cannot reach the game service."));
        }
        catch (JsonException)
        {
            return new(null, new BackendError(call, ErrorCodes.InvalidAnswer, 0, "The backend sent an answer that cannot be read."));
        }
        catch (Exception e)
        {
            // Whatever else failed, the caller hears of it: only the kind is logged, the request may carry secrets.
            Log.Error($"Backend call {call} failed in the client: {e.GetType().Name}");
            return new(null, new BackendError(call, ErrorCodes.ClientFailure, 0, "The request could not be completed."));
        }
    }

    static async Task<ErrorBody> ReadError(HttpResponseMessage response)
    {
        try
        {
            var body = await response.Content.ReadFromJsonAsync<ErrorBody>(WireJson.Options).ConfigureAwait(false);
            if (body is { Code: not null, Message: not null })
            {
                return body;
            }
        }
        catch (JsonException)
        {
        }
        return new ErrorBody(ErrorCodes.InvalidAnswer, $"The game service answered {(int)response.StatusCode}.");
    }

    static string Name(string route) => route[(route.LastIndexOf('/') + 1)..];

    internal readonly record struct Answer<TResult>(TResult? Result, BackendError? Error) where TResult : class;
}
