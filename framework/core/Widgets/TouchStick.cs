using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>The on-screen stick: a knob dragged inside a container gives the player's direction on touch screens.</summary>
public sealed class TouchStick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public enum Mode
    {
        Continuous = 0,
        Discrete = 1,
    }

    const float FullTilt = 0.75f;
    const float DeadZone = 0.1f;

    public Image? jsContainer;
    public Image? joystick;
    public DatabaseGeneral? general;
    public Vector3 direction = Vector3.Zero;

    /// <summary>The stick's value: as dragged (continuous), or full, half or nothing (discrete).</summary>
    public Vector2 GetDirection()
    {
        general ??= DatabaseGeneral.Load();
        var value = new Vector2(direction.X, direction.Y);
        if (general.touchstickMode != Mode.Discrete)
        {
            return value;
        }
        float length = value.Length();
        if (length >= FullTilt)
        {
            return value / length;
        }
        return length >= DeadZone ? value / length * 0.5f : Vector2.Zero;
    }

    public void SetDirection(Vector2 value) => direction = new Vector3(value.X, value.Y, 0f);

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>The stick follows the finger from the first pixel, without the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Maps the pointer inside the container (pivot on a corner) to -1..1 on each axis and moves the knob a third of the way.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!jsContainer)
        {
            return;
        }
        var container = jsContainer!.RectTransform;
        var size = container.Rect.size;
        if (size.X == 0f || size.Y == 0f
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        var pivot = container.Pivot;
        float x = Stretch(local.X / size.X, pivot.X);
        float y = Stretch(local.Y / size.Y, pivot.Y);
        direction = new Vector3(x, y, 0f);
        if (direction.Length() > 1f)
        {
            direction = Vector3.Normalize(direction);
        }
        PlaceKnob(new Vector2(direction.X * size.X / 3f, direction.Y * size.Y / 3f));
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void Awake() => EventSystemManager.Instance?.Wakeup();

    protected override void OnEnable() => Release();

    protected override void OnDisable() => Release();

    static float Stretch(float fraction, float pivot) => Mathf.Approximately(pivot, 1f) ? 2f * fraction + 1f : 2f * fraction - 1f;

    void Release()
    {
        direction = Vector3.Zero;
        PlaceKnob(Vector2.Zero);
    }

    void PlaceKnob(Vector2 position)
    {
        if (joystick)
        {
            joystick!.RectTransform.AnchoredPosition = position;
        }
    }
}
