/*
 * Runs HTTP requests against a real local content server and checks the result, status, error
 * text, body and progress they report. Setup writes a small game tree into a temporary folder and
 * serves it, once per test. Requests finish through the main-thread queue, so the tests pump that
 * queue until the request is done instead of blocking on it. The truncated-body case swaps the
 * server for a raw socket, because it must control exactly how many bytes arrive.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using ContentServer;

namespace Engine.Tests.Http;

public sealed class HttpRequestTests : IAsyncLifetime
{
    readonly TempFolder root = new();
    /// <summary>
    /// Three million bytes, so the body is far larger than a typical single socket read.
    /// </summary>
    readonly byte[] bundle = new byte[3_000_000];
    ContentServerHost server = null!;

    public async Task InitializeAsync()
    {
        // The fixed seed gives the same bytes on each run.
        new Random(5).NextBytes(bundle);
        Directory.CreateDirectory(root.File("game/4/windows"));
        // The leading byte order mark is on disk on purpose: the text of the response is expected
        // to start at the brace, so decoding has to drop it.
        File.WriteAllText(root.File("game/versionBunddle.json"), "\uFEFF{\"versionBundle\":\"4\"}");
        File.WriteAllBytes(root.File("game/4/windows/models"), bundle);
        server = await ContentServerHost.StartAsync(root.Path);
    }

    public async Task DisposeAsync()
    {
        // The server goes first, so it no longer serves from the folder when that is deleted.
        // After the connection error test it has already been stopped by then.
        await server.DisposeAsync();
        root.Dispose();
    }

    static HttpRequest Run(string url)
    {
        var request = HttpRequest.Get(url);
        MainThread.RunUntil(() => request.IsDone);
        return request;
    }

    string At(string path) => new Uri(server.Address, path).ToString();

    [Fact]
    public void A_get_succeeds_with_the_body_as_bytes_and_text()
    {
        var version = Run(At("/game/versionBunddle.json"));
        var models = Run(At("/game/4/windows/models"));

        Assert.Equal(HttpResult.Success, version.Result);
        Assert.Equal(200, version.StatusCode);
        Assert.Null(version.Error);
        Assert.Equal("{\"versionBundle\":\"4\"}", version.Text);
        Assert.Equal(bundle, models.Bytes);
        Assert.Equal(1f, models.Progress);
    }

    [Fact]
    public void A_status_other_than_2xx_is_a_protocol_error()
    {
        var request = Run(At("/game/5/windows/models"));

        Assert.Equal(HttpResult.ProtocolError, request.Result);
        Assert.Equal(404, request.StatusCode);
        Assert.Contains("404", request.Error);
    }

    [Fact]
    public async Task No_server_at_the_address_is_a_connection_error()
    {
        // Built while the server is still up; after the stop nothing listens on that port. With no
        // response received, the status stays 0 and the bytes stay null.
        var address = At("/game/versionBunddle.json");
        await server.StopAsync();

        var request = Run(address);

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Null(request.Bytes);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_fails_at_once_as_a_connection_error(string url)
    {
        // Nothing pumps the queue here, so the request has to be complete by the time Get returns.
        var request = HttpRequest.Get(url);

        Assert.True(request.IsDone);
        Assert.Equal(HttpResult.ConnectionError, request.Result);
    }

    [Fact]
    public async Task Progress_follows_the_body_and_a_body_cut_short_is_a_data_error()
    {
        // Port 0 lets the system choose a free port, which the request address then reads back
        // from the listener.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var request = HttpRequest.Get($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/game/4/windows/models");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        using var connection = await listener.AcceptTcpClientAsync(timeout.Token);
        var stream = connection.GetStream();
        await ReadHeadersAsync(stream, timeout.Token);

        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n"), timeout.Token);
        // Half of the announced 1000 bytes, so progress settles at exactly 0.5 and the request
        // stays open.
        await stream.WriteAsync(new byte[500], timeout.Token);
        MainThread.RunUntil(() => request.Progress >= 0.5f);

        Assert.Equal(0.5f, request.Progress);
        Assert.False(request.IsDone);

        // Closing with 500 bytes still owed makes the body incomplete. The status from the headers
        // remains 200, but the partial body is not handed out.
        connection.Close();
        MainThread.RunUntil(() => request.IsDone);
        Assert.Equal(HttpResult.DataError, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Null(request.Bytes);
    }

    /// <summary>
    /// Reads one byte at a time so it stops right after the blank line that ends the headers. A
    /// read of 0 bytes, meaning the peer closed, also ends the loop.
    /// </summary>
    static async Task ReadHeadersAsync(NetworkStream stream, CancellationToken token)
    {
        var seen = new StringBuilder();
        var one = new byte[1];
        while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, token) == 1)
        {
            seen.Append((char)one[0]);
        }
    }
}
