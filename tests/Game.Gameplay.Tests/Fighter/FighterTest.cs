using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Fighter;

/// <summary>Base of fighter tests: a fresh engine with the game's layers and resources, and a hub for the sides' masks.</summary>
public abstract class FighterTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected FighterTest()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        // Fighters read the game settings; their type must be known however the tests are ordered.
        TypeRegistry.RegisterAssembly(typeof(Game.Frontend.GameSettings).Assembly);
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        GameRandom.InitState(7);
        FighterRoom.Hub();
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, Delta);

    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Delta));

    /// <summary>Steps frames until the condition holds and gives the frames it took; fails after <paramref name="limit"/>.</summary>
    protected static int FramesUntil(Func<bool> condition, int limit = 500, string what = "the condition")
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Frames();
        }
        Assert.Fail($"{what} did not hold within {limit} frames");
        return limit;
    }

    protected static NpcState State(NPCharacter fighter) => (NpcState)fighter.state;
}
