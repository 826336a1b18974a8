/*
 * Compiles one of two vertex stages with a common fragment stage and feeds its uniforms. SetLights
 * and SetShadow carry what belongs to a camera's pass, while SetSurface carries what belongs to a
 * material. Uniform values stay in the program until overwritten, which is why SetSurface can skip
 * repeats and why a stale shadow or light count has to be replaced explicitly. Lighting, shadows
 * and dissolve all work on world-space positions, so every input from the engine is in world space
 * too.
 */
using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The shader program behind every material: unlit or lit by a few lights (the first one shadowed), with tint, emission and dissolve.</summary>
/// <remarks>Two are made: one for a single mesh with its model matrix, one for many copies of a mesh with a matrix each.</remarks>
internal sealed unsafe class SurfaceShader : IDisposable
{
    /// <summary>
    /// Must equal the array size 8 written out in the fragment source; SetLights caps its count
    /// here so the shader's loop stays inside those arrays.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// The normal is transformed with w = 0, which keeps translation out of it, and normalised
    /// because scaling changes its length.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp multiplies a position that is already in the world, so it must hold only view and
    /// projection. The inverse transpose keeps normals perpendicular under uneven scale: a copy
    /// stretched by 2 along x has its normal's x halved before normalising.
    /// </summary>
    const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Light of type 0 has no falloff. Others fade by (1 - d²/r²)²: at distance 5 with range 10
    /// that is 0.75² = 0.5625, and zero from 10 on. Type 2 also fades across the cone's edge: a 60°
    /// cone starts at cosine 0.866 and reaches full strength at 0.893, about 27° off axis. Only
    /// shadowLight samples the map, averaging nine comparisons, so three blocked samples leave 6/9
    /// of the light. The depth bias grows as the surface turns from the light, to keep it from
    /// shadowing itself. Emission is added after lighting, so it shows in darkness.
    /// </summary>
    const string FragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float threshold;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform int lightType[8];
        uniform vec3 lightPosition[8];
        uniform vec3 lightDirection[8];
        uniform vec3 lightColor[8];
        uniform float lightRange[8];
        uniform float lightCone[8];
        uniform int shadowLight;
        uniform sampler2D shadowMap;
        uniform mat4 lightSpace;
        uniform vec3 eyePosition;
        uniform float shadowDistance;
        uniform float shadowTexel;
        out vec4 finalColor;

        // How much of the shadowed light reaches this fragment: 3x3 samples of the shadow map, none beyond the shadow distance.
        float shadowFactor(vec3 n, vec3 toLight)
        {
            if (distance(fragPosition, eyePosition) > shadowDistance) return 1.0;
            vec4 clip = lightSpace * vec4(fragPosition, 1.0);
            vec3 p = clip.xyz * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(4.0 * shadowTexel * (1.0 - dot(n, toLight)), shadowTexel);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float nearest = texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r;
                    lit += p.z - bias > nearest ? 0.0 : 1.0;
                }
            }
            return lit / 9.0;
        }

        {{DissolveCut.Function}}

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * tint;
            if (dissolved(fragPosition, threshold)) discard;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight = -lightDirection[i];
                    float fade = 1.0;
                    if (lightType[i] != 0)
                    {
                        vec3 offset = lightPosition[i] - fragPosition;
                        float distance = length(offset);
                        toLight = offset / max(distance, 1e-4);
                        float reach = clamp(1.0 - (distance * distance) / (lightRange[i] * lightRange[i]), 0.0, 1.0);
                        fade = reach * reach;
                        if (lightType[i] == 2)
                        {
                            float along = dot(-toLight, lightDirection[i]);
                            fade *= smoothstep(lightCone[i], mix(lightCone[i], 1.0, 0.2), along);
                        }
                    }
                    float direct = max(dot(n, toLight), 0.0);
                    if (i == shadowLight && direct > 0.0) fade *= shadowFactor(n, toLight);
                    light += lightColor[i] * direct * fade;
                }
                rgb *= light;
            }
            finalColor = vec4(rgb + emission, base.a);
        }
        """;

    /// <summary>
    /// The floor under the lights' sum: with no lights, a lit white surface comes out as exactly
    /// this colour.
    /// </summary>
    static readonly Vector3 AmbientLight = new(0.25f, 0.25f, 0.28f);

    /// <summary>
    /// Looked up once in the constructor, since finding a uniform by name on each draw would be
    /// needless work.
    /// </summary>
    readonly int litLocation, tintLocation, emissionLocation, thresholdLocation, ambientLocation, lightCountLocation;
    readonly int typeLocation, positionLocation, directionLocation, colorLocation, rangeLocation, coneLocation;
    readonly int shadowLightLocation, lightSpaceLocation, eyeLocation, shadowDistanceLocation, shadowTexelLocation;
    /// <summary>
    /// These arrays are refilled by each SetLights call and hold one light per index across all
    /// six; entries past the current count are left over from earlier calls and are not sent.
    /// </summary>
    readonly int[] types = new int[MaxLights];
    readonly Vector3[] positions = new Vector3[MaxLights];
    readonly Vector3[] directions = new Vector3[MaxLights];
    readonly Vector3[] colors = new Vector3[MaxLights];
    readonly float[] ranges = new float[MaxLights];
    readonly float[] cones = new float[MaxLights];
    (int Lit, Vector4 Tint, Vector3 Emission, float Threshold)? last;

    public SurfaceShader(bool instanced)
    {
        // Loading also finds the names raylib knows by itself, such as mvp, matModel, matNormal,
        // texture0 and colDiffuse; only the remaining uniforms need the lookups below.
        Shader = Rl.Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (instanced)
        {
            // Raylib feeds the per-copy matrices to the attribute at the model-matrix slot.
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        litLocation = Location("lit");
        tintLocation = Location("tint");
        emissionLocation = Location("emission");
        thresholdLocation = Location("threshold");
        ambientLocation = Location("ambient");
        lightCountLocation = Location("lightCount");
        typeLocation = Location("lightType");
        positionLocation = Location("lightPosition");
        directionLocation = Location("lightDirection");
        colorLocation = Location("lightColor");
        rangeLocation = Location("lightRange");
        coneLocation = Location("lightCone");
        shadowLightLocation = Location("shadowLight");
        lightSpaceLocation = Location("lightSpace");
        eyeLocation = Location("eyePosition");
        shadowDistanceLocation = Location("shadowDistance");
        shadowTexelLocation = Location("shadowTexel");
        // Raylib binds a material's occlusion map to this sampler: the pass puts the shadow map there.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MapOcclusion] = Location("shadowMap");
    }

    public Rl.Shader Shader { get; }

    public bool IsValid => Rl.Raylib.IsShaderValid(Shader);

    /// <summary>Sets the lights of one camera's pass.</summary>
    public void SetLights(IReadOnlyList<Light> lights)
    {
        // Lights past the eighth are dropped, so the caller's order decides which count: of ten,
        // the last two have no effect.
        int count = Math.Min(lights.Count, MaxLights);
        for (int i = 0; i < count; i++)
        {
            var light = lights[i];
            // The fragment source compares this number with 0 and 2, so the enum's values and the
            // shader must change together.
            types[i] = (int)light.Type;
            positions[i] = light.Transform.Position;
            directions[i] = light.Transform.Forward;
            // Intensity is folded into the colour, so channels may exceed 1 and the shader needs
            // no separate uniform.
            colors[i] = new Vector3(light.Color.r, light.Color.g, light.Color.b) * light.Intensity;
            // The shader divides by the range squared, so a range of 0 is raised to 0.001 to avoid
            // dividing by zero.
            ranges[i] = Math.Max(light.Range, 1e-3f);
            // The shader compares cosines, so the full angle is halved first: 90° gives cos 45° =
            // 0.707. Capping at 179° keeps the half angle under 90° and the cosine positive.
            cones[i] = MathF.Cos(Math.Clamp(light.SpotAngle, 0f, 179f) * Mathf.Deg2Rad * 0.5f);
        }
        Rl.Raylib.SetShaderValue(Shader, ambientLocation, AmbientLight, Rl.ShaderUniformDataType.Vec3);
        // Sent even when zero, or the previous camera's lights would go on shining in this pass.
        Rl.Raylib.SetShaderValue(Shader, lightCountLocation, count, Rl.ShaderUniformDataType.Int);
        // With a count of zero the shader's loop never reads the arrays, so their old contents can
        // stay.
        if (count == 0)
        {
            return;
        }
        Rl.Raylib.SetShaderValueV(Shader, typeLocation, types, Rl.ShaderUniformDataType.Int, count);
        Rl.Raylib.SetShaderValueV(Shader, positionLocation, positions, Rl.ShaderUniformDataType.Vec3, count);
        Rl.Raylib.SetShaderValueV(Shader, directionLocation, directions, Rl.ShaderUniformDataType.Vec3, count);
        Rl.Raylib.SetShaderValueV(Shader, colorLocation, colors, Rl.ShaderUniformDataType.Vec3, count);
        Rl.Raylib.SetShaderValueV(Shader, rangeLocation, ranges, Rl.ShaderUniformDataType.Float, count);
        Rl.Raylib.SetShaderValueV(Shader, coneLocation, cones, Rl.ShaderUniformDataType.Float, count);
    }

    /// <summary>Sets the shadow of one camera's pass: the map of light <paramref name="lightIndex"/> (-1 for no shadows).</summary>
    public void SetShadow(int lightIndex, ShadowProjection projection, Vector3 eye, float distance, int mapSize)
    {
        // This index refers to the list last given to SetLights, so both calls must use the same
        // order. A value of -1 matches no light in the shader's loop, so the map is never sampled
        // and the other shadow uniforms can keep old values.
        Rl.Raylib.SetShaderValue(Shader, shadowLightLocation, lightIndex, Rl.ShaderUniformDataType.Int);
        if (lightIndex < 0)
        {
            return;
        }
        // System.Numerics multiplies row vectors while the shader multiplies column vectors, hence
        // the transpose.
        Rl.Raylib.SetShaderValueMatrix(Shader, lightSpaceLocation, Matrix4x4.Transpose(projection.WorldToClip));
        Rl.Raylib.SetShaderValue(Shader, eyeLocation, eye, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, shadowDistanceLocation, distance, Rl.ShaderUniformDataType.Float);
        // Size of one texel in 0..1 map coordinates: a 2048 map gives about 0.00049. It spaces the
        // nine samples and scales the depth bias; the Max avoids dividing by zero.
        Rl.Raylib.SetShaderValue(Shader, shadowTexelLocation, 1f / Math.Max(mapSize, 1), Rl.ShaderUniformDataType.Float);
    }

    /// <summary>Sets what a material adds to its colour and texture; unchanged values are not sent again.</summary>
    public void SetSurface(Material material)
    {
        // Every other shader kind, Tint included, is drawn unlit and ignores both the lights and
        // the ambient colour.
        int lit = material.Shader is MaterialShader.Lit or MaterialShader.Dissolve or MaterialShader.Emission ? 1 : 0;
        // Each kind that lacks a feature gets its neutral value, here a multiplication by one, so
        // nothing leaks over from the material drawn before.
        var tint = material.Shader == MaterialShader.Tint ? ToVector(material.GetColor(Material.TintColorProperty)) : Vector4.One;
        var emission = material.Shader == MaterialShader.Emission ? ToVector(material.GetColor(Material.EmissionColorProperty)) : Vector4.Zero;
        float threshold = material.Shader == MaterialShader.Dissolve ? material.GetFloat(Material.ThresholdProperty) : 0f;
        var state = (lit, tint, new Vector3(emission.X, emission.Y, emission.Z), threshold);
        // A null last never equals a state, so the first call after Invalidate sends everything.
        // The comparison holds only while no other code sets these four uniforms on this program.
        if (last == state)
        {
            return;
        }
        last = state;
        Rl.Raylib.SetShaderValue(Shader, litLocation, lit, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(Shader, tintLocation, tint, Rl.ShaderUniformDataType.Vec4);
        // The emission's alpha was dropped when the state was built, since the shader adds
        // emission to the rgb alone.
        Rl.Raylib.SetShaderValue(Shader, emissionLocation, state.Item3, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, thresholdLocation, threshold, Rl.ShaderUniformDataType.Float);
    }

    /// <summary>Forgets what was sent, for a new frame.</summary>
    public void Invalidate() => last = null;

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);

    /// <summary>
    /// Copies channels unclamped, so tint and emission may exceed 1, unlike colours that pass
    /// through RendererGeometry.ToRaylib.
    /// </summary>
    static Vector4 ToVector(Engine.Color color) => new(color.r, color.g, color.b, color.a);

    /// <summary>
    /// A name missing from the linked program, for example a uniform the GLSL compiler removed as
    /// unused, gives -1, and OpenGL ignores values set at that location. For an array the bare name
    /// gives the location of its first element.
    /// </summary>
    int Location(string name) => Rl.Raylib.GetShaderLocation(Shader, name);
}
