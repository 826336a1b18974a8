using Engine;

namespace Kits.Tests.Effects;

/// <summary>Base of the effect kits' tests: a fresh engine around each test and frames stepped with a fixed delta.</summary>
public abstract class EffectsTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected EffectsTest() => GameLoop.Reset();

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, Delta);
}
