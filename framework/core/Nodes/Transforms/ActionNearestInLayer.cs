using Engine;

namespace Lumenforge.Core;

/// <summary>Stores the nearest object with a collider on the chosen layers.</summary>
public sealed class ActionNearestInLayer : IActionNearest
{
    public LayerMask layerMask = LayerMask.Everything;

    protected override int FilterLayerMask() => layerMask.Value;
}
