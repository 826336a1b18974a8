using Engine;

namespace Game.Gameplay;

/// <summary>A character's teleport look: it vanishes at departure and dissolves back in at arrival, on every copy.</summary>
/// <remarks>
/// The effect value runs from -1 (gone) to 2 (whole), as designers set it; the dissolve shader cuts fragments away as its
/// "_threshold" rises from 0 to 1, so the value is turned around on the way in. Without renderers set, the character's
/// mesh renderers wear dissolving copies of their own materials.
/// </remarks>
public sealed class TeleportShader : Behaviour
{
    public const float AppearSeconds = 4f;
    public const float GlowSeconds = 0.4f;
    public const float GlowAlpha = 0.3f;

    public float threshold = 3f;
    public Renderer?[] renderers = [];
    public Material?[] renderersMaterial = [];
    public Material? rendererMaterialOFF;
    public Renderer?[] renderersOff = [];

    [NonSerialized] public bool teleporting;
    [NonSerialized] public Color actualColor;

    // Each renderer's own materials, worn again when the effect ends.
    readonly Dictionary<Renderer, Material?[]> ownMaterials = [];

    public void DesaparecerTeleport()
    {
        threshold = -1f;
        WearEffect();
        Apply();
    }

    public void AparecerTeleport()
    {
        if (teleporting)
        {
            return;
        }
        teleporting = true;
        threshold = -1f;
        WearEffect();
        Tweens.Sequence().SetTarget(this)
            .Append(Tweens.To(() => threshold, v => threshold = v, 2f, AppearSeconds, this))
            .Append(Tweens.To(() => actualColor.a, a => actualColor = actualColor.WithAlpha(a), GlowAlpha, GlowSeconds, this))
            .AppendCallback(TerminarAparecerTeleport);
    }

    public void TerminarAparecerTeleport()
    {
        foreach (var renderer in renderersOff)
        {
            if (renderer)
            {
                renderer!.Enabled = true;
            }
        }
        foreach (var (renderer, materials) in ownMaterials)
        {
            if (renderer)
            {
                renderer.SharedMaterials = materials;
            }
        }
        ownMaterials.Clear();
        teleporting = false;
    }

    protected override void Update()
    {
        if (teleporting)
        {
            Apply();
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    void WearEffect()
    {
        var tint = rendererMaterialOFF?.GetColor(Material.TintColorProperty) ?? Color.White;
        actualColor = tint.WithAlpha(0f);
        if (renderers.Length == 0)
        {
            renderers = [.. GetComponentsInChildren<MeshRenderer>()];
        }
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i] is not { } renderer || !renderer)
            {
                continue;
            }
            ownMaterials.TryAdd(renderer, renderer.SharedMaterials);
            renderer.SharedMaterial = EffectMaterial(i, renderer);
        }
        foreach (var renderer in renderersOff)
        {
            if (renderer && rendererMaterialOFF is not null)
            {
                ownMaterials.TryAdd(renderer!, renderer!.SharedMaterials);
                renderer.SharedMaterial = new Material(rendererMaterialOFF);
            }
        }
    }

    Material EffectMaterial(int index, Renderer renderer)
    {
        if (index < renderersMaterial.Length && renderersMaterial[index] is { } given)
        {
            return new Material(given);
        }
        var own = renderer.SharedMaterial;
        return new Material(own ?? new Material()) { Shader = MaterialShader.Dissolve };
    }

    void Apply()
    {
        float dissolve = (2f - threshold) / 3f;
        foreach (var renderer in renderers)
        {
            if (renderer)
            {
                renderer!.SharedMaterial?.SetFloat(Material.ThresholdProperty, dissolve);
            }
        }
        foreach (var renderer in renderersOff)
        {
            if (renderer)
            {
                renderer!.SharedMaterial?.SetColor(Material.TintColorProperty, actualColor);
            }
        }
    }
}
