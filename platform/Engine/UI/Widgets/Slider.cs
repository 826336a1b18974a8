/*
 * Maps a number between two limits to a position along an area, and pointer or navigation input
 * back to the number. Presses and drags go through DragTo, which sets NormalizedValue; navigation
 * moves add or subtract a step. Both end in Set, which clamps, stores, redraws and then notifies.
 * Changing a limit or the rounding runs the stored value through Set again, so it keeps to the new
 * rules and may raise the event.
 */
namespace Engine;

/// <summary>A value between a minimum and a maximum, set by dragging along its area or by navigation moves.</summary>
/// <remarks>Setting the value it already has raises nothing, so a slider and a model bound both ways do not loop.</remarks>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The value-changed event list of a slider.</summary>
    public sealed class SliderEvent : GameEvent<float>
    {
    }

    [Serialized] RectTransform? fillRect;
    [Serialized] RectTransform? handleRect;
    [Serialized] SliderDirection direction;
    [Serialized] float minValue;
    [Serialized] float maxValue = 1f;
    [Serialized] bool wholeNumbers;
    [Serialized] float value;
    [Serialized] SliderEvent onValueChanged = new();

    public SliderEvent OnValueChanged => onValueChanged;

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        // Limits that are nearly equal leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, Value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
            // Needed even when Set changes nothing, because the fraction depends on the limits: 5
            // in 0 to 10 sits at 0.5, but at 0.25 once the maximum is 20.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
            UpdateVisuals();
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

    /// <summary>Stretched from the start up to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value; its parent is the area a pointer drags along.</summary>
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

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base handles the press and selection first; the value then jumps to the pointer
        // without waiting for a drag.
        base.OnPointerDown(eventData);
        DragTo(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData) => DragTo(eventData);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            // A slider that can't be changed still lets navigation move on from it.
            base.OnMove(eventData);
            return;
        }
        int axis = direction.Axis();
        // On a reversed slider the sign turns the step round: from right to left over 0 to 1, a
        // Left move takes 0.5 to 0.6. Moves along the slider's axis are used up here even at a
        // limit, so only moves across it navigate away.
        float sign = direction.Reversed() ? -1f : 1f;
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        switch (eventData.MoveDir)
        {
            case MoveDirection.Left when axis == 0:
            case MoveDirection.Down when axis == 1:
                Value -= sign * step;
                break;
            case MoveDirection.Right when axis == 0:
            case MoveDirection.Up when axis == 1:
                Value += sign * step;
                break;
            default:
                base.OnMove(eventData);
                break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A serialized value may lie outside the limits, so it is brought into range without
        // raising the event. Set returns early when nothing changes, hence the separate redraw.
        Set(value, false);
        UpdateVisuals();
    }

    void DragTo(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        // The handle's parent comes first, then the fill's, then the slider's own rectangle, so a
        // slider with neither part can still be dragged.
        var area = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;
        if (direction.PointerFraction(area, eventData, out float fraction))
        {
            NormalizedValue = fraction;
        }
    }

    void Set(float input, bool notify)
    {
        float clamped = Clamp(input);
        // Compares after clamping, so pushing past a limit it already sits at raises nothing. It
        // also ends the recursion when a listener writes the same value back.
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

    float Clamp(float input)
    {
        // NaN never equals itself, so storing it would defeat the equality test in Set and raise
        // the event on every write.
        if (float.IsNaN(input))
        {
            input = minValue;
        }
        // Math.Clamp throws when its lower bound exceeds the upper, so limits given in reverse
        // order are sorted first.
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float clamped = Math.Clamp(input, low, high);
        return wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    void UpdateVisuals()
    {
        float fraction = NormalizedValue;
        if (fillRect is not null && fillRect)
        {
            direction.SpanAnchors(fillRect, 0f, fraction);
        }
        if (handleRect is not null && handleRect)
        {
            // Both anchors meet at one point, so the handle takes no length from the area.
            direction.SpanAnchors(handleRect, fraction, fraction);
        }
    }
}
