using System.Numerics;

namespace Engine;

public sealed partial class RectTransform
{
    // The placement last written to the transform, to tell a move made elsewhere from one made here.
    Vector2 size;
    Vector2 placedLocal;
    Vector2 placedReference;
    Transform? placedParent;
    bool placed;

    /// <summary>Brings the anchored position and the transform up to date with moves and parent changes made elsewhere.</summary>
    internal void Sync()
    {
        if (Absorb() && Place())
        {
            PlaceChildren();
        }
    }

    /// <summary>
    /// Reads a move of the transform made elsewhere into the anchored position; after a change of parent, the one
    /// that keeps the new local position. True when the transform must be placed again.
    /// </summary>
    bool Absorb()
    {
        if (!placed)
        {
            return true;
        }
        var local = Transform.LocalPosition;
        var local2 = new Vector2(local.X, local.Y);
        if (!ReferenceEquals(Transform.Parent, placedParent))
        {
            anchoredPosition = local2 - Reference(ParentRectValue(), out _);
            return true;
        }
        if (local2 != placedLocal)
        {
            anchoredPosition = local2 - placedReference;
            placedLocal = local2;
        }
        return false;
    }

    /// <summary>Places the transform from the anchored position inside the parent's current rectangle; true when the size changed.</summary>
    bool Place()
    {
        var oldSize = size;
        var reference = Reference(ParentRectValue(), out size);
        var target = reference + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }
        placedLocal = target;
        placedReference = reference;
        placedParent = Transform.Parent;
        bool first = !placed;
        placed = true;
        return first || size != oldSize;
    }

    /// <summary>Re-places this rectangle and its children, whose reference points move with it.</summary>
    void RectChanged()
    {
        Place();
        PlaceChildren();
    }

    void ParentChanged()
    {
        Absorb();
        if (Place())
        {
            PlaceChildren();
        }
    }

    void PlaceChildren()
    {
        foreach (var child in Transform.children)
        {
            child.GameObject.GetComponent<RectTransform>()?.ParentChanged();
        }
    }

    Rect ParentRectValue()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return default;
        }
        if (!parent.placed)
        {
            parent.Sync();
        }
        return new Rect(-parent.pivot * parent.size, parent.size);
    }

    Vector2 ParentSize() => ParentRectValue().size;

    /// <summary>The point in the parent's space that the anchored position is measured from, and the resulting size.</summary>
    Vector2 Reference(Rect parentRect, out Vector2 rectSize)
    {
        var minPoint = parentRect.position + parentRect.size * anchorMin;
        var maxPoint = parentRect.position + parentRect.size * anchorMax;
        rectSize = maxPoint - minPoint + sizeDelta;
        return minPoint + (maxPoint - minPoint) * pivot;
    }
}
