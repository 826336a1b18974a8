/*
 * Accepts loopback connections in a background loop and answers each on its own task. A request
 * naming the version file gets a complete reply, so a boot goes on to ask for the bundle; any
 * other request gets headers only and then waits. One cancellation source, cancelled by Dispose,
 * ends both the loop and the waiting answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Frontend.Tests.Boot;

/// <summary>A loopback HTTP server that answers the version file and then stalls every other request after its headers.</summary>
public sealed class StallingServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Address reads the real one, which exists once the
    /// constructor has started the listener.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly string version;

    public StallingServer(string version)
    {
        this.version = version;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopping the server ends a pending accept with one of these exceptions, so they
                // close the loop quietly.
                return;
            }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            int read = await stream.ReadAsync(buffer, stop.Token).ConfigureAwait(false);
            var request = Encoding.ASCII.GetString(buffer, 0, read);
            if (request.Contains("versionBunddle.json", StringComparison.Ordinal))
            {
                // The body is sent as ASCII, one byte per character, so its length serves as
                // Content-Length: 21 for version 7.
                var body = $$"""{"versionBundle":"{{version}}"}""";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"), stop.Token).ConfigureAwait(false);
                return;
            }
            // Promises 1,000,000 bytes and sends none while the connection stays open, so the
            // client sees neither an end nor an error.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\n\r\n"), stop.Token).ConfigureAwait(false);
            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }
    }
}
