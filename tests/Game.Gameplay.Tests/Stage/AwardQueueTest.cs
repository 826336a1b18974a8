namespace Game.Gameplay.Tests.Stage;

/// <summary>Base of the award queue's tests: a fresh engine and the real backend for each test.</summary>
public abstract class AwardQueueTest : IAsyncLifetime
{
    protected AwardBackend Backend { get; private set; } = null!;

    protected static AwardQueue Queue => AwardQueue.Shared;

    public async Task InitializeAsync() => Backend = await AwardBackend.StartAsync();

    public async Task DisposeAsync() => await Backend.DisposeAsync();
}
