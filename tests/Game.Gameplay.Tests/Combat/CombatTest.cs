using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;
using Lumenforge.Core;
using Lumenforge.Stats;

namespace Game.Gameplay.Tests.Combat;

/// <summary>Base of combat tests: a fresh engine with the game's layers, a stats database with "dmg" and "wisdom", and a hub whose masks let each side hit the other.</summary>
public abstract class CombatTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected CombatTest()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        Resources.Load<PhysicsSettings>("Game/PhysicsSettings")!.Apply();
        CombatWorld.UseStats();
        Hub = CombatWorld.Hub();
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
