/*
 * Redraws a list of renderers as solid-colour shells with one shared material. The first non-empty
 * Draw builds shader and material through Prepare, and later calls reuse them. For each renderer,
 * Draw sets colour and width and then hands the material to RendererGeometry.
 */
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws outlines: each outlined mesh again, pushed out along its normals in one solid colour, showing only its inner side around the mesh.</summary>
internal sealed unsafe class OutlineDrawing(RendererGeometry geometry) : IDisposable
{
    const int CullBack = 1;
    const int CullFront = 0;

    /// <summary>
    /// The normal is normalised in world space before it is scaled, so width is in world units
    /// whatever the object's scale: 0.05 moves each vertex 0.05 units.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float width;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = matProjection * matView * vec4(world.xyz + normal * width, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    /// <summary>
    /// Its albedo colour is overwritten for each renderer and reaches the fragment shader as
    /// colDiffuse.
    /// </summary>
    Rl.Material material;
    int widthLocation;
    bool prepared;

    public void Draw(IReadOnlyList<Renderer> outlined)
    {
        if (outlined.Count == 0)
        {
            return;
        }
        Prepare();
        // Quads still waiting in raylib's batch must be drawn under the old culling mode, so they
        // are flushed before it changes.
        Rl.Rlgl.DrawRenderBatchActive();
        // Our front faces are what GL calls back faces: culling GL's front ones keeps the shell's inner side.
        Rl.Rlgl.SetCullFace(CullBack);
        foreach (var renderer in outlined)
        {
            material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RendererGeometry.ToRaylib(renderer.OutlineColor);
            Rl.Raylib.SetShaderValue(material.Shader, widthLocation, renderer.OutlineWidth, Rl.ShaderUniformDataType.Float);
            geometry.Draw(renderer, material);
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetCullFace(CullFront);
    }

    public void Dispose()
    {
        // If nothing was ever outlined, there is no shader to unload.
        if (prepared)
        {
            Rl.Raylib.UnloadShader(material.Shader);
        }
    }

    void Prepare()
    {
        if (prepared)
        {
            return;
        }
        prepared = true;
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = Rl.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        widthLocation = Rl.Raylib.GetShaderLocation(material.Shader, "width");
    }
}
