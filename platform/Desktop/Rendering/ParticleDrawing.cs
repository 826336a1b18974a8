using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws particle systems as camera-facing quads through raylib's batched quads, one batch per texture and blend mode.</summary>
/// <remarks>A system without a texture draws soft round dots.</remarks>
internal sealed class ParticleDrawing(Textures textures) : IDisposable
{
    const int DotSize = 64;

    Rl.Texture2D? softDot;

    /// <summary>Draws one system's quads, facing the camera whose right and up vectors are given.</summary>
    public void Draw(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        if (particles.IsEmpty)
        {
            return;
        }
        var material = system.GetSharedMaterial(0);
        var texture = textures.Get(material?.MainTexture ?? "") ?? SoftDot();
        var tint = material?.Color ?? Engine.Color.White;
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorldMatrix;
        // Changing the blend mode or texture flushes raylib's batch, so systems that share both draw together.
        Rl.Rlgl.SetBlendMode(system.BlendMode == ParticleBlendMode.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin((int)Rl.DrawMode.Quads);
        foreach (ref readonly var particle in particles)
        {
            var centre = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            float half = particle.Size * 0.5f;
            var across = right * half;
            var upward = up * half;
            var color = particle.Color * tint;
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Rl.Rlgl.Color4f(color.r, color.g, color.b, color.a);
            Vertex(centre - across - upward, 0f, 1f);
            Vertex(centre - across + upward, 0f, 0f);
            Vertex(centre + across + upward, 1f, 0f);
            Vertex(centre + across - upward, 1f, 1f);
        }
        Rl.Rlgl.End();
    }

    /// <summary>Puts the blend mode and texture back after the particles of a pass.</summary>
    public static void Finish()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
    }

    public void Dispose()
    {
        if (softDot is { } dot)
        {
            Rl.Raylib.UnloadTexture(dot);
            softDot = null;
        }
    }

    Rl.Texture2D SoftDot()
    {
        if (softDot is null)
        {
            var image = Rl.Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, Rl.Color.White, new Rl.Color(255, 255, 255, 0));
            softDot = Rl.Raylib.LoadTextureFromImage(image);
            Rl.Raylib.UnloadImage(image);
            Rl.Raylib.SetTextureFilter(softDot.Value, Rl.TextureFilter.Bilinear);
        }
        return softDot.Value;
    }

    static void Vertex(Vector3 position, float u, float v)
    {
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
