/*
 * Builds the transport the options ask for, puts a RoomServer on it and starts it, returning a
 * host only once the server is listening. The host owns the server, and disposing it disposes the
 * server and through it the transport. The options feed both layers, so the message size limit is
 * the same in each.
 */
using System.Net;
using Realtime.Transport;
using Realtime.Transport.Udp;

namespace Realtime.Server;

/// <summary>A room server listening on UDP: started in one call by the app (embedded, loopback) or by the command line.</summary>
public sealed class RoomServerHost : IDisposable
{
    /// <summary>
    /// A delegate because IServerTransport has no port: each transport class exposes its own, and
    /// asking on every call gives the current value.
    /// </summary>
    readonly Func<int> port;

    RoomServerHost(Func<int> port, RoomServer server)
    {
        this.port = port;
        Server = server;
    }

    public RoomServer Server { get; }

    /// <summary>The UDP port actually bound (the one asked for, or a free one when 0 was asked).</summary>
    public int Port => port();

    public static RoomServerHost Start(RoomServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Only a literal IP address parses; a host name such as "localhost" is refused, not looked
        // up.
        if (!IPAddress.TryParse(options.Address, out var address))
        {
            throw new ArgumentException($"'{options.Address}' is not an IP address.", nameof(options));
        }
        var settings = new ServerTransportSettings(address, options.Port, options.ConnectionKey)
        {
            MaxPeers = options.MaxPeers,
            DisconnectTimeoutMs = options.DisconnectTimeoutMs,
            MaxMessageBytes = options.Limits.MaxMessageBytes,
            MaxBufferedBytesPerPeer = options.MaxBufferedBytesPerPeer,
            ListenOnTwin = options.ListenOnTwin,
            BatchedSocketCalls = options.BatchedSocketCalls,
        };
        Action<string> warn = line => options.Log(ServerLogLevel.Warning, line);
        IServerTransport transport;
        Func<int> port;
        string calls = "";
        if (options.Transport == ServerTransportKind.LiteNet)
        {
            var liteNet = new LiteNetServerTransport(settings, warn);
            (transport, port) = (liteNet, () => liteNet.Port);
        }
        else
        {
            var udp = new UdpServerTransport(settings, warn);
            (transport, port) = (udp, () => udp.Port);
            calls = udp.Batched ? ", batched socket calls" : ", one socket call per datagram";
        }
        var server = new RoomServer(transport, options, options.Clock);
        // If starting fails the caller never gets a host to dispose, so the server and its
        // transport are released here and the same exception goes on to the caller.
        try
        {
            server.Start();
        }
        catch
        {
            server.Dispose();
            throw;
        }
        if (options.LogActivity)
        {
            // Logs port() and not options.Port, which may be 0; the bound port is known only after
            // Start.
            options.Log(ServerLogLevel.Info, $"Room server: listening on {address}:{port()} ({options.Transport}{calls})");
        }
        return new RoomServerHost(port, server);
    }

    public void Dispose() => Server.Dispose();
}
