using System.Numerics;
using Desktop.Content;
using Desktop.Rendering;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Interface;

/// <summary>
/// Draws the interface trees: screen-camera canvases after their camera, overlay canvases over everything, world-space
/// canvases inside each camera's pass, and last a cursor image when the game set one. Within a pass graphics go in
/// ascending sorting order, then in canvas and tree order, each clipped to its mask rectangle.
/// </summary>
internal sealed class InterfacePass : IDisposable
{
    readonly List<UIDrawItem> collected = [];
    readonly List<(UIDrawItem Item, float Distance, int Order)> queue = [];
    readonly Textures textures;
    readonly QuadBatch batch = new();
    readonly ImageDrawing images;
    readonly TextDrawing texts;
    Rect? scissor;

    public InterfacePass(ContentFiles content, Textures textures, VideoPictures videos)
    {
        this.textures = textures;
        Fonts = new FontLibrary(content);
        Measurer = new FontMeasurer(Fonts);
        images = new ImageDrawing(textures, videos, batch);
        texts = new TextDrawing(Fonts, batch);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Measures texts with the fonts drawn here; the engine's text measurer while the window is open.</summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>Screen canvases shown through <paramref name="camera"/>; with none, the overlays and screen-camera canvases that lack a camera.</summary>
    public void DrawScreen(Camera? camera)
    {
        queue.Clear();
        foreach (var canvas in Canvas.AllCanvases)
        {
            if (!canvas.IsRootCanvas || canvas.RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }
            var shownBy = canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is { IsActiveAndEnabled: true } own ? own : null;
            if (ReferenceEquals(shownBy, camera))
            {
                Collect(canvas, 0f);
            }
        }
        if (queue.Count == 0)
        {
            return;
        }
        BeginScreen();
        DrawQueue(null);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>World-space canvases on layers the camera sees, farthest first; the camera's matrices are in place.</summary>
    public void DrawWorld(Camera camera)
    {
        queue.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var canvas in Canvas.AllCanvases)
        {
            if (canvas.IsRootCanvas && canvas.RenderMode == RenderMode.WorldSpace && camera.Sees(canvas.GameObject.Layer))
            {
                Collect(canvas, Vector3.Dot(canvas.Transform.Position - eye, forward));
            }
        }
        if (queue.Count == 0)
        {
            return;
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        DrawQueue(camera);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The game's cursor image at the pointer, when it set one and the pointer is free and shown.</summary>
    public void DrawCursor(Vector2 pointer)
    {
        if (Cursor.Texture is not { } image || !Cursor.Visible || Cursor.LockState == CursorLockMode.Locked || textures.Get(image.path) is not { } texture)
        {
            return;
        }
        BeginScreen();
        var hotspot = Cursor.Hotspot;
        var at = Matrix4x4.CreateTranslation(pointer.X - hotspot.X, pointer.Y + hotspot.Y, 0f);
        batch.Begin(at, texture.Id, Engine.Color.White);
        batch.Quad(0f, -texture.Height, texture.Width, 0f, 0f, 0f, 1f, 1f);
        batch.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Fonts.Dispose();

    static void BeginScreen()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        // Screen canvases live in screen pixels, origin bottom left: the projection maps them straight to the window.
        var projection = Matrix4x4.CreateOrthographicOffCenter(0f, Screen.Width, 0f, Screen.Height, -100000f, 100000f);
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.DisableBackfaceCulling();
    }

    void Collect(Canvas canvas, float distance)
    {
        collected.Clear();
        canvas.CollectDrawables(collected);
        foreach (var item in collected)
        {
            queue.Add((item, distance, queue.Count));
        }
    }

    void DrawQueue(Camera? camera)
    {
        queue.Sort((a, b) => a.Item.SortingOrder != b.Item.SortingOrder ? a.Item.SortingOrder.CompareTo(b.Item.SortingOrder)
            : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance)
            : a.Order.CompareTo(b.Order));
        foreach (var (item, distance, _) in queue)
        {
            Clip(item.Clip);
            switch (item.Graphic)
            {
                case Image image when ChromaticAberration.AmountOf(image) is { } amount:
                    ChromaticAberration.Draw(images, image, item.Color, amount);
                    break;
                case Image image:
                    images.Image(image, item.Color);
                    break;
                case RawImage raw:
                    images.Raw(raw, item.Color);
                    break;
                case Text text:
                    texts.Draw(text, item.Color, PixelsPerUnit(text, camera, distance));
                    break;
            }
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Clip(null);
    }

    // Screen pixels one local unit of the graphic covers, to rasterise its text at a size that looks sharp.
    static float PixelsPerUnit(Graphic graphic, Camera? camera, float distance)
    {
        float scale = MathF.Abs(graphic.Transform.LossyScale.X);
        if (camera is null)
        {
            return scale;
        }
        float height = camera.PixelRect.height;
        float worldHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * MathF.Max(distance, camera.NearClipPlane) * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        return scale * height / MathF.Max(worldHeight, 1e-4f);
    }

    void Clip(Rect? clip)
    {
        if (clip == scissor)
        {
            return;
        }
        Rl.Rlgl.DrawRenderBatchActive();
        scissor = clip;
        if (clip is not { } r)
        {
            Rl.Rlgl.DisableScissorTest();
            return;
        }
        // Clip rectangles are in screen points; the framebuffer may have more pixels than that.
        float sx = (float)Rl.Raylib.GetRenderWidth() / Screen.Width, sy = (float)Rl.Raylib.GetRenderHeight() / Screen.Height;
        int x = (int)MathF.Floor(r.xMin * sx), y = (int)MathF.Floor(r.yMin * sy);
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(x, y, Math.Max(0, (int)MathF.Ceiling(r.xMax * sx) - x), Math.Max(0, (int)MathF.Ceiling(r.yMax * sy) - y));
    }
}
