namespace Engine;

/// <summary>How a surface looks: a shader from the small set, a main colour and texture, and named float and colour properties.</summary>
/// <remarks>
/// "_Color" is the main colour. A property is known to the material when its shader uses it ("_threshold" for dissolve,
/// "_TintColor" for tint, "_EmissionColor" for emission, "_ChromAberrAmount" for chromatic aberration) or once it was set.
/// </remarks>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string ThresholdProperty = "_threshold";
    public const string TintColorProperty = "_TintColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string ChromaticAberrationProperty = "_ChromAberrAmount";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public string Name = "";

    public MaterialShader Shader = MaterialShader.Lit;

    public Color Color = Color.White;

    /// <summary>Content path of the main texture; empty for none.</summary>
    public string MainTexture = "";

    public Material()
    {
    }

    public Material(MaterialShader shader, Color color)
    {
        Shader = shader;
        Color = color;
    }

    /// <summary>A copy of <paramref name="source"/> with every property.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        foreach (var (name, value) in source.floats)
        {
            floats[name] = value;
        }
        foreach (var (name, value) in source.colors)
        {
            colors[name] = value;
        }
    }

    /// <summary>Float properties set on this material.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Colour properties set on this material (the main colour is <see cref="Color"/>).</summary>
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public bool HasProperty(string name) =>
        name == ColorProperty || floats.ContainsKey(name) || colors.ContainsKey(name) || ShaderUses(name);

    /// <summary>The float property; the shader's default (0) when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        floats[name] = value;
    }

    /// <summary>The colour property; the shader's default (white, black for emission) when it was never set.</summary>
    public Color GetColor(string name)
    {
        if (name == ColorProperty)
        {
            return Color;
        }
        if (colors.TryGetValue(name, out var value))
        {
            return value;
        }
        return name == EmissionColorProperty ? Color.Black : Color.White;
    }

    public void SetColor(string name, Color value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == ColorProperty)
        {
            Color = value;
            return;
        }
        colors[name] = value;
    }

    public override string ToString() => $"{Name} ({Shader})";

    bool ShaderUses(string name) => Shader switch
    {
        MaterialShader.Dissolve => name == ThresholdProperty,
        MaterialShader.Tint => name == TintColorProperty,
        MaterialShader.Emission => name == EmissionColorProperty,
        MaterialShader.ChromaticAberration => name == ChromaticAberrationProperty,
        _ => false,
    };
}
