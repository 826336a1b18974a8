using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of an interface object, placed inside its parent's rectangle by anchors, pivot, anchored position
/// and size delta. It drives the object's <see cref="Engine.Transform"/>: the local position follows from the
/// anchored position, and a move of the transform made elsewhere (a tween) is read back as a new anchored position.
/// </summary>
public sealed partial class RectTransform : Component
{
    [Serialized] Vector2 anchorMin = new(0.5f, 0.5f);
    [Serialized] Vector2 anchorMax = new(0.5f, 0.5f);
    [Serialized] Vector2 anchoredPosition;
    [Serialized] Vector2 sizeDelta = new(100f, 100f);
    [Serialized] Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point (the anchors' pivot-weighted point in the parent).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }
        set
        {
            Sync();
            anchoredPosition = value;
            if (Place())
            {
                PlaceChildren();
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in the object's own local space: its corner at minus pivot times size.</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>The rectangle of the parent's RectTransform, when the parent has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The RectTransform of <paramref name="gameObject"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = Rect;
        var matrix = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), matrix);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Sets the size along one axis, keeping the anchors (and so the stretch part of the size).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float newSize)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var delta = sizeDelta;
        delta = With(delta, i, newSize - parentSize.Get(i) * (anchorMax.Get(i) - anchorMin.Get(i)));
        SizeDelta = delta;
    }

    /// <summary>Pins the rectangle to one edge of the parent: anchored at that edge, <paramref name="inset"/> from it, <paramref name="newSize"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float newSize)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool fromEnd = edge is RectEdge.Top or RectEdge.Right;
        float anchor = fromEnd ? 1f : 0f;
        Sync();
        float position = fromEnd ? -inset - newSize * (1f - pivot.Get(axis)) : inset + newSize * pivot.Get(axis);
        var newMin = With(anchorMin, axis, anchor);
        var newMax = With(anchorMax, axis, anchor);
        var newSizeDelta = With(sizeDelta, axis, newSize);
        var newPosition = With(anchoredPosition, axis, position);
        if (newMin == anchorMin && newMax == anchorMax && newSizeDelta == sizeDelta && newPosition == anchoredPosition)
        {
            return;
        }
        anchorMin = newMin;
        anchorMax = newMax;
        sizeDelta = newSizeDelta;
        anchoredPosition = newPosition;
        RectChanged();
    }

    void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Sync();
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
        RectChanged();
    }

    void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        Sync();
        field = value;
        RectChanged();
    }

    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}

public enum RectAxis
{
    Horizontal,
    Vertical,
}

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}

internal static class Vector2Axes
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
