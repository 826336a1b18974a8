using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>Chooses the lights a camera's pass uses when there are more than the shader takes.</summary>
internal static class LightSelection
{
    /// <summary>Directional lights first (brightest first), then point and spot lights whose reach comes nearest the camera.</summary>
    public static void Choose(IReadOnlyList<Light> lights, Vector3 cameraPosition, int max, List<Light> chosen)
    {
        chosen.Clear();
        foreach (var light in lights)
        {
            if (light.Intensity > 0f && light.IsActiveAndEnabled)
            {
                chosen.Add(light);
            }
        }
        chosen.Sort((a, b) => Rank(a, cameraPosition).CompareTo(Rank(b, cameraPosition)));
        if (chosen.Count > max)
        {
            chosen.RemoveRange(max, chosen.Count - max);
        }
    }

    static float Rank(Light light, Vector3 cameraPosition) => light.Type == LightType.Directional
        ? -1e9f - light.Intensity
        : Math.Max(0f, Vector3.Distance(light.Transform.Position, cameraPosition) - light.Range);
}
