using Engine;

namespace Game.Gameplay.Tests.Combat;

/// <summary>Base of combat tests: a fresh engine with the game's layers, a stats database with "dmg" and "wisdom", and a hub whose masks let each side hit the other.</summary>
public abstract class CombatTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected CombatTest()
    {
        Hub = CombatWorld.Start();
        Frames();
    }

    protected Connection Hub { get; }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, Delta);

    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Delta));
}
