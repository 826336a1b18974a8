using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The directional light's view of the shadowed region: a box facing along the light around the part of the camera's view within the shadow distance.</summary>
/// <remarks>The box's centre is snapped to whole shadow-map texels, so shadows do not shimmer as the camera moves.</remarks>
internal readonly record struct ShadowProjection(Matrix4x4 View, Matrix4x4 Projection)
{
    // Casters this far beyond the region towards the light still throw their shadow into it.
    const float CasterReach = 50f;

    public Matrix4x4 WorldToClip => View * Projection;

    public static ShadowProjection Fit(Vector3 eye, Vector3 viewForward, Quaternion lightRotation, float distance, int resolution)
    {
        float radius = Math.Max(distance, 1e-2f) * 0.75f;
        var centre = eye + viewForward * (distance * 0.5f);
        var toLight = Quaternion.Inverse(lightRotation);
        var local = Vector3.Transform(centre, toLight);
        float texel = 2f * radius / Math.Max(resolution, 1);
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
        var origin = Vector3.Transform(local, lightRotation) - Vector3.Transform(Vector3.UnitZ, lightRotation) * (radius + CasterReach);
        var lightToWorld = Matrix4x4.CreateFromQuaternion(lightRotation) * Matrix4x4.CreateTranslation(origin);
        Matrix4x4.Invert(lightToWorld, out var view);
        float near = 0f, far = 2f * radius + CasterReach;
        var projection = new Matrix4x4(
            1f / radius, 0f, 0f, 0f,
            0f, 1f / radius, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        return new ShadowProjection(view, projection);
    }

    /// <summary>Where a world point falls in the shadow map (0..1 across, 0..1 deep); outside that box it is not shadowed.</summary>
    public Vector3 MapPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), WorldToClip);
        return new Vector3(clip.X * 0.5f + 0.5f, clip.Y * 0.5f + 0.5f, clip.Z * 0.5f + 0.5f);
    }
}
