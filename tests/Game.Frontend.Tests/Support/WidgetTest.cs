using Engine;
using Lumenforge.Core;

namespace Game.Frontend.Tests.Support;

/// <summary>A fresh engine with the game's types and resources, scripted input and an event system, for widget tests.</summary>
public abstract class WidgetTest : IDisposable
{
    protected WidgetTest()
    {
        GameLoop.Reset();
        TypeRegistry.RegisterAssembly(typeof(LoadScenes).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Variable).Assembly);
        Resources.Root = Path.Combine(MenuFixture.Content, "resources");
        Input.UseSource(Keys);
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected ScriptedInput Keys { get; } = new();

    protected EventSystem Events { get; }

    public void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Holds a key for one frame and releases it the next.</summary>
    protected void Press(KeyCode key)
    {
        Keys.Press(key);
        GameLoop.RunFrame(0.016f);
        Keys.Release(key);
        GameLoop.RunFrame(0.016f);
    }
}
