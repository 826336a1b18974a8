using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Renders the depth of everything that casts a shadow as the main directional light sees it, for the surface shader to
/// test against; sized by the quality level and skipped when the level draws no shadows.
/// </summary>
internal sealed class ShadowMap(RendererGeometry geometry) : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The dissolve cuts the same cells away as the surface shader, so a dissolving body's shadow dissolves with it.
    const string FragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        uniform float threshold;
        out vec4 finalColor;

        {{DissolveCut.Function}}

        void main()
        {
            if (dissolved(fragPosition, threshold)) discard;
            finalColor = vec4(1.0);
        }
        """;

    uint framebuffer;
    Rl.Texture2D depth;
    int size;
    Rl.Material material;
    int thresholdLocation;
    bool prepared;
    bool failed;

    /// <summary>True when the last <see cref="Render"/> drew a map that the camera's pass should use.</summary>
    public bool IsActive { get; private set; }

    public ShadowProjection Projection { get; private set; }

    /// <summary>The depth texture, to bind as the shader's shadow map.</summary>
    public Rl.Texture2D Texture => depth;

    public int Size => size;

    /// <summary>Draws the casters around the camera's view; leaves the map inactive without a sun or shadows.</summary>
    public void Render(Camera camera, Light? sun)
    {
        IsActive = false;
        if (sun is null || sun.Type != LightType.Directional || !QualitySettings.ShadowsEnabled || !Prepare(QualitySettings.ShadowResolution))
        {
            return;
        }
        float distance = QualitySettings.ShadowDistance;
        Projection = ShadowProjection.Fit(camera.Transform.Position, camera.Transform.Forward, sun.Transform.Rotation, distance, size);
        var region = new Frustum(Projection.WorldToClip);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(framebuffer);
        Rl.Rlgl.Viewport(0, 0, size, size);
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection.Projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Projection.View));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        // Both faces cast, so open shapes such as planes and quads throw shadows too.
        Rl.Rlgl.DisableBackfaceCulling();
        var renderers = RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.Sees(renderer.GameObject.Layer) || !CastsShadow(renderer) || !renderer.TryGetBounds(out var bounds) || !region.Intersects(bounds))
            {
                continue;
            }
            var look = renderer.GetSharedMaterial(0);
            float threshold = look is { Shader: MaterialShader.Dissolve } ? look.GetFloat(Material.ThresholdProperty) : 0f;
            Rl.Raylib.SetShaderValue(material.Shader, thresholdLocation, threshold, Rl.ShaderUniformDataType.Float);
            geometry.Draw(renderer, material);
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.EnableBackfaceCulling();
        IsActive = true;
    }

    public void Dispose()
    {
        Release();
        if (prepared)
        {
            Rl.Raylib.UnloadShader(material.Shader);
        }
    }

    static bool CastsShadow(Renderer renderer)
    {
        var material = renderer.GetSharedMaterial(0);
        return material is null || !CameraPass.IsBlended(material);
    }

    bool Prepare(int resolution)
    {
        if (failed)
        {
            return false;
        }
        if (!prepared)
        {
            prepared = true;
            material = Rl.Raylib.LoadMaterialDefault();
            material.Shader = Rl.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            thresholdLocation = Rl.Raylib.GetShaderLocation(material.Shader, "threshold");
        }
        if (size == resolution)
        {
            return true;
        }
        Release();
        framebuffer = Rl.Rlgl.LoadFramebuffer();
        uint texture = Rl.Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rl.Rlgl.FramebufferAttach(framebuffer, texture, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        depth = new Rl.Texture2D { Id = texture, Width = resolution, Height = resolution, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedGrayscale };
        if (!Rl.Rlgl.FramebufferComplete(framebuffer))
        {
            Log.Warning("The shadow map could not be made on this graphics card: shadows are off.");
            Release();
            failed = true;
            return false;
        }
        size = resolution;
        return true;
    }

    // Unloading the framebuffer also deletes the depth texture attached to it.
    void Release()
    {
        if (framebuffer != 0)
        {
            Rl.Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
        }
        depth = default;
        size = 0;
    }
}
