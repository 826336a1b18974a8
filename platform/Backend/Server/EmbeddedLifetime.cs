using Microsoft.Extensions.Hosting;

namespace Backend.Server;

// Leaves the process's signals to its owner: the host stops only when told, never on Ctrl+C by itself.
sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
