using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws a mesh or skinned renderer's geometry with a raylib material, for the passes that share it (surfaces, shadows, outlines).</summary>
internal sealed class RendererGeometry(GpuMeshes meshes, SkinnedMeshes skinned)
{
    /// <summary>Draws the renderer's mesh where it stands (skinned meshes come already placed in the world); false when there is nothing to draw.</summary>
    public bool Draw(Renderer renderer, Rl.Material material)
    {
        switch (renderer)
        {
            case MeshRenderer { Mesh: { } mesh } meshRenderer when meshes.TryGet(mesh, out var gpu):
                Rl.Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(meshRenderer.Transform.LocalToWorldMatrix));
                return true;
            case SkinnedMeshRenderer skin when skinned.TryGet(skin, out var gpu):
                Rl.Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
                return true;
            default:
                return false;
        }
    }

    /// <summary>An engine colour as raylib's bytes.</summary>
    public static Rl.Color ToRaylib(Engine.Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    public static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
