using System.Numerics;

namespace Engine;

/// <summary>One object under a pointer: what was hit, by which raycaster, where in the world, and its sorting keys.</summary>
public struct RaycastResult
{
    public GameObject? GameObject { get; set; }

    public IPointerRaycaster? Module { get; set; }

    /// <summary>Distance from the camera along the pointer's ray; 0 for screen overlays.</summary>
    public float Distance { get; set; }

    /// <summary>Order of the hit within its raycaster's results.</summary>
    public int Index { get; set; }

    /// <summary>Draw depth within a canvas: a higher depth is drawn later, on top.</summary>
    public int Depth { get; set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    public Vector3 WorldPosition { get; set; }

    public Vector3 WorldNormal { get; set; }

    public Vector2 ScreenPosition { get; set; }

    public readonly bool IsValid => Module is not null && GameObject;

    public override readonly string ToString() => $"{GameObject?.Name ?? "none"} (depth {Depth}, distance {Distance})";
}
