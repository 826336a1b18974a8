namespace Desktop.Rendering;

/// <summary>The dissolve's cut in shader code, shared by the surface and the shadow shaders so a body and its shadow lose the same cells.</summary>
internal static class DissolveCut
{
    /// <summary>Declares <c>dissolved(position, threshold)</c>: true where a fragment at that world position is cut away.</summary>
    public const string Function = """
        float cellNoise(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1) * 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        bool dissolved(vec3 position, float threshold)
        {
            return threshold > 0.0 && cellNoise(floor(position * 12.0)) < threshold;
        }
        """;
}
