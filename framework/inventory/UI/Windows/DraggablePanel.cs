/*
 * Moves a panel by the pointer's movement since the last event, converted from screen pixels to
 * canvas units. Awake hooks the start, move and end of a drag to the same step, which adds the
 * delta and then limits the position if asked to.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Inventory;

/// <summary>A handle that moves a panel with the pointer, kept inside its parent's rectangle.</summary>
/// <remarks>A panel larger than its parent along an axis is centred on that axis instead of being clamped to either end.</remarks>
public sealed class DraggablePanel : Behaviour
{
    public RectTransform? targetPanel;
    public bool constraintWithinScreen = true;
    public CanvasScaler? canvasScaler;

    public void OnDragBegin(BaseEventData eventData) => MovePanel(eventData);

    public void OnDragMove(BaseEventData eventData) => MovePanel(eventData);

    public void OnDragEnd(BaseEventData eventData) => MovePanel(eventData);

    public Vector2 GetPonterDataDeltaUnscaled(Vector2 delta)
    {
        // The scaler is searched for only while none is set, then kept for later drags.
        canvasScaler ??= CanvasUnits.FindScaler(GameObject);
        return CanvasUnits.Unscale(canvasScaler, delta);
    }

    public void SetupEvents(EventTriggerType eventType, Action<BaseEventData> callback) => PointerEvents.Register(GameObject, eventType, callback);

    protected override void Awake()
    {
        SetupEvents(EventTriggerType.BeginDrag, OnDragBegin);
        SetupEvents(EventTriggerType.EndDrag, OnDragEnd);
        SetupEvents(EventTriggerType.Drag, OnDragMove);
    }

    void MovePanel(BaseEventData eventData)
    {
        if (eventData is not PointerEventData pointer || !targetPanel)
        {
            return;
        }
        var position = targetPanel!.AnchoredPosition + GetPonterDataDeltaUnscaled(pointer.Delta);
        if (constraintWithinScreen && targetPanel.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent)
        {
            var outer = parent.Rect;
            var inner = targetPanel.Rect;
            // The limits are the offsets at which the edges meet. A parent spanning -400 to 400
            // and a panel spanning -100 to 100 allow -300 to 300.
            position.X = Keep(position.X, outer.xMin - inner.xMin, outer.xMax - inner.xMax);
            position.Y = Keep(position.Y, outer.yMin - inner.yMin, outer.yMax - inner.yMax);
        }
        targetPanel.AnchoredPosition = position;
    }

    /// <summary>
    /// Math.Clamp throws when min exceeds max, which happens for an oversized panel: spanning -500
    /// to 500 in that parent gives 100 and -100, so the midpoint 0 is used.
    /// </summary>
    static float Keep(float value, float min, float max) => min > max ? (min + max) / 2f : Math.Clamp(value, min, max);
}
