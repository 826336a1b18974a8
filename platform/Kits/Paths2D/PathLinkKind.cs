namespace Kits.Paths2D;

/// <summary>How a link between two segments is crossed.</summary>
public enum PathLinkKind
{
    /// <summary>The segments touch: walk on.</summary>
    Walk = 0,
    /// <summary>A gap or a step up: jump across on an arc.</summary>
    Jump = 1,
    /// <summary>A ledge: step off and fall.</summary>
    Drop = 2,
}
