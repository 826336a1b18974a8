/*
 * Moves a content rectangle under a viewport in answer to pointer and wheel events, then lets it
 * glide or spring back once a frame. Drag, wheel, glide and normalised setters each work out a
 * wanted anchored position and hand it to SetContentPosition, which drops the disabled axes,
 * updates the bars and raises the event. Edges are measured in the viewport's local space by
 * ContentBounds, and Offset turns them into the correction that the limits rely on. A drag spans
 * several calls: OnBeginDrag stores the starting points, OnDrag works from them, and LateUpdate
 * samples the speed that carries on after OnEndDrag.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Offset gives zero for Unrestricted, which switches off every edge rule at once. Elastic adds
/// damping in OnDrag and a spring in LateUpdate; Clamped applies the whole correction to each drag,
/// wheel and glide step.
/// </summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stays within the viewport's edges.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and the mouse wheel, with inertia, clamped or elastic
/// edges, and optional scroll bars kept in step. Positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The value-changed event list of a scroll view: the normalised position.</summary>
    public sealed class ScrollRectEvent : GameEvent<Vector2>
    {
    }

    [Serialized] RectTransform? content;
    [Serialized] RectTransform? viewport;
    [Serialized] bool horizontal = true;
    [Serialized] bool vertical = true;
    [Serialized] MovementType movementType = MovementType.Elastic;
    /// <summary>
    /// Smoothing time handed to SmoothDamp for the spring back; a larger value returns more slowly.
    /// </summary>
    [Serialized] float elasticity = 0.1f;
    [Serialized] bool inertia = true;
    /// <summary>
    /// Fraction of the glide's speed left after one second: 100 units per second falls to 13.5 at
    /// the default.
    /// </summary>
    [Serialized] float decelerationRate = 0.135f;
    [Serialized] float scrollSensitivity = 1f;
    [Serialized] Scrollbar? horizontalScrollbar;
    [Serialized] Scrollbar? verticalScrollbar;
    [Serialized] ScrollRectEvent onValueChanged = new();
    /// <summary>
    /// Pointer position in the viewport's local space when the drag began; OnDrag measures from it
    /// together with contentStart.
    /// </summary>
    Vector2 pointerStart;
    Vector2 contentStart;
    /// <summary>
    /// Anchored position at the end of the last LateUpdate, from which the drag speed is derived.
    /// </summary>
    Vector2 previousPosition;
    Vector2 velocity;
    /// <summary>
    /// SmoothDamp's own running speed, which must survive between frames; it is kept apart from
    /// velocity so the spring and the glide don't feed each other.
    /// </summary>
    Vector2 elasticVelocity;
    bool dragging;

    public ScrollRectEvent OnValueChanged => onValueChanged;

    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        // Falls back on each read, so assigning null brings the view's own rectangle back.
        get => viewport ?? RectTransform.Of(GameObject);
        set => viewport = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public MovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => horizontalScrollbar = value;
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => verticalScrollbar = value;
    }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            // The axes are set one after the other, so a change on both raises the event twice,
            // the first time with the new X and the old Y.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Outside the edges in Elastic mode the content still returns: the next LateUpdate starts the
    /// spring again from rest.
    /// </summary>
    public void StopMovement() => velocity = elasticVelocity = Vector2.Zero;

    /// <summary>
    /// Stops a running glide before any drag has begun, so content can be caught without moving it.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || content is null || !IsActiveAndEnabled)
        {
            return;
        }
        // When the screen point misses the viewport's plane no drag starts, and OnDrag then
        // ignores the moves that follow.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport, eventData.Position, eventData.PressEventCamera, out pointerStart))
        {
            contentStart = content.AnchoredPosition;
            dragging = true;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != InputButton.Left || content is null)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(Viewport, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        // Measured from the start of the drag rather than the last event, so rounding and edge
        // damping don't build up and the content meets the pointer again on the way back.
        var position = contentStart + (local - pointerStart);
        // Offset takes a move relative to where the content is now, hence the subtraction. Adding
        // the result puts the position exactly on the edge if it had gone past.
        var offset = Offset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Pulled past an edge, the content follows the pointer less and less.
            var viewSize = Viewport.Rect.size;
            // Offset points back inside, so subtracting its damped size lets the content out again
            // by less than the pointer moved. With a view 100 wide and a pull 20 too far right,
            // offset is -20 and the content ends about 9.9 past the edge.
            position.X -= RubberDelta(offset.X, viewSize.X);
            position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content is null || !IsActiveAndEnabled)
        {
            return;
        }
        var delta = eventData.ScrollDelta;
        // A wheel turned away from the user shows what lies above: the content moves down.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            // With one axis enabled the stronger wheel direction drives it, so a sideways wheel
            // still scrolls a vertical list: (3, 1) becomes (0, 3).
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        var position = content.AnchoredPosition + delta * scrollSensitivity;
        // Elastic content may be wheeled past its edge here; LateUpdate pulls it back.
        if (movementType == MovementType.Clamped)
        {
            position += Offset(position - content.AnchoredPosition);
        }
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }
        // Unscaled time keeps the glide and the spring independent of the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    float ev = axis == 0 ? elasticVelocity.X : elasticVelocity.Y;
                    // The target p + o is the place where the content's edge meets the view's.
                    // Glide speed is dropped on this axis, as it would push against the spring.
                    p = Mathf.SmoothDamp(p, p + o, ref ev, elasticity, float.PositiveInfinity, dt);
                    v = 0f;
                    elasticVelocity = axis == 0 ? new Vector2(ev, elasticVelocity.Y) : new Vector2(elasticVelocity.X, ev);
                }
                else if (inertia)
                {
                    // Raising the rate to the power of dt makes the slowdown the same at any frame
                    // rate. Speeds under one unit per second are cut to zero, since the decay
                    // alone would only creep towards it.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                position = axis == 0 ? new Vector2(p, position.Y) : new Vector2(position.X, p);
                velocity = axis == 0 ? new Vector2(v, velocity.Y) : new Vector2(velocity.X, v);
            }
            if (movementType == MovementType.Clamped)
            {
                position += Offset(position - content.AnchoredPosition);
            }
            SetContentPosition(position);
        }
        // Blends the frame's drag speed into the running one, so a single jerky frame doesn't
        // decide the glide: at dt 0.02 the new sample weighs 0.2. The dt test guards the division.
        if (dragging && inertia && dt > 0f)
        {
            var current = content.AnchoredPosition;
            velocity = Vector2.Lerp(velocity, (current - previousPosition) / dt, MathF.Min(dt * 10f, 1f));
        }
        previousPosition = content.AnchoredPosition;
        // Runs even when nothing scrolled, so the bars also follow a content or viewport that was
        // resized or moved from elsewhere.
        UpdateScrollbars();
    }

    void SetContentPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }
        var current = content.AnchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }
        if (!vertical)
        {
            position.Y = current.Y;
        }
        // The event is raised just for real changes, and a move along a disabled axis counts as
        // none.
        if (position == current)
        {
            return;
        }
        // Must come before the two calls below, as both measure the content where it now stands.
        content.AnchoredPosition = position;
        UpdateScrollbars();
        onValueChanged.Invoke(NormalizedPosition);
    }

    void UpdateScrollbars()
    {
        var view = Viewport.Rect;
        var bounds = ContentBounds();
        if (horizontalScrollbar is not null && horizontalScrollbar)
        {
            // The handle's share of the bar is the visible share of the content: a view of 100
            // over content of 400 gives 0.25. Empty content fills the bar.
            horizontalScrollbar.Size = bounds.width > 0f ? Mathf.Clamp01(view.width / bounds.width) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(Normalized(0));
        }
        if (verticalScrollbar is not null && verticalScrollbar)
        {
            verticalScrollbar.Size = bounds.height > 0f ? Mathf.Clamp01(view.height / bounds.height) : 1f;
            verticalScrollbar.SetValueWithoutNotify(Normalized(1));
        }
    }

    /// <summary>The content's bounds in the viewport's local space.</summary>
    Rect ContentBounds()
    {
        if (content is null)
        {
            return default;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var viewTransform = Viewport.Transform;
        // Inverted extremes let the first corner set all four limits. Taking the minimum and
        // maximum of the corners gives an upright box even for rotated or scaled content.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var corner in corners)
        {
            var local = viewTransform.InverseTransformPoint(corner);
            xMin = MathF.Min(xMin, local.X);
            yMin = MathF.Min(yMin, local.Y);
            xMax = MathF.Max(xMax, local.X);
            yMax = MathF.Max(yMax, local.Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would need to move back to stay inside the view.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null)
        {
            return Vector2.Zero;
        }
        var view = Viewport.Rect;
        var bounds = ContentBounds();
        return new Vector2(
            horizontal ? AxisOffset(bounds.xMin + delta.X, bounds.xMax + delta.X, view.xMin, view.xMax) : 0f,
            vertical ? AxisOffset(bounds.yMin + delta.Y, bounds.yMax + delta.Y, view.yMin, view.yMax) : 0f);
    }

    // Content smaller than the view keeps its top (vertical) or left (horizontal) edge on the view's.
    static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        if (max - min <= viewMax - viewMin)
        {
            return 0f;
        }
        // Content larger than the view can't fall short on both sides, so one correction is
        // enough. With a view of 0 to 100, a min of 10 gives -10, and a max of 80 gives 20.
        if (min > viewMin)
        {
            return viewMin - min;
        }
        return max < viewMax ? viewMax - max : 0f;
    }

    float Normalized(int axis)
    {
        var view = Viewport.Rect;
        var bounds = ContentBounds();
        float contentSize = axis == 0 ? bounds.width : bounds.height;
        float viewSize = axis == 0 ? view.width : view.height;
        // Content that fits has no range to scroll, and returning here also avoids dividing by
        // zero.
        if (contentSize <= viewSize)
        {
            return 0f;
        }
        // With a view of 0 to 100 and content from -50 to 250, 50 of the 200 spare units are
        // scrolled, giving 0.25. The result isn't clamped, so it leaves 0 to 1 while the content
        // is past an edge.
        float scrolled = axis == 0 ? view.xMin - bounds.xMin : view.yMin - bounds.yMin;
        return scrolled / (contentSize - viewSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (content is null)
        {
            return;
        }
        var view = Viewport.Rect;
        var bounds = ContentBounds();
        float contentSize = axis == 0 ? bounds.width : bounds.height;
        float viewSize = axis == 0 ? view.width : view.height;
        // Inverse of Normalized: in that same layout a value of 0.75 wants the content's min at
        // -150, a shift of -100. Tiny shifts are ignored below, so writing back a value just read
        // doesn't move the content or stop its glide.
        float wanted = (axis == 0 ? view.xMin : view.yMin) - value * (contentSize - viewSize);
        float shift = wanted - (axis == 0 ? bounds.xMin : bounds.yMin);
        if (MathF.Abs(shift) < 0.001f)
        {
            return;
        }
        var position = content.AnchoredPosition;
        SetContentPosition(axis == 0 ? position with { X = position.X + shift } : position with { Y = position.Y + shift });
        // Ends the glide on both axes, or it would carry the content away from the place just set.
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// Grows almost in proportion for small pulls and levels off below viewSize, however far the
    /// pointer goes. The sign is that of overStretching, and zero returns early, which also spares
    /// a view of size zero the division.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        overStretching == 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
