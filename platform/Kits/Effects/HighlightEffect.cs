using Engine;

namespace Kits.Effects;

/// <summary>An outline drawn around the object's renderers (and its children's) while highlighted: the hit flash.</summary>
public sealed class HighlightEffect : Behaviour
{
    bool highlighted;

    public Color OutlineColor = new(1f, 1f, 1f);

    /// <summary>Outline width in world units.</summary>
    public float OutlineWidth = 0.03f;

    /// <summary>The renderers outlined; empty takes every renderer of the object and its children when first highlighted.</summary>
    public Renderer[] Renderers = [];

    public bool Highlighted
    {
        get => highlighted;
        set => SetHighlighted(value);
    }

    public void SetHighlighted(bool value)
    {
        highlighted = value;
        if (Renderers.Length == 0)
        {
            Renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        }
        foreach (var renderer in Renderers)
        {
            if (renderer)
            {
                renderer.OutlineWidth = value && IsActiveAndEnabled ? OutlineWidth : 0f;
                renderer.OutlineColor = OutlineColor;
            }
        }
    }

    protected override void OnEnable() => SetHighlighted(highlighted);

    protected override void OnDisable()
    {
        // The outline goes while the effect is off; the highlighted state returns with it.
        bool keep = highlighted;
        SetHighlighted(false);
        highlighted = keep;
    }
}
