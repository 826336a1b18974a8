using System.Net;
using System.Text;

namespace Engine;

/// <summary>An HTTP GET that runs off the main thread and completes on it; a routine can yield it until it is done.</summary>
public sealed class HttpRequest : IYieldInstruction
{
    const int ChunkSize = 81920;

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(15),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    volatile float progress;
    string? text;

    HttpRequest(string url)
    {
        Url = url;
    }

    /// <summary>How long a request may wait for the server's answer, and then for each further part of the body.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(100);

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The share of the body received, 0 to 1; stays 0 while the server does not tell the body's length.</summary>
    public float Progress => progress;

    public HttpResult Result { get; private set; } = HttpResult.InProgress;

    /// <summary>The answer's status code, 0 when there was no answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The body received, null when no answer came.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The body as UTF-8 text, null when no answer came.</summary>
    public string? Text => text ??= Bytes is null ? null : new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');

    public bool KeepWaiting => !IsDone;

    /// <summary>Starts a GET of an http or https address.</summary>
    public static HttpRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new HttpRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(HttpResult.ConnectionError, 0, $"Not an http or https address: \"{url}\"", null);
            return request;
        }
        _ = Task.Run(() => request.RunAsync(uri));
        return request;
    }

    async Task RunAsync(Uri uri)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        HttpResponseMessage response;
        try
        {
            response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            Complete(HttpResult.ConnectionError, 0, e is OperationCanceledException ? "Request timeout" : e.Message, null);
            return;
        }

        using (response)
        {
            int status = (int)response.StatusCode;
            try
            {
                var body = await ReceiveAsync(response, deadline).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    Complete(HttpResult.Success, status, null, body);
                }
                else
                {
                    Complete(HttpResult.ProtocolError, status, $"HTTP/{response.Version} {status} {response.ReasonPhrase}", body);
                }
            }
            catch (OperationCanceledException)
            {
                Complete(HttpResult.ConnectionError, status, "Request timeout", null);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
            {
                Complete(HttpResult.DataError, status, $"The answer broke off: {e.Message}", null);
            }
        }
    }

    async Task<byte[]> ReceiveAsync(HttpResponseMessage response, CancellationTokenSource deadline)
    {
        var token = deadline.Token;
        long? length = response.Content.Headers.ContentLength;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = length is > 0 and < int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var buffer = new byte[ChunkSize];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            body.Write(buffer, 0, read);
            deadline.CancelAfter(Timeout);
            if (length > 0)
            {
                progress = Math.Min(1f, (float)((double)body.Length / length.Value));
            }
        }
        if (length is { } expected && body.Length != expected)
        {
            throw new InvalidDataException($"received {body.Length} of {expected} bytes");
        }
        return body.Length == body.Capacity ? body.GetBuffer() : body.ToArray();
    }

    // Results reach the game on the main thread only.
    void Complete(HttpResult result, int status, string? error, byte[]? body) =>
        MainThreadQueue.Post(() => Finish(result, status, error, body));

    void Finish(HttpResult result, int status, string? error, byte[]? body)
    {
        StatusCode = status;
        Error = error;
        Bytes = body;
        if (result == HttpResult.Success)
        {
            progress = 1f;
        }
        Result = result;
        IsDone = true;
    }
}
