namespace Engine;

/// <summary>One rendering quality level: its name, the shadow distance it sets and the size of its shadow map (0: no shadows).</summary>
public readonly record struct QualityLevel(string Name, float ShadowDistance, int ShadowResolution = QualityLevel.DefaultShadowResolution)
{
    public const int DefaultShadowResolution = 2048;
}
