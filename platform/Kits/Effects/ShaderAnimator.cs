using Engine;

namespace Kits.Effects;

/// <summary>
/// Animates one material value on its target's renderers over time: the value runs from <see cref="From"/> to
/// <see cref="To"/> in <see cref="Duration"/> seconds of game time and, with <see cref="PingPong"/>, back again, for ever
/// (without it, it starts over). A colour property gets <see cref="Color"/> times the value, any other property the value.
/// </summary>
/// <remarks>
/// The renderers draw copies of their materials that this component owns, made once per material it meets, so
/// materials shared with other objects are never changed and a body whose materials are swapped (a side's outfit, a
/// reset after a hit) keeps glowing. A lit material copied for "_EmissionColor" gets the emission shader, which draws
/// it. A material being dissolved (a blink) is left alone.
/// </remarks>
public sealed class ShaderAnimator : Behaviour
{
    readonly Dictionary<Material, Material> copies = [];
    readonly HashSet<Material> owned = [];
    Renderer[] renderers = [];
    GameObject? rendered;
    float startedAt;

    /// <summary>The object whose renderers (its own and its children's) are animated; none animates nothing.</summary>
    public GameObject? Target;

    public string Property = Material.EmissionColorProperty;

    public Color Color = Color.White;

    public float From;

    public float To = 1f;

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/>.</summary>
    public float Duration = 1f;

    public bool PingPong = true;

    /// <summary>The value written this frame.</summary>
    public float Value { get; private set; }

    bool IsColor => Property is Material.EmissionColorProperty or Material.ColorProperty or Material.TintColorProperty;

    /// <summary>The value <paramref name="elapsed"/> seconds after the start.</summary>
    public float ValueAt(float elapsed)
    {
        if (Duration <= 0f)
        {
            return To;
        }
        float phase = Math.Max(0f, elapsed) / Duration;
        float share = PingPong ? phase % 2f : phase % 1f;
        if (share > 1f)
        {
            share = 2f - share;
        }
        return From + (To - From) * share;
    }

    /// <summary>Starts the animation again from <see cref="From"/>.</summary>
    public void Restart() => startedAt = Time.Now;

    protected override void Start() => Restart();

    protected override void Update()
    {
        if (!Target)
        {
            return;
        }
        if (rendered != Target)
        {
            rendered = Target;
            renderers = [.. Target!.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => r is MeshRenderer or SkinnedMeshRenderer)];
        }
        Value = ValueAt(Time.Now - startedAt);
        foreach (var renderer in renderers)
        {
            if (renderer)
            {
                Animate(renderer);
            }
        }
    }

    void Animate(Renderer renderer)
    {
        Material?[]? replaced = null;
        for (int slot = 0; slot < renderer.MaterialCount; slot++)
        {
            var drawn = renderer.GetSharedMaterial(slot);
            if (drawn is null || drawn.Shader == MaterialShader.Dissolve)
            {
                continue;
            }
            if (!owned.Contains(drawn))
            {
                replaced ??= renderer.SharedMaterials;
                drawn = replaced[slot] = CopyOf(drawn);
            }
            Write(drawn);
        }
        if (replaced is not null)
        {
            renderer.SharedMaterials = replaced;
        }
    }

    Material CopyOf(Material source)
    {
        if (!copies.TryGetValue(source, out var copy))
        {
            copy = new Material(source);
            if (Property == Material.EmissionColorProperty && copy.Shader == MaterialShader.Lit)
            {
                copy.Shader = MaterialShader.Emission;
            }
            copies[source] = copy;
            owned.Add(copy);
        }
        return copy;
    }

    void Write(Material material)
    {
        if (IsColor)
        {
            material.SetColor(Property, Color * Value);
        }
        else
        {
            material.SetFloat(Property, Value);
        }
    }
}
