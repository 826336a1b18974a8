using System.Numerics;
using Rl = Raylib_cs;

namespace Desktop.Interface;

/// <summary>Emits textured, coloured quads of interface graphics through raylib's batch, in a graphic's local space.</summary>
/// <remarks>
/// Everything goes out as quads, as the library's own 2D drawing does (a triangle is a quad with its last corner twice),
/// so texture changes start new draw calls cleanly. Texture coordinates are given with v up and flipped for the card.
/// </remarks>
internal sealed class QuadBatch
{
    Matrix4x4 toWorld = Matrix4x4.Identity;
    Engine.Color color;

    /// <summary>Starts a shape: the graphic's local-to-world matrix, its texture (none for plain colour) and its colour.</summary>
    public void Begin(Matrix4x4 localToWorld, uint? textureId, Engine.Color shapeColor)
    {
        toWorld = localToWorld;
        color = shapeColor;
        Rl.Rlgl.SetTexture(textureId ?? Rl.Rlgl.GetTextureIdDefault());
        Rl.Rlgl.Begin((int)Rl.DrawMode.Quads);
    }

    public void End()
    {
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>A rectangle from (x0, y0) to (x1, y1) showing the texture from (u0, v0) to (u1, v1); the slant leans its top edge right.</summary>
    public void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, float slant = 0f)
    {
        Rl.Rlgl.CheckRenderBatchLimit(4);
        // Counter-clockwise as seen with y up.
        Vertex(x0, y0, u0, v0);
        Vertex(x1, y0, u1, v0);
        Vertex(x1 + slant, y1, u1, v1);
        Vertex(x0 + slant, y1, u0, v1);
    }

    /// <summary>A polygon fanned from its first point; positions and texture coordinates as given.</summary>
    public void Fan(ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs)
    {
        for (int i = 1; i + 1 < positions.Length; i++)
        {
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Vertex(positions[0].X, positions[0].Y, uvs[0].X, uvs[0].Y);
            Vertex(positions[i].X, positions[i].Y, uvs[i].X, uvs[i].Y);
            Vertex(positions[i + 1].X, positions[i + 1].Y, uvs[i + 1].X, uvs[i + 1].Y);
            Vertex(positions[i + 1].X, positions[i + 1].Y, uvs[i + 1].X, uvs[i + 1].Y);
        }
    }

    void Vertex(float x, float y, float u, float v)
    {
        var world = Vector3.Transform(new Vector3(x, y, 0f), toWorld);
        Rl.Rlgl.Color4f(color.r, color.g, color.b, color.a);
        Rl.Rlgl.TexCoord2f(u, 1f - v);
        Rl.Rlgl.Vertex3f(world.X, world.Y, world.Z);
    }
}
