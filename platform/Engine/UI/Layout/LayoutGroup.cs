using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the layout groups, which place their active children (a list under a scroll view's content). Layout runs
/// with the canvases each frame: first the preferred sizes from the deepest group up (applied by content size
/// fitters), then the children's places from the top down.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    static readonly List<LayoutGroup> enabledGroups = [];
    static readonly List<LayoutGroup> ordered = [];
    static readonly Comparison<LayoutGroup> deepestFirst = (a, b) => b.Depth().CompareTo(a.Depth());

    [Serialized] RectOffset padding = new();
    [Serialized] TextAnchor childAlignment;
    RectTransform? rectTransform;
    readonly List<RectTransform> children = [];

    public RectOffset Padding
    {
        get => padding;
        set => padding = value ?? new RectOffset();
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => childAlignment = value;
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>The size the group needs for its children and padding.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Lays out every enabled group now.</summary>
    internal static void LayoutAll()
    {
        if (enabledGroups.Count == 0)
        {
            return;
        }
        ordered.Clear();
        ordered.AddRange(enabledGroups);
        ordered.Sort(deepestFirst);
        foreach (var group in ordered)
        {
            group.GetComponent<ContentSizeFitter>()?.Fit(group.PreferredSize);
        }
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            Guard.Run(ordered[i].Arrange, ordered[i]);
        }
    }

    internal static void ResetAll() => enabledGroups.Clear();

    /// <summary>Places the children inside the rectangle.</summary>
    protected abstract void Arrange();

    /// <summary>The active children with a RectTransform, in sibling order.</summary>
    protected List<RectTransform> Children()
    {
        children.Clear();
        foreach (var child in Transform.children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                children.Add(rect);
            }
        }
        return children;
    }

    /// <summary>The size a child would like: its group's or graphic's preferred size, else its current size.</summary>
    protected static Vector2 PreferredSizeOf(RectTransform child)
    {
        if (child.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            return group.PreferredSize;
        }
        return child.GetComponent<Graphic>() is Text { IsActiveAndEnabled: true } text ? text.PreferredSize : child.Rect.size;
    }

    /// <summary>How far along free space the alignment puts the children: 0 at the start (left, top), 1 at the end.</summary>
    protected float AlignmentFraction(int axis)
    {
        int index = (int)childAlignment;
        return axis == 0 ? index % 3 * 0.5f : index / 3 * 0.5f;
    }

    /// <summary>Puts a child at an offset from the parent's top-left corner, with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, x, size.X);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, y, size.Y);
    }

    protected override void OnEnable()
    {
        enabledGroups.Add(this);
        UISystem.EnsureRegistered();
    }

    protected override void OnDisable() => enabledGroups.Remove(this);

    int Depth()
    {
        int depth = 0;
        for (var current = Transform.Parent; current is not null; current = current.Parent)
        {
            depth++;
        }
        return depth;
    }
}
