using System.Numerics;

namespace Engine;

/// <summary>The pointer button an event is about: left 0, right 1, middle 2.</summary>
public enum InputButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// One pointer (the mouse's left, right or middle button, or a finger) as the input module tracks it across frames:
/// where it is, what lies under it, and what it pressed, drags and hovers.
/// </summary>
public sealed class PointerEventData(EventSystem? eventSystem) : BaseEventData(eventSystem)
{
    /// <summary>Mouse pointers: left button -1, right -2, middle -3.</summary>
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    GameObject? pointerPress;

    /// <summary>-1, -2, -3 for the mouse buttons; the finger id for a touch.</summary>
    public int PointerId { get; set; }

    /// <summary>Screen position in pixels, origin bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }

    /// <summary>Presses on the same object in quick succession: 1 for a single click, 2 for a double.</summary>
    public int ClickCount { get; set; }

    public InputButton Button { get; set; }

    /// <summary>The object the pointer is over (the topmost hit).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (a pointer-down or, failing that, a click handler).</summary>
    public GameObject? PointerPress
    {
        get => pointerPress;
        set
        {
            if (ReferenceEquals(pointerPress, value))
            {
                return;
            }
            LastPress = pointerPress;
            pointerPress = value;
        }
    }

    /// <summary>The object pressed before the current press, for click counting.</summary>
    public GameObject? LastPress { get; private set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; set; }

    public GameObject? PointerDrag { get; set; }

    /// <summary>The current raycast: the object under the pointer with its world position.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is inside, from the entered object up to its ancestors.</summary>
    public List<GameObject> Hovered { get; } = [];

    public bool EligibleForClick { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    public bool Dragging { get; set; }

    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    /// <summary>The camera of the press's raycaster: none on screen canvases.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position}, over {PointerEnter?.Name ?? "nothing"}, pressed {PointerPress?.Name ?? "nothing"}, dragging {PointerDrag?.Name ?? "nothing"}";
}
