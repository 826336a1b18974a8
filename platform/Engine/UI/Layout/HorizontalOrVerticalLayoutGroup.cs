/*
 * Measures and places children along a main axis, X for a row and Y for a column, so one algorithm
 * serves both subclasses. PreferredSize adds up sizes along that axis and takes the largest across
 * it, asking nested groups for theirs in turn. Arrange works in two passes: it first settles each
 * child's size and the total, then walks a cursor from the aligned start and places the children.
 */
using System.Numerics;

namespace Engine;

/// <summary>Lays children out in a row or a column with spacing, optionally sizing them to their preferred size or to fill.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized] float spacing;
    [Serialized] bool childControlWidth;
    [Serialized] bool childControlHeight;
    [Serialized] bool childForceExpandWidth;
    [Serialized] bool childForceExpandHeight;
    /// <summary>
    /// Scratch list refilled by each Arrange, with the same indices as the list from Children().
    /// </summary>
    readonly List<Vector2> sizes = [];

    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    /// <summary>The group sets the children's widths: to fill when forced to expand, else to their preferred widths.</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => childControlWidth = value;
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => childControlHeight = value;
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => childForceExpandWidth = value;
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => childForceExpandHeight = value;
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            int main = MainAxis;
            float along = 0f;
            float across = 0f;
            var children = Children();
            foreach (var child in children)
            {
                var size = PreferredSizeOf(child);
                along += size.Get(main);
                across = MathF.Max(across, size.Get(1 - main));
            }
            // The floor of 0 leaves an empty group with just its padding.
            along += spacing * Math.Max(0, children.Count - 1);
            var result = main == 0 ? new Vector2(along, across) : new Vector2(across, along);
            return result + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    protected override void Arrange()
    {
        var children = Children();
        if (children.Count == 0)
        {
            return;
        }
        int main = MainAxis;
        var area = RectTransform.Rect.size - new Vector2(Padding.Horizontal, Padding.Vertical);
        // The width and height flags become along and across flags here, so the code below need
        // not know the direction.
        bool controlAlong = main == 0 ? childControlWidth : childControlHeight;
        bool controlAcross = main == 0 ? childControlHeight : childControlWidth;
        bool expandAlong = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        bool expandAcross = main == 0 ? childForceExpandHeight : childForceExpandWidth;
        // What the gaps leave for the children: 320 long with 3 children and spacing 10 gives 300,
        // so 100 each when expanded.
        float free = area.Get(main) - spacing * (children.Count - 1);
        sizes.Clear();
        float total = 0f;
        foreach (var child in children)
        {
            var preferred = PreferredSizeOf(child);
            var current = child.Rect.size;
            // Force expand counts only where the group controls that size; an uncontrolled child
            // keeps its current one.
            float along = controlAlong ? (expandAlong ? free / children.Count : preferred.Get(main)) : current.Get(main);
            float across = controlAcross ? (expandAcross ? area.Get(1 - main) : preferred.Get(1 - main)) : current.Get(1 - main);
            sizes.Add(main == 0 ? new Vector2(along, across) : new Vector2(across, along));
            total += along;
        }
        total += spacing * (children.Count - 1);
        // The start depends on the total, so no child can be placed before all are sized. With 300
        // available and 200 used, centring starts at 50; children that overflow start at the
        // padding.
        float cursor = MathF.Max(0f, area.Get(main) - total) * AlignmentFraction(main);
        for (int i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            // Each child is aligned across the axis by its own size, unlike along it, where the
            // children move as one block.
            float crossOffset = MathF.Max(0f, area.Get(1 - main) - size.Get(1 - main)) * AlignmentFraction(1 - main);
            float x = Padding.left + (main == 0 ? cursor : crossOffset);
            float y = Padding.top + (main == 1 ? cursor : crossOffset);
            Place(children[i], x, y, size);
            cursor += size.Get(main) + spacing;
        }
    }
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Must be 0 or 1, as the base class gets the cross axis from 1 - MainAxis.
    /// </summary>
    protected override int MainAxis => 0;
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>
    /// Place measures y from the top edge, so a growing cursor moves down.
    /// </summary>
    protected override int MainAxis => 1;
}
