/*
 * Settles the address of each of three services at startup and owns whichever hosts it starts
 * itself. Start copies the addresses from the options, runs a start method for each one that is
 * null, then logs the outcome. A start method that succeeds keeps both the host and its address;
 * one that meets an expected failure logs it and leaves the address null, which means the game
 * does without that service. DisposeAsync stops the hosts held here.
 */
using System.Net.Sockets;
using Backend.Server;
using ContentPacker;
using ContentServer;
using Backend.Storage;
using Engine;
using Realtime.Server;

namespace Lumenforge.App;

/// <summary>Where the game finds its content server, backend and room server, and the embedded ones started for it.</summary>
/// <remarks>A service given no address on the command line is started inside this process on loopback, on a free port.</remarks>
internal sealed class ServiceAddresses : IAsyncDisposable
{
    /// <summary>
    /// Set only when the service was started here. Null means there is nothing to stop, because the
    /// address came from the options or the start failed.
    /// </summary>
    BackendHost? backend;
    RoomServerHost? room;
    ContentServerHost? content;

    ServiceAddresses(Uri? content, Uri? backendAddress, string? roomAddress)
    {
        Content = content;
        Backend = backendAddress;
        Room = roomAddress;
    }

    public Uri? Content { get; private set; }

    public Uri? Backend { get; private set; }

    public string? Room { get; private set; }

    /// <summary>Why the embedded content server did not start, or null.</summary>
    public string? ContentProblem { get; private set; }

    public static ServiceAddresses Start(AppOptions options, string contentFolder)
    {
        var services = new ServiceAddresses(options.ContentAddress, options.BackendAddress, options.RoomAddress);
        if (services.Content is null)
        {
            services.StartContentServer(contentFolder);
        }
        if (services.Backend is null)
        {
            services.StartBackend(contentFolder);
        }
        if (services.Room is null)
        {
            services.StartRoomServer();
        }
        Report("content server", services.Content?.ToString());
        Report("backend", services.Backend?.ToString());
        Report("room server", services.Room);
        return services;
    }

    public async ValueTask DisposeAsync()
    {
        room?.Dispose();
        if (content is not null)
        {
            await content.DisposeAsync().ConfigureAwait(false);
        }
        if (backend is not null)
        {
            await backend.DisposeAsync().ConfigureAwait(false);
        }
    }

    void StartBackend(string contentFolder)
    {
        var seed = Path.Combine(contentFolder, "backend", "seed.json");
        // The database goes in the persistent data folder, not beside the content. A missing seed
        // file is passed on as null rather than as a path that does not exist.
        var options = new BackendOptions
        {
            DatabasePath = Path.Combine(PersistentData.Path, "backend.db"),
            SeedPath = File.Exists(seed) ? seed : null,
        };
        try
        {
            // Blocks until the host is up, since Start is synchronous and reports the address
            // right after.
            backend = BackendHost.StartAsync(options).GetAwaiter().GetResult();
            Backend = backend.Address;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SocketException or InvalidOperationException
            or StorageException)
        {
            Log.Error($"The embedded backend could not start: {e.Message}");
        }
    }

    // The content folder is packed afresh at each start, so the embedded server always serves what content/ holds now.
    void StartContentServer(string contentFolder)
    {
        var served = Path.Combine(PersistentData.Path, "ContentServer");
        try
        {
            // Packing comes first because the server is started on the folder it writes. If either
            // step throws one of the types caught below, Content stays null and ContentProblem
            // keeps the reason.
            var packed = Packer.Pack(contentFolder, served);
            content = ContentServerHost.StartAsync(served).GetAwaiter().GetResult();
            Content = content.Address;
            Log.Info($"Packed content version {packed.Version} for the embedded content server.");
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException or SocketException or InvalidOperationException)
        {
            ContentProblem = $"The embedded content server could not start: {e.Message}";
            Log.Error(ContentProblem);
        }
    }

    void StartRoomServer()
    {
        try
        {
            room = RoomServerHost.Start(new RoomServerOptions { Log = ToEngineLog });
            Room = $"127.0.0.1:{room.Port}";
        }
        catch (SocketException e)
        {
            Log.Error($"The embedded room server could not start: {e.Message}");
        }
    }

    static void ToEngineLog(ServerLogLevel level, string message)
    {
        switch (level)
        {
            case ServerLogLevel.Info: Log.Info(message); break;
            case ServerLogLevel.Warning: Log.Warning(message); break;
            // Any level other than Info and Warning is logged as an error.
            default: Log.Error(message); break;
        }
    }

    static void Report(string service, string? address) =>
        Log.Info(address is null ? $"No {service}: the game runs without it." : $"Using the {service} at {address}.");
}
