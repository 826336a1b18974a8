namespace Engine;

/// <summary>The built-in meshes.</summary>
public enum PrimitiveType
{
    /// <summary>1 x 1 x 1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2 along y, centred.</summary>
    Capsule,

    /// <summary>Diameter 1, height 2 along y, centred.</summary>
    Cylinder,

    /// <summary>10 x 10 in the xz plane, facing up.</summary>
    Plane,

    /// <summary>1 x 1 in the xy plane, facing -z.</summary>
    Quad,
}
