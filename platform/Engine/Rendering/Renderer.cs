namespace Engine;

/// <summary>Base of everything drawn: an enabled switch, materials (shared, or this renderer's own copies), bounds and visibility.</summary>
/// <remarks>
/// Reading <see cref="Material"/> or <see cref="Materials"/> gives this renderer its own copies of the assigned materials, so
/// changes reach only this renderer; <see cref="SharedMaterial"/> reads and assigns without copying.
/// </remarks>
public abstract class Renderer : Behaviour
{
    internal int worldSlot = -1;
    Material?[] materials = [];
    bool[] owned = [];

    /// <summary>Drawing order among sprites and other sorted renderers: higher draws later (on top).</summary>
    public int SortingOrder;

    /// <summary>Width in world units of a solid outline drawn around the renderer's mesh; 0 draws none.</summary>
    public float OutlineWidth;

    public Color OutlineColor = Color.White;

    /// <summary>True while some enabled camera sees the renderer (updated once a frame).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box around what is drawn.</summary>
    public Bounds Bounds => TryGetBounds(out var bounds) ? bounds : new Bounds(Transform.Position, default);

    [Serialized]
    public Material?[] SharedMaterials
    {
        get => [.. materials];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            materials = [.. value];
            owned = new bool[materials.Length];
        }
    }

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0)
            {
                materials = new Material?[1];
                owned = new bool[1];
            }
            materials[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first read.</summary>
    public Material Material
    {
        get
        {
            if (materials.Length == 0)
            {
                SharedMaterial = null;
            }
            return Own(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own materials, each copied from the shared one on first read.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[materials.Length];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = Own(i);
            }
            return result;
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => materials.Length;

    /// <summary>The material drawn in slot <paramref name="index"/>, without copying it; none when the slot is empty.</summary>
    public Material? GetSharedMaterial(int index) => index >= 0 && index < materials.Length ? materials[index] : null;

    /// <summary>The world-space box around what is drawn; false when the renderer has nothing to draw.</summary>
    public abstract bool TryGetBounds(out Bounds bounds);

    protected sealed override void OnEnable()
    {
        RenderWorld.Add(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        RenderWorld.Remove(this);
        Visibility.Hide(this);
        OnRendererDisabled();
    }

    /// <summary>Runs after the renderer joined the render world, for renderers that also join a per-frame system.</summary>
    private protected virtual void OnRendererEnabled()
    {
    }

    private protected virtual void OnRendererDisabled()
    {
    }

    Material Own(int index)
    {
        if (!owned[index])
        {
            var source = materials[index];
            materials[index] = source is null ? new Material { Name = "Default (Instance)" } : new Material(source) { Name = source.Name + " (Instance)" };
            owned[index] = true;
        }
        return materials[index]!;
    }
}
