namespace Engine;

/// <summary>One rendering quality level: its name and the shadow distance it sets.</summary>
public readonly record struct QualityLevel(string Name, float ShadowDistance);
