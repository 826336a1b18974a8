using Engine;

namespace Game.Gameplay;

/// <summary>Dresses a model: one material per outfit, given to every renderer of its list.</summary>
public sealed class ChangeOutfit : Behaviour
{
    public Renderer?[] renderers = [];
    public Material?[] materials = [];
    public int id;

    /// <summary>Collects every renderer of the object and below on creation.</summary>
    public bool autosearch;

    protected override void Awake()
    {
        if (autosearch)
        {
            renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        }
    }

    /// <summary>Puts on outfit <paramref name="outfit"/>; an id outside the materials changes nothing.</summary>
    public void SetOutfit(int outfit)
    {
        if (outfit < 0 || outfit >= materials.Length)
        {
            return;
        }
        id = outfit;
        foreach (var renderer in renderers)
        {
            if (renderer)
            {
                renderer!.SharedMaterial = materials[outfit];
            }
        }
    }
}
