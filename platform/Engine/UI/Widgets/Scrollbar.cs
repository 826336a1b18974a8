/*
 * Turns pointer drags into a value from 0 to 1 and lays the handle out along its parent rectangle,
 * the track. A drag begins by recording where on the handle it was grabbed; later drag events
 * convert the pointer's track fraction back into a value. Writes to the value go through Set,
 * which clamps, snaps, redraws and then raises the event. Changes to size, direction or handle
 * only redraw.
 */
namespace Engine;

/// <summary>A handle of a given size sliding along a track; its value (0 to 1) is where the handle sits.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The value-changed event list of a scroll bar.</summary>
    public sealed class ScrollEvent : GameEvent<float>
    {
    }

    [Serialized] RectTransform? handleRect;
    [Serialized] SliderDirection direction;
    [Serialized] float value;
    [Serialized] float size = 0.2f;
    [Serialized] int numberOfSteps;
    [Serialized] ScrollEvent onValueChanged = new();
    float grabOffset;

    public ScrollEvent OnValueChanged => onValueChanged;

    public float Value
    {
        get => Stepped(value);
        set => Set(value, true);
    }

    /// <summary>The handle's length as a fraction of the track.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>How many positions the value snaps to; below 2, none.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = value;
            Set(this.value, true);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Keeps the point of the handle that was grabbed under the pointer.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // Zero is kept when the press lands outside the handle, so the first drag event centres
        // the handle on the pointer.
        grabOffset = 0f;
        if (Track() is { } track && direction.PointerFraction(track, eventData, out float fraction))
        {
            // The handle's start travels over 1 - size, so with size 0.2 and value 0.5 the centre
            // is 0.5 * 0.8 + 0.1 = 0.5. A grab at 0.55 lies within 0.1 of it and stores an offset
            // of 0.05.
            float handleCenter = Value * (1f - size) + size * 0.5f;
            if (MathF.Abs(fraction - handleCenter) <= size * 0.5f)
            {
                grabOffset = fraction - handleCenter;
            }
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActiveAndEnabled || !IsInteractable() || Track() is not { } track)
        {
            return;
        }
        // Inverts the centre formula of OnBeginDrag: with size 0.2 and offset 0.05, a pointer at
        // 0.75 gives (0.75 - 0.05 - 0.1) / 0.8 = 0.75. A full-size handle has no room to move, and
        // the division would be by zero.
        if (direction.PointerFraction(track, eventData, out float fraction) && size < 1f)
        {
            Value = (fraction - grabOffset - size * 0.5f) / (1f - size);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    RectTransform? Track() => handleRect?.ParentRect;

    void Set(float input, bool notify)
    {
        float clamped = Stepped(float.IsNaN(input) ? 0f : Mathf.Clamp01(input));
        if (value == clamped)
        {
            return;
        }
        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    /// <summary>
    /// With 5 positions, 0.3 becomes Round(1.2) / 4 = 0.25. The test for more than 1 also keeps the
    /// divisor above zero.
    /// </summary>
    float Stepped(float input) => numberOfSteps > 1 ? MathF.Round(input * (numberOfSteps - 1)) / (numberOfSteps - 1) : input;

    void UpdateVisuals()
    {
        if (handleRect is not null && handleRect)
        {
            float start = Value * (1f - size);
            direction.SpanAnchors(handleRect, start, start + size);
        }
    }
}
