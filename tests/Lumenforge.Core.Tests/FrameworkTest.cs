using Engine;

namespace Lumenforge.Core.Tests;

/// <summary>Base of framework tests: a fresh engine (and framework statics) before and after each test.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        GameLoop.Reset();
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1, float delta = 0.02f) => GameLoop.RunFrames(count, delta);
}
