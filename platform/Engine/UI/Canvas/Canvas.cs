using System.Numerics;

namespace Engine;

/// <summary>
/// The root of an interface tree. A screen canvas is laid out in screen pixels (origin bottom left) divided by its
/// scale factor, so its world space is the screen; a world-space canvas is a plane placed by its own transform.
/// Nested canvases draw with their root unless they override the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    static readonly List<Canvas> enabledCanvases = [];

    [Serialized] RenderMode renderMode;
    [Serialized] Camera? worldCamera;
    [Serialized] float planeDistance = 100f;
    [Serialized] int sortingOrder;
    [Serialized] bool overrideSorting;
    [Serialized] float scaleFactor = 1f;
    [Serialized] float referencePixelsPerUnit = 100f;
    RectTransform? rectTransform;

    /// <summary>Every enabled canvas, in the order they were enabled (the tie-break of equal sorting orders).</summary>
    public static IReadOnlyList<Canvas> AllCanvases => enabledCanvases;

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            UpdateLayout();
        }
    }

    /// <summary>The camera of a screen-camera canvas, or the event camera of a world-space one.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set => worldCamera = value;
    }

    public float PlaneDistance
    {
        get => planeDistance;
        set => planeDistance = value;
    }

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortingOrder
    {
        get => IsRootCanvas || overrideSorting ? sortingOrder : RootCanvas.SortingOrder;
        set => sortingOrder = value;
    }

    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>Screen pixels per canvas unit; a canvas scaler sets it every frame.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The scale factor must be a positive number.");
            }
            scaleFactor = value;
            UpdateLayout();
        }
    }

    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => referencePixelsPerUnit = value;
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas(); parent is not null; parent = parent.ParentCanvas())
            {
                root = parent;
            }
            return root;
        }
    }

    /// <summary>The camera that pointer positions on this canvas are seen through; none for screen canvases.</summary>
    public Camera? EventCamera => RootCanvas.renderMode == RenderMode.WorldSpace ? RootCanvas.worldCamera : null;

    /// <summary>The position of the root canvas among the enabled canvases: later ones draw over earlier ones.</summary>
    public int RenderOrder => enabledCanvases.IndexOf(RootCanvas);

    /// <summary>Adds the graphics of this canvas's tree in draw order, with final colours and clip rectangles, for drawing.</summary>
    public void CollectDrawables(List<UIDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        CanvasWalker.Drawables(this, into);
    }

    /// <summary>Brings every root canvas's size and scale in line with the screen, then lays out the layout groups.</summary>
    public static void ForceUpdateCanvases() => UISystem.UpdateCanvases();

    /// <summary>For a root screen canvas: the scale from its scaler and the rectangle covering the screen.</summary>
    internal void UpdateLayout()
    {
        if (!IsAttached || !IsActiveAndEnabled || !IsRootCanvas || renderMode == RenderMode.WorldSpace)
        {
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
        {
            scaleFactor = scaler.ScaleFor(screen);
        }
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = screen / scaleFactor;
        var transform = Transform;
        var center = new Vector3(screen * 0.5f, 0f);
        if (transform.Position != center)
        {
            transform.Position = center;
        }
        if (transform.Rotation != Quaternion.Identity)
        {
            transform.Rotation = Quaternion.Identity;
        }
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scaleFactor / parentScale.X, scaleFactor / parentScale.Y, scaleFactor / parentScale.Z);
        if (transform.LocalScale != localScale)
        {
            transform.LocalScale = localScale;
        }
        rect.Sync();
    }

    protected override void OnEnable()
    {
        enabledCanvases.Add(this);
        UISystem.EnsureRegistered();
        UpdateLayout();
    }

    protected override void OnDisable() => enabledCanvases.Remove(this);

    internal static void Reset() => enabledCanvases.Clear();

    Canvas? ParentCanvas()
    {
        for (var current = Transform.Parent; current is not null; current = current.Parent)
        {
            foreach (var component in current.GameObject.components)
            {
                if (component is Canvas { IsActiveAndEnabled: true } canvas)
                {
                    return canvas;
                }
            }
        }
        return null;
    }
}
