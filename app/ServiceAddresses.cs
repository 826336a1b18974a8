using Engine;

namespace Lumenforge.App;

/// <summary>Where the game finds its content server, backend and room server.</summary>
internal sealed record ServiceAddresses(Uri? Content, Uri? Backend, string? Room)
{
    /// <summary>The addresses given on the command line; a service without one would be started on loopback inside this process.</summary>
    /// <remarks>The embedded services are not part of this build yet: each missing address is reported and stays empty.</remarks>
    public static ServiceAddresses Resolve(AppOptions options)
    {
        Report("content server", "--content", options.ContentAddress?.ToString());
        Report("backend", "--backend", options.BackendAddress?.ToString());
        Report("room server", "--room", options.RoomAddress);
        return new ServiceAddresses(options.ContentAddress, options.BackendAddress, options.RoomAddress);
    }

    static void Report(string service, string option, string? address)
    {
        if (address is null)
        {
            Log.Info($"The embedded {service} is not available yet; pass {option} to use a running one.");
        }
        else
        {
            Log.Info($"Using the {service} at {address}.");
        }
    }
}
