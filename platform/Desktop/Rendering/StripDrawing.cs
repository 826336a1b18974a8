/*
 * Turns lines and sprites into textured quads in raylib's batch. Line measures the path first,
 * then walks it again, joining each point's two edge positions to the previous pair; Sprite emits
 * a single quad. Both bracket their quads with Begin and End, which set and clear the texture.
 */
using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws line renderers as camera-facing ribbons and sprites as flat rectangles, through raylib's batched quads.</summary>
internal sealed class StripDrawing(Textures textures)
{
    /// <summary>
    /// Scratch space shared by successive Line calls; only the first count entries belong to the
    /// current line.
    /// </summary>
    Vector3[] points = new Vector3[16];
    float[] along = new float[16];

    public void Line(LineRenderer line, Vector3 eye, Vector3 viewForward, bool orthographic)
    {
        int count = line.PositionCount;
        if (count < 2)
        {
            return;
        }
        if (points.Length < count)
        {
            // Doubling leaves room to grow: a line of 20 points allocates 40.
            points = new Vector3[count * 2];
            along = new float[count * 2];
        }
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            points[i] = line.GetWorldPosition(i);
            total += i == 0 ? 0f : Vector3.Distance(points[i - 1], points[i]);
            along[i] = total;
        }
        var material = line.GetSharedMaterial(0);
        Begin(material?.MainTexture, material?.Color ?? Engine.Color.White);
        Vector3 previousLeft = default, previousRight = default;
        for (int i = 0; i < count; i++)
        {
            // Share of the length covered so far. If all points coincide, the index stands in:
            // point 2 of 5 gives 0.5.
            float t = total > 0f ? along[i] / total : (float)i / (count - 1);
            float width = line.StartWidth + (line.EndWidth - line.StartWidth) * t;
            // Spans both neighbours, so the ribbon bends evenly at a joint; the end points use
            // their single neighbour.
            var tangent = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            var toEye = orthographic ? -viewForward : eye - points[i];
            var side = Vector3.Cross(tangent, toEye);
            // A zero tangent, or one pointing straight at the eye, has no sideways direction; the
            // ribbon then pinches to zero width instead of normalising a zero vector.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.Zero;
            Vector3 left = points[i] - side, right = points[i] + side;
            if (i > 0)
            {
                float t0 = total > 0f ? along[i - 1] / total : (float)(i - 1) / (count - 1);
                // Reusing the previous edge leaves no gap between segments. U follows the length,
                // V crosses the width.
                Quad(previousLeft, previousRight, right, left, new(t0, 0f), new(t0, 1f), new(t, 1f), new(t, 0f));
            }
            previousLeft = left;
            previousRight = right;
        }
        End();
    }

    public void Sprite(SpriteRenderer sprite)
    {
        var material = sprite.GetSharedMaterial(0);
        var color = sprite.Color * (material?.Color ?? Engine.Color.White);
        var half = sprite.Size * 0.5f;
        var transform = sprite.Transform;
        Begin(sprite.Sprite, color);
        // Corners run bottom-left, top-left, top-right, bottom-right in local space, with V = 1 at
        // the bottom.
        Quad(
            transform.TransformPoint(new Vector3(-half.X, -half.Y, 0f)),
            transform.TransformPoint(new Vector3(-half.X, half.Y, 0f)),
            transform.TransformPoint(new Vector3(half.X, half.Y, 0f)),
            transform.TransformPoint(new Vector3(half.X, -half.Y, 0f)),
            new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f));
        End();
    }

    void Begin(string? texturePath, Engine.Color color)
    {
        var texture = textures.Get(texturePath ?? "");
        // Without a texture, raylib's default white one lets the plain colour through.
        Rl.Rlgl.SetTexture(texture?.Id ?? Rl.Rlgl.GetTextureIdDefault());
        Rl.Rlgl.Begin((int)Rl.DrawMode.Quads);
        Rl.Rlgl.Color4f(color.r, color.g, color.b, color.a);
    }

    static void End()
    {
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        // Flushes beforehand if four more vertices would not fit, so no quad is split between
        // batches.
        Rl.Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, ua);
        Vertex(b, ub);
        Vertex(c, uc);
        Vertex(d, ud);
    }

    static void Vertex(Vector3 position, Vector2 uv)
    {
        // Vertex3f records the current texture coordinate, so that must be set first.
        Rl.Rlgl.TexCoord2f(uv.X, uv.Y);
        Rl.Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
