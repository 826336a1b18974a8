using System.Net;
using Backend.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Backend.Server;

/// <summary>A running backend service: HTTP on the given address (loopback by default) over its SQLite database.</summary>
public sealed class BackendHost : IAsyncDisposable
{
    internal const long MaxRequestBytes = 64 * 1024;

    readonly WebApplication app;

    BackendHost(WebApplication app, BackendServices services, Uri address)
    {
        this.app = app;
        Services = services;
        Address = address;
    }

    /// <summary>The bound address, such as "http://127.0.0.1:5123/".</summary>
    public Uri Address { get; }

    public string TitleId => Services.TitleId;

    internal BackendServices Services { get; }

    /// <summary>Opens (or creates from the seed) the database and starts listening; a damaged database fails here with <see cref="StorageException"/>.</summary>
    public static async Task<BackendHost> StartAsync(BackendOptions options, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegative(options.Port);
        var services = new BackendServices(options);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
            kestrel.Listen(options.Address, options.Port);
        });
        var app = builder.Build();
        Endpoints.Map(app, services);
        await app.StartAsync(cancellation).ConfigureAwait(false);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var address = new Uri(bound.EndsWith('/') ? bound : bound + "/");
        if (!IPAddress.IsLoopback(options.Address))
        {
            Log.Warning($"The backend listens on {address}, beyond this machine, over plain HTTP.");
        }
        return new BackendHost(app, services, address);
    }

    /// <summary>The platform sign-in stand-in: a one-time code for a platform user, for an in-process platform service.</summary>
    public async Task<string> IssuePlatformCodeAsync(string platformUserId) =>
        (await Services.PlatformCodes.IssueAsync(platformUserId).ConfigureAwait(false)).Code;

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        Services.Database.Close();
    }
}
