namespace Engine;

/// <summary>How a blend tree turns its parameters into child weights.</summary>
public enum BlendTreeType
{
    /// <summary>One parameter; the two children whose thresholds enclose it share the weight linearly.</summary>
    Simple1D,

    /// <summary>Two parameters; children at 2D positions weighted by inverse squared distance.</summary>
    Cartesian2D,

    /// <summary>Each child's weight is the value of its own parameter.</summary>
    Direct,
}
