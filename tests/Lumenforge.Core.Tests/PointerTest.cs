using System.Numerics;
using Engine;

namespace Lumenforge.Core.Tests;

/// <summary>Base of tests that drive the pointer: scripted input, an 800x600 screen, an overlay canvas and a camera looking at the world origin.</summary>
public abstract class PointerTest : FrameworkTest
{
    protected const int ScreenWidth = 800;
    protected const int ScreenHeight = 600;
    protected static readonly Vector2 Middle = new(ScreenWidth / 2f, ScreenHeight / 2f);

    protected readonly ScriptedInput Script = new();

    protected PointerTest()
    {
        Input.UseSource(Script);
        Screen.SetSize(ScreenWidth, ScreenHeight);
    }

    /// <summary>The main camera 10 units before the origin, looking along +z; the event-system manager hooks it and adds its pointer raycasters.</summary>
    protected static Camera MainCamera()
    {
        var eye = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = eye.AddComponent<Camera>();
        EventSystemManager.Instance!.Wakeup();
        return camera;
    }

    /// <summary>A unit box collider at a world point.</summary>
    protected static GameObject Box(string name, Vector3 position)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        return box;
    }

    protected static Canvas OverlayCanvas()
    {
        var holder = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        return holder.GetComponent<Canvas>()!;
    }

    /// <summary>A rectangle of the overlay canvas whose pivot sits on screen point <paramref name="screen"/>.</summary>
    protected static RectTransform Rect(string name, Component parent, Vector2 screen, Vector2 size, Vector2 pivot, params Type[] components)
    {
        var holder = new GameObject(name, typeof(RectTransform));
        holder.Transform.SetParent(parent.Transform, false);
        var rect = holder.GetComponent<RectTransform>()!;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = screen - Middle;
        foreach (var type in components)
        {
            holder.AddComponent(type);
        }
        return rect;
    }

    protected void MoveTo(Vector2 screen)
    {
        Script.MoveMouse(screen.X, screen.Y);
        Frames();
    }

    protected void Press(KeyCode key = KeyCode.Mouse0)
    {
        Script.Press(key);
        Frames();
    }

    protected void Release(KeyCode key = KeyCode.Mouse0)
    {
        Script.Release(key);
        Frames();
    }

    protected void Click(KeyCode key = KeyCode.Mouse0)
    {
        Press(key);
        Release(key);
    }
}
