using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace ContentServer;

/// <summary>The content server: the files under one root over plain HTTP, on loopback unless told otherwise.</summary>
public sealed class ContentServerHost : IAsyncDisposable
{
    readonly WebApplication app;

    ContentServerHost(WebApplication app, string root, Uri address)
    {
        this.app = app;
        Root = root;
        Address = address;
    }

    public string Root { get; }

    /// <summary>The address the server listens on, such as http://127.0.0.1:5090/.</summary>
    public Uri Address { get; }

    /// <summary>Starts serving <paramref name="root"/>; port 0 takes any free port. Returns once the server listens.</summary>
    public static async Task<ContentServerHost> StartAsync(string root, int port = 0, IPAddress? address = null, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full))
        {
            throw new DirectoryNotFoundException($"The content root {full} does not exist.");
        }

        // The empty builder reads no configuration files or variables: the server does only what these lines say.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(address ?? IPAddress.Loopback, port);
        });
        var app = builder.Build();
        app.Run(new StaticContent(full).HandleAsync);
        await app.StartAsync(cancellation).ConfigureAwait(false);

        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ContentServerHost(app, full, new Uri(bound));
    }

    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
