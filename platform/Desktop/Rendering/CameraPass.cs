/*
 * Renders one camera's view in a fixed order, since later steps rely on the depth and state left
 * by earlier ones. Draw picks lights, renders shadows, clears the viewport, then lets SortAndBatch
 * sort the visible renderers into per-kind lists. Opaque work is drawn with depth writes on, then
 * blended work with them off. The lists and the single raylib material are shared by the methods:
 * Use rewrites the material before a mesh is drawn, and the lists are emptied before the next
 * camera. Raylib's batch is flushed around state changes, because waiting vertices are drawn with
 * whatever state holds at the flush.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Desktop.Interface;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws what one camera sees into its viewport: its shadow map, opaque and skinned meshes, lines, blended meshes, particles and sprites back to front, then world-space canvases.</summary>
/// <remarks>Opaque copies of one mesh with one material are drawn together in a single instanced call.</remarks>
internal sealed unsafe class CameraPass(
    SurfaceShader shader,
    SurfaceShader instancedShader,
    GpuMeshes meshes,
    SkinnedMeshes skinned,
    RendererGeometry geometry,
    ShadowMap shadows,
    Textures textures,
    StripDrawing strips,
    ParticleDrawing particleDrawing,
    OutlineDrawing outlines,
    VideoPictures videos,
    InterfacePass interfacePass)
{
    const int CullFront = 0;
    const int CullBack = 1;

    /// <summary>
    /// One shared instance, so copies of a mesh without a material share a batch key and can be
    /// instanced together.
    /// </summary>
    static readonly Material DefaultMaterial = new(MaterialShader.Lit, new Engine.Color(0.8f, 0.8f, 0.8f)) { Name = "Default" };

    /// <summary>
    /// Holds one entry per material slot, so a renderer can appear here several times.
    /// </summary>
    readonly List<(Renderer Renderer, Material Material, float Distance)> blended = [];
    readonly List<(SkinnedMeshRenderer Renderer, Material Material)> skins = [];
    readonly List<(Renderer Renderer, Material Material, VideoPlayer Video)> screens = [];
    readonly List<Renderer> outlined = [];
    readonly List<(SpriteRenderer Sprite, float Distance)> sprites = [];
    readonly List<LineRenderer> lines = [];
    readonly List<(ParticleSystem System, float Distance)> particles = [];
    readonly List<Light> chosenLights = [];
    /// <summary>
    /// Matrices are stored already transposed for raylib. DrawBatches empties this itself, so
    /// Draw's final clearing leaves it out.
    /// </summary>
    readonly Dictionary<(Mesh Mesh, Material Material), List<Matrix4x4>> batches = [];
    /// <summary>
    /// Emptied matrix lists, handed out again by Batch so that steady frames need no new ones.
    /// </summary>
    readonly Stack<List<Matrix4x4>> spareLists = [];
    /// <summary>
    /// Shared by the mesh draws here; Use overwrites its shader, colour and texture, so it must run
    /// before the draw it is meant for.
    /// </summary>
    Rl.Material surface;
    Rl.Texture2D whiteTexture;
    bool prepared;

    public void Draw(Camera camera)
    {
        Prepare();
        var pixels = camera.PixelRect;
        // Rounds the edges and takes the size from them, so viewports sharing an edge meet without
        // a gap: edges 10.4 and 20.6 give x 10 and width 11, where rounding the size 10.2 would
        // give 10.
        int x = (int)MathF.Round(pixels.x), y = (int)MathF.Round(pixels.y);
        int width = (int)MathF.Round(pixels.xMax) - x, height = (int)MathF.Round(pixels.yMax) - y;
        // Leaves before the per-frame lists are filled, so there is nothing to clear.
        if (width <= 0 || height <= 0)
        {
            return;
        }
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        LightSelection.Choose(RenderWorld.Lights, eye, SurfaceShader.MaxLights, chosenLights);
        // The brightest directional light comes first and is the one that casts shadows.
        shadows.Render(camera, chosenLights.Count > 0 ? chosenLights[0] : null);
        // The occlusion slot carries the shadow map to the shader; an empty texture takes its
        // place when no shadow is active, so an earlier camera's map is not kept.
        surface.Maps[(int)Rl.MaterialMapIndex.Occlusion].Texture = shadows.IsActive ? shadows.Texture : default;

        // Vertices still waiting from earlier drawing must go out before the viewport changes
        // under them.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(x, y, width, height);
        // Clearing ignores the viewport but obeys the scissor, so without this the clear would
        // wipe other cameras' areas too.
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(x, y, width, height);
        var background = camera.BackgroundColor;
        var clear = RendererGeometry.ToRaylib(background);
        Rl.Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rl.Rlgl.ClearScreenBuffers();
        // Comes after the clear, which would erase it, and before the camera's matrices and depth
        // state are set, because it replaces both with its own.
        DrawFarPlaneVideo(camera);

        // Raylib takes column-vector matrices: ours transposed.
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        // Our front faces wind clockwise on screen, which GL calls back faces.
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullFront);

        // Single meshes and instanced batches use different programs, so both need this camera's
        // lights and shadow.
        foreach (var program in (ReadOnlySpan<SurfaceShader>)[shader, instancedShader])
        {
            program.SetLights(chosenLights);
            program.SetShadow(shadows.IsActive ? 0 : -1, shadows.Projection, eye, QualitySettings.ShadowDistance, shadows.Size);
            program.Invalidate();
        }

        SortAndBatch(camera, eye, forward);
        DrawBatches();
        DrawSkins();
        DrawScreens();
        outlines.Draw(outlined);
        // Lines are drawn with culling off, so they show whichever way their strips wind.
        Rl.Rlgl.DisableBackfaceCulling();
        foreach (var line in lines)
        {
            strips.Line(line, eye, forward, camera.Orthographic);
        }
        // Flushes while depth writes are still on; anything left waiting would be drawn with them
        // off.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        // Blended surfaces still test depth, so opaque ones hide them, but they do not write it
        // and so cannot hide one another.
        Rl.Rlgl.DisableDepthMask();
        blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (renderer, material, _) in blended)
        {
            DrawMesh(renderer, material);
        }
        Rl.Rlgl.DisableBackfaceCulling();
        DrawParticles(camera);
        // Sorting order outranks distance: a sprite of order 1 at distance 10 is drawn over one of
        // order 0 at distance 2. Within one order the farthest goes first.
        sprites.Sort((a, b) => a.Sprite.SortingOrder != b.Sprite.SortingOrder
            ? a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder)
            : b.Distance.CompareTo(a.Distance));
        foreach (var (sprite, _) in sprites)
        {
            strips.Sprite(sprite);
        }
        Rl.Rlgl.DrawRenderBatchActive();
        interfacePass.DrawWorld(camera);

        // Depth writes must be back on before the next camera clears, since a depth clear has no
        // effect while they are off. The rest undoes the culling, depth test and scissor set for
        // this pass.
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.SetCullFace(CullBack);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.DisableScissorTest();
        blended.Clear();
        sprites.Clear();
        lines.Clear();
        particles.Clear();
        skins.Clear();
        screens.Clear();
        outlined.Clear();
    }

    // Renderers that show a video draw one by one, their materials' texture replaced by the current picture.
    void DrawScreens()
    {
        foreach (var (renderer, material, video) in screens)
        {
            // When the video has no picture to give, Use falls back to the material's own texture.
            DrawMesh(renderer, material, videos.TextureFor(video));
        }
    }

    /// <summary>
    /// Fills the background with a video meant for this camera; without one, the cleared colour
    /// stays.
    /// </summary>
    void DrawFarPlaneVideo(Camera camera)
    {
        VideoPlayer? shown = null;
        foreach (var player in VideoScreens.Players)
        {
            // A player without a target camera counts as aimed at the main one. The loop does not
            // stop at a match, so the last matching player wins.
            if (player.renderMode == VideoRenderMode.CameraFarPlane && player.clip is { HasFrames: true }
                && ReferenceEquals(player.targetCamera ? player.targetCamera : Camera.Main, camera))
            {
                shown = player;
            }
        }
        if (shown is null || videos.TextureFor(shown) is not { } texture)
        {
            return;
        }
        // A quad over the whole viewport in clip space, behind nothing: depth is neither tested nor written.
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin((int)Rl.DrawMode.Quads);
        Rl.Rlgl.Color4f(1f, 1f, 1f, 1f);
        // With identity matrices, corners from -1 to 1 span the viewport, and the picture
        // stretches to its shape. The bottom corners take v = 1 because the picture's top row is
        // at v = 0.
        ClipVertex(-1f, -1f, 0f, 1f);
        ClipVertex(1f, -1f, 1f, 1f);
        ClipVertex(1f, 1f, 1f, 0f);
        ClipVertex(-1f, 1f, 0f, 0f);
        Rl.Rlgl.End();
        // Must go out before Draw sets the camera's matrices, which would otherwise be applied to
        // these clip-space corners.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
    }

    static void ClipVertex(float x, float y, float u, float v)
    {
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(x, y, 0f);
    }

    void DrawSkins()
    {
        foreach (var (renderer, material) in skins)
        {
            if (skinned.TryGet(renderer, out var gpu))
            {
                Use(shader, material);
                // The identity matrix means the skinned vertices are taken as world positions; the
                // renderer's own transform is not applied here.
                Rl.Raylib.DrawMesh(gpu, surface, Matrix4x4.Identity);
            }
        }
    }

    void DrawParticles(Camera camera)
    {
        if (particles.Count == 0)
        {
            return;
        }
        Rl.Rlgl.DrawRenderBatchActive();
        // Orders whole systems, farthest first; particles of overlapping systems are not
        // interleaved.
        particles.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        // The camera's axes are passed along so that particles can be turned to face it.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var (system, _) in particles)
        {
            particleDrawing.Draw(system, right, up);
        }
        ParticleDrawing.Finish();
    }

    /// <summary>
    /// Fills the lists for this camera, skipping renderers on layers it does not see, without
    /// bounds, or outside its frustum.
    /// </summary>
    void SortAndBatch(Camera camera, Vector3 eye, Vector3 forward)
    {
        var frustum = camera.Frustum;
        var renderers = RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.Sees(renderer.GameObject.Layer) || !renderer.TryGetBounds(out var bounds) || !frustum.Intersects(bounds))
            {
                continue;
            }
            // Depth along the view direction, not straight-line distance: a centre 3 ahead and 4
            // to the side counts as 3, not 5.
            float distance = Vector3.Dot(bounds.center - eye, forward);
            // An addition, not an alternative: an outlined renderer is also listed by its kind
            // below.
            if (renderer.OutlineWidth > 0f)
            {
                outlined.Add(renderer);
            }
            switch (renderer)
            {
                case MeshRenderer or SkinnedMeshRenderer:
                    AddSurfaces(renderer, distance);
                    break;
                case SpriteRenderer sprite:
                    sprites.Add((sprite, distance));
                    break;
                case LineRenderer line:
                    lines.Add(line);
                    break;
                case ParticleSystem system:
                    particles.Add((system, distance));
                    break;
            }
        }
    }

    // One entry per material slot: a video screen, a blended surface drawn back to front, a skinned mesh, or a batch of
    // the same mesh and material.
    void AddSurfaces(Renderer renderer, float distance)
    {
        // At least one slot, so a renderer without materials is still drawn, with the default one.
        int count = Math.Max(1, renderer.MaterialCount);
        for (int slot = 0; slot < count; slot++)
        {
            var material = renderer.GetSharedMaterial(slot) ?? DefaultMaterial;
            // The order of these tests matters: a video wins over blending, and blending over
            // skinning, so a see-through skinned mesh is drawn back to front with the blended
            // ones.
            if (VideoScreens.ShowingOn(renderer, VideoRenderMode.Renderer) is { } video)
            {
                screens.Add((renderer, material, video));
            }
            else if (IsBlended(material))
            {
                blended.Add((renderer, material, distance));
            }
            else if (renderer is SkinnedMeshRenderer skin)
            {
                skins.Add((skin, material));
            }
            else if (((MeshRenderer)renderer).Mesh is { } mesh)
            {
                // The cast holds because SortAndBatch passes in just the two mesh renderer kinds
                // and the skinned one was taken above.
                Batch(mesh, material).Add(Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            }
        }
    }

    List<Matrix4x4> Batch(Mesh mesh, Material material)
    {
        if (!batches.TryGetValue((mesh, material), out var transforms))
        {
            transforms = spareLists.Count > 0 ? spareLists.Pop() : [];
            batches[(mesh, material)] = transforms;
        }
        return transforms;
    }

    void DrawBatches()
    {
        foreach (var ((mesh, material), transforms) in batches)
        {
            if (meshes.TryGet(mesh, out var gpu))
            {
                // A lone copy takes the plain shader with its matrix as an argument; two or more
                // go out in one instanced call.
                if (transforms.Count == 1)
                {
                    Use(shader, material);
                    Rl.Raylib.DrawMesh(gpu, surface, transforms[0]);
                }
                else
                {
                    Use(instancedShader, material);
                    // Pins the list's own storage instead of copying it, so the list must not grow
                    // during the call.
                    fixed (Matrix4x4* first = CollectionsMarshal.AsSpan(transforms))
                    {
                        Rl.Raylib.DrawMeshInstanced(gpu, surface, first, transforms.Count);
                    }
                }
            }
            // Runs even when the mesh had nothing to draw, and clears first because Batch expects
            // spare lists to be empty.
            transforms.Clear();
            spareLists.Push(transforms);
        }
        batches.Clear();
    }

    void DrawMesh(Renderer renderer, Material material, Rl.Texture2D? texture = null)
    {
        Use(shader, material, texture);
        geometry.Draw(renderer, surface);
    }

    void Use(SurfaceShader program, Material material, Rl.Texture2D? texture = null)
    {
        program.SetSurface(material);
        surface.Shader = program.Shader;
        var color = material.Color;
        surface.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RendererGeometry.ToRaylib(color);
        // A given picture comes first, then the material's texture, then plain white, which leaves
        // the material's colour unchanged.
        surface.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture ?? textures.Get(material.MainTexture) ?? whiteTexture;
    }

    /// <summary>Drawn blended, after the opaque surfaces; such a surface casts no shadow.</summary>
    internal static bool IsBlended(Material material) =>
        material.Shader is MaterialShader.Transparent or MaterialShader.Tint || material.Color.a < 1f;

    /// <summary>
    /// Runs its loading once, on the first Draw, when raylib's graphics context has to exist
    /// already.
    /// </summary>
    void Prepare()
    {
        if (prepared)
        {
            return;
        }
        prepared = true;
        surface = Rl.Raylib.LoadMaterialDefault();
        // Kept apart because Use overwrites this slot, after which the white texture could not be
        // read back from it.
        whiteTexture = surface.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture;
    }
}
