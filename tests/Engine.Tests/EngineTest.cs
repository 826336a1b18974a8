namespace Engine.Tests;

/// <summary>Base of engine tests: a fresh engine before and after each test, and frames stepped with a fixed delta.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected EngineTest()
    {
        GameLoop.Reset();
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1, float delta = Delta) => GameLoop.RunFrames(count, delta);
}
