using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Base of interface tests: a scripted input source, an 800x600 screen, and helpers that build widgets and move the pointer.</summary>
public abstract class UITest : EngineTest
{
    protected const int ScreenWidth = 800;
    protected const int ScreenHeight = 600;

    protected readonly ScriptedInput Script = new();

    protected UITest()
    {
        Input.UseSource(Script);
        Screen.SetSize(ScreenWidth, ScreenHeight);
    }

    protected static EventSystem CreateEventSystem()
    {
        var gameObject = new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));
        return gameObject.GetComponent<EventSystem>()!;
    }

    /// <summary>A screen overlay canvas with a graphic raycaster; its units are screen pixels.</summary>
    protected static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var gameObject = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var canvas = gameObject.GetComponent<Canvas>()!;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, anchored and pivoted at the parent's centre.</summary>
    protected static RectTransform CreateRect(string name, Component parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var gameObject = new GameObject(name, [typeof(RectTransform)]);
        gameObject.Transform.SetParent(parent.Transform, false);
        var rect = gameObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        foreach (var type in components)
        {
            gameObject.AddComponent(type);
        }
        return rect;
    }

    /// <summary>An image with a button, centred on screen point (x, y) of an overlay canvas.</summary>
    protected static Button CreateButton(string name, Canvas canvas, float x, float y, float width = 100f, float height = 40f)
    {
        var rect = CreateRect(name, canvas, ScreenToCanvas(x, y), new Vector2(width, height), typeof(Image), typeof(Button));
        var button = rect.GetComponent<Button>()!;
        button.TargetGraphic = rect.GetComponent<Image>();
        return button;
    }

    /// <summary>Canvas-centred coordinates of a screen point on an unscaled overlay canvas.</summary>
    protected static Vector2 ScreenToCanvas(float x, float y) => new(x - ScreenWidth / 2f, y - ScreenHeight / 2f);

    protected void MoveTo(float x, float y)
    {
        Script.MoveMouse(x, y);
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

    protected void ClickAt(float x, float y, KeyCode button = KeyCode.Mouse0)
    {
        MoveTo(x, y);
        Press(button);
        Release(button);
    }
}
