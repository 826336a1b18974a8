using Engine;

namespace Kits.Effects;

/// <summary>
/// A blink teleport: over one material lifetime the object's renderers dissolve out, the object jumps forward by the
/// blink distance while unseen, and they dissolve back in; then the renderers get their own materials back.
/// </summary>
/// <remarks>
/// A game extends it: <see cref="OnBlink"/> runs at each start and <see cref="OnMaterialLifetimeEnded"/> at the end of
/// the lifetime, where the default puts the materials back through <see cref="ResetMaterials"/>. A blink during a blink
/// starts the lifetime again.
/// </remarks>
public class BlinkController : Behaviour
{
    Material?[][] remembered = [];
    Material[][] dissolving = [];
    float startedAt;
    bool moved;

    /// <summary>How far forward the blink moves the object.</summary>
    public float BlinkDistance = 3f;

    /// <summary>Seconds of game time the dissolve out and back in takes.</summary>
    public float MaterialLifetime = 0.6f;

    /// <summary>The look while blinking (its "_threshold" is driven); none dissolves copies of each renderer's own materials.</summary>
    public Material? DissolveMaterial;

    /// <summary>The renderers that dissolve; empty takes every renderer of the object and its children at the first blink.</summary>
    public Renderer[] Renderers = [];

    public bool IsBlinking { get; private set; }

    /// <summary>How far the renderers are dissolved now: 0 whole, 1 gone.</summary>
    public float Dissolve { get; private set; }

    /// <summary>The dissolve at a point of the lifetime (0 start, 1 end): out to 1 by the middle, back to 0 at the end.</summary>
    public static float DissolveAt(float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        return t < 0.5f ? t * 2f : (1f - t) * 2f;
    }

    public void Blink()
    {
        if (!IsBlinking)
        {
            PutDissolveMaterials();
        }
        IsBlinking = true;
        startedAt = Time.Now;
        moved = false;
        Apply(0f);
        OnBlink();
    }

    /// <summary>Ends a running blink and gives every renderer the materials it had before.</summary>
    public void ResetMaterials()
    {
        for (int i = 0; i < remembered.Length && i < Renderers.Length; i++)
        {
            if (Renderers[i])
            {
                Renderers[i].SharedMaterials = remembered[i];
            }
        }
        remembered = [];
        dissolving = [];
        IsBlinking = false;
        Dissolve = 0f;
    }

    /// <summary>Runs each time a blink starts.</summary>
    protected virtual void OnBlink()
    {
    }

    /// <summary>Runs when a blink's material lifetime is over; puts the materials back unless a subclass does that itself.</summary>
    protected virtual void OnMaterialLifetimeEnded() => ResetMaterials();

    protected override void Update()
    {
        if (!IsBlinking)
        {
            return;
        }
        float progress = MaterialLifetime > 0f ? (Time.Now - startedAt) / MaterialLifetime : 1f;
        if (progress >= 0.5f && !moved)
        {
            moved = true;
            Transform.Position += Transform.Forward * BlinkDistance;
        }
        if (progress >= 1f)
        {
            Apply(0f);
            IsBlinking = false;
            OnMaterialLifetimeEnded();
            return;
        }
        Apply(DissolveAt(progress));
    }

    void PutDissolveMaterials()
    {
        if (Renderers.Length == 0)
        {
            Renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        }
        remembered = new Material?[Renderers.Length][];
        dissolving = new Material[Renderers.Length][];
        for (int i = 0; i < Renderers.Length; i++)
        {
            var renderer = Renderers[i];
            if (!renderer)
            {
                remembered[i] = [];
                dissolving[i] = [];
                continue;
            }
            remembered[i] = renderer.SharedMaterials;
            dissolving[i] = [.. remembered[i].Select(Dissolving)];
            renderer.SharedMaterials = dissolving[i];
        }
    }

    Material Dissolving(Material? own)
    {
        var copy = DissolveMaterial is { } look ? new Material(look) : own is null ? new Material() : new Material(own);
        copy.Shader = MaterialShader.Dissolve;
        return copy;
    }

    void Apply(float dissolve)
    {
        Dissolve = dissolve;
        foreach (var materials in dissolving)
        {
            foreach (var material in materials)
            {
                material.SetFloat(Material.ThresholdProperty, dissolve);
            }
        }
    }
}
