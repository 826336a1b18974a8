/*
 * Owns the drawing helpers and their graphics resources, and runs one whole frame per Render call.
 * The constructor wires the helpers together, sharing one texture store and one geometry drawer,
 * and needs an open window because it compiles shaders. Render draws the cameras and interface,
 * restores the screen state, closes the frame for the mesh and video caches, takes screenshots and
 * finally presents.
 */
using System.Numerics;
using Desktop.Content;
using Desktop.Interface;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The render step of the frame loop: draws every enabled camera in depth order, then the interface over them, then shows the frame.</summary>
internal sealed class RaylibRenderer : IDisposable
{
    readonly SurfaceShader shader;
    readonly SurfaceShader instancedShader;
    readonly GpuMeshes meshes = new();
    readonly SkinnedMeshes skinned = new();
    readonly ShadowMap shadows;
    readonly VideoPictures videos;
    readonly OutlineDrawing outlines;
    readonly Textures textures;
    readonly ParticleDrawing particles;
    readonly CameraPass pass;
    readonly InterfacePass interfacePass;
    readonly string? screenshotPath;
    readonly int screenshotFrame;
    readonly Func<string?>? frameShot;
    /// <summary>
    /// Null until the fixed screenshot is attempted; any result, even false, stops further
    /// attempts.
    /// </summary>
    bool? fixedShotSaved;
    /// <summary>
    /// Never reset, so one failed frame shot keeps ScreenshotSaved false even if later shots
    /// succeed.
    /// </summary>
    bool frameShotFailed;
    bool warnedNoCamera;

    public RaylibRenderer(ContentFiles content, string? screenshotPath, int screenshotFrame, Func<string?>? frameShot)
    {
        shader = new SurfaceShader(instanced: false);
        instancedShader = new SurfaceShader(instanced: true);
        if (!shader.IsValid || !instancedShader.IsValid)
        {
            Log.Error("The surface shader did not compile: meshes are drawn unlit and untinted.");
        }
        textures = new Textures(content);
        videos = new VideoPictures(textures);
        interfacePass = new InterfacePass(content, textures, videos);
        particles = new ParticleDrawing(textures);
        var geometry = new RendererGeometry(meshes, skinned);
        shadows = new ShadowMap(geometry);
        outlines = new OutlineDrawing(geometry);
        pass = new CameraPass(shader, instancedShader, meshes, skinned, geometry, shadows, textures, new StripDrawing(textures), particles, outlines, videos, interfacePass);
        this.screenshotPath = screenshotPath;
        this.screenshotFrame = screenshotFrame;
        this.frameShot = frameShot;
    }

    /// <summary>Measures texts with the fonts the interface is drawn with.</summary>
    public ITextMeasurer TextMeasurer => interfacePass.Measurer;

    /// <summary>False once a screenshot could not be written; else null until the screenshot frame was drawn, then true.</summary>
    public bool? ScreenshotSaved => frameShotFailed ? false : fixedShotSaved;

    public void Render()
    {
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        // Kept so that line-up with the window can be restored after the passes have set their own
        // projections.
        var screenProjection = Rl.Rlgl.GetMatrixProjection();
        Canvas.ForceUpdateCanvases();

        // A stable sort: cameras of equal depth keep the order they were enabled in.
        var sorted = RenderWorld.Cameras.OrderBy(c => c.Depth).ToArray();
        // Each camera's interface follows its own scene, so a later camera draws over both.
        foreach (var camera in sorted)
        {
            pass.Draw(camera);
            interfacePass.DrawScreen(camera);
        }
        if (sorted.Length == 0 && !warnedNoCamera)
        {
            warnedNoCamera = true;
            Log.Warning("No enabled camera: the window shows nothing.");
        }

        interfacePass.DrawScreen(null);
        var pointer = Input.MousePosition;
        interfacePass.DrawCursor(new Vector2(pointer.X, pointer.Y));

        // Flushes the last quads while the matrices they were queued under are still set.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        Rl.Rlgl.SetMatrixProjection(screenProjection);
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Must follow the last draw, since ending a frame may free copies that have gone unused.
        meshes.EndFrame();
        skinned.EndFrame();
        videos.EndFrame();

        // Using >= still takes the shot if the exact frame number was skipped.
        if (screenshotPath is not null && fixedShotSaved is null && Time.FrameCount >= screenshotFrame)
        {
            fixedShotSaved = Screenshot.Save(screenshotPath);
        }
        // A null path means no shot this frame. Both captures come before EndDrawing, which swaps
        // the buffers.
        if (frameShot?.Invoke() is { } shotPath && !Screenshot.Save(shotPath))
        {
            frameShotFailed = true;
        }
        Rl.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The helpers built on the texture store go before it.
        meshes.Dispose();
        skinned.Dispose();
        shadows.Dispose();
        particles.Dispose();
        videos.Dispose();
        outlines.Dispose();
        interfacePass.Dispose();
        textures.Dispose();
        shader.Dispose();
        instancedShader.Dispose();
    }
}
