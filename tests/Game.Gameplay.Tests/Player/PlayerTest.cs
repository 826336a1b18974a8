using System.Numerics;
using Engine;
using Game.Frontend;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Player;

/// <summary>Base of player tests: a fresh engine with scripted input, the game's input map and mercenary animator, a floor and a player built as the templates build it.</summary>
public abstract class PlayerTest : IDisposable
{
    protected const float Delta = 0.02f;
    public const int PlayerLayer = 10;

    protected readonly ScriptedInput input = new();

    protected PlayerTest()
    {
        GameLoop.Reset();
        Resources.Root = Path.Combine(PackedContent.Content, "resources");
        Input.UseSource(input);
        DataGame.inpause = false;
        DataGame.keysPlayer = 0;
        Floor(0f, 0f, 200f);
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        DataGame.inpause = true;
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1) => GameLoop.RunFrames(count, Delta);

    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Delta));

    /// <summary>Steps frames until the condition holds and gives the frames it took; fails after <paramref name="limit"/>.</summary>
    protected static int FramesUntil(Func<bool> condition, int limit = 500)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Frames();
        }
        Assert.Fail($"the condition did not hold within {limit} frames");
        return limit;
    }

    /// <summary>A solid box whose top face is at <paramref name="top"/>, centred on <paramref name="x"/>.</summary>
    protected static GameObject Floor(float x, float top, float width, float height = 1f)
    {
        var block = new GameObject("Floor");
        block.Transform.Position = new Vector3(x, top - height / 2f, 0f);
        block.AddComponent<BoxCollider>().Size = new Vector3(width, height, 4f);
        return block;
    }

    protected static GameObject Wall(float x) => Floor(x + 0.5f, 10f, 1f, 10f);

    /// <summary>A standing player of the given weapon type at <paramref name="x"/>, settled on the floor.</summary>
    protected static AnimationsCustom Player(AnimationsCustom.WeaponType type, float x = 0f, bool switcher = false)
    {
        var player = TestPlayer.Build(type, new Vector3(x, 0f, 0f), switcher);
        Frames(10);
        return player;
    }

    protected void Hold(KeyCode key) => input.Press(key);

    protected void Release(KeyCode key) => input.Release(key);

    /// <summary>A press lasting one frame.</summary>
    protected void Tap(KeyCode key)
    {
        input.Press(key);
        Frames();
        input.Release(key);
        Frames();
    }

    protected static int State(AnimationsCustom player) => player.animator!.GetInteger("State");

    protected static bool Bool(AnimationsCustom player, string name) => player.animator!.GetBool(name);
}
