using Engine;

namespace Lumenforge.Core;

/// <summary>Puts a material into one slot of the object's renderer; an index outside its slots changes nothing.</summary>
public sealed class ActionChangeMaterial : IAction
{
    public Material? material;
    public TargetGameObject targetRenderer = new();
    public NumberProperty materialIndex = new(0f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if ((targetRenderer ?? new()).GetComponent<Renderer>(target) is not { } renderer)
        {
            return true;
        }
        int slot = (materialIndex ?? new()).GetInt(target);
        if (slot < 0 || slot >= renderer.MaterialCount)
        {
            return true;
        }
        var materials = renderer.SharedMaterials;
        materials[slot] = material;
        renderer.SharedMaterials = materials;
        return true;
    }
}
