using Engine;

namespace Kits.Effects;

/// <summary>
/// What a blink leaves behind: a still copy of a body's mesh renderers where it stood, dissolving away over its
/// lifetime; the object removes itself at the end.
/// </summary>
public sealed class BlinkAfterimage : Behaviour
{
    Material[] looks = [];
    float startedAt;

    /// <summary>Seconds of game time the copy takes to dissolve away.</summary>
    public float Lifetime = 0.6f;

    /// <summary>How far the copy is dissolved when it is left (0 whole, 1 gone).</summary>
    public float StartDissolve = 0.2f;

    /// <summary>How far the copy is dissolved now.</summary>
    public float Dissolve { get; private set; }

    /// <summary>
    /// A copy of every active mesh renderer of <paramref name="body"/> (itself and its children) at its world pose, each
    /// with dissolving copies of its materials; nothing else of the body (no behaviours, no colliders) is copied.
    /// </summary>
    public static BlinkAfterimage Leave(GameObject body, float lifetime)
    {
        var root = new GameObject(body.Name + " Afterimage");
        var looks = new List<Material>();
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.Mesh;
            if (mesh is null)
            {
                continue;
            }
            var part = new GameObject(renderer.GameObject.Name);
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.Transform.SetPositionAndRotation(renderer.Transform.Position, renderer.Transform.Rotation);
            part.Transform.LocalScale = renderer.Transform.LossyScale;
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            var copy = part.AddComponent<MeshRenderer>();
            var materials = renderer.SharedMaterials.Select(Dissolving).ToArray();
            looks.AddRange(materials);
            copy.SharedMaterials = materials;
        }
        var afterimage = root.AddComponent<BlinkAfterimage>();
        afterimage.Lifetime = lifetime;
        afterimage.looks = [.. looks];
        return afterimage;
    }

    static Material Dissolving(Material? own)
    {
        var copy = own is null ? new Material() : new Material(own);
        copy.Shader = MaterialShader.Dissolve;
        return copy;
    }

    protected override void Start()
    {
        startedAt = Time.Now;
        Apply(StartDissolve);
    }

    protected override void Update()
    {
        float progress = Lifetime > 0f ? (Time.Now - startedAt) / Lifetime : 1f;
        if (progress >= 1f)
        {
            Destroy(GameObject);
            return;
        }
        Apply(StartDissolve + (1f - StartDissolve) * progress);
    }

    void Apply(float dissolve)
    {
        Dissolve = dissolve;
        foreach (var look in looks)
        {
            look.SetFloat(Material.ThresholdProperty, dissolve);
        }
    }
}
