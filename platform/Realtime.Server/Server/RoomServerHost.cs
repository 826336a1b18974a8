using System.Net;
using Realtime.Transport;

namespace Realtime.Server;

/// <summary>A room server listening on UDP: started in one call by the app (embedded, loopback) or by the command line.</summary>
public sealed class RoomServerHost : IDisposable
{
    readonly LiteNetServerTransport transport;

    RoomServerHost(LiteNetServerTransport transport, RoomServer server)
    {
        this.transport = transport;
        Server = server;
    }

    public RoomServer Server { get; }

    /// <summary>The UDP port actually bound (the one asked for, or a free one when 0 was asked).</summary>
    public int Port => transport.Port;

    public static RoomServerHost Start(RoomServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!IPAddress.TryParse(options.Address, out var address))
        {
            throw new ArgumentException($"'{options.Address}' is not an IP address.", nameof(options));
        }
        var transport = new LiteNetServerTransport(
            new LiteNetServerSettings(address, options.Port, options.ConnectionKey)
            {
                MaxPeers = options.MaxPeers,
                DisconnectTimeoutMs = options.DisconnectTimeoutMs,
                MaxMessageBytes = options.Limits.MaxMessageBytes,
                MaxBufferedBytesPerPeer = options.MaxBufferedBytesPerPeer,
                ListenOnTwin = options.ListenOnTwin,
            },
            line => options.Log(ServerLogLevel.Warning, line));
        var server = new RoomServer(transport, options, options.Clock);
        server.Start();
        if (options.LogActivity)
        {
            options.Log(ServerLogLevel.Info, $"Room server: listening on {address}:{transport.Port}");
        }
        return new RoomServerHost(transport, server);
    }

    public void Dispose() => Server.Dispose();
}
