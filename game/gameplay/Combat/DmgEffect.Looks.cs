using Engine;

namespace Game.Gameplay;

public sealed partial class DmgEffect
{
    /// <summary>The hit flash: the outline on for <see cref="timeDmg"/>; the first ending of overlapping flashes ends it.</summary>
    public void ShowDmgEffect()
    {
        if (!highLightEffect)
        {
            return;
        }
        highLightEffect!.SetHighlighted(true);
        Invoke(nameof(ResetMaterialDMG), timeDmg);
    }

    /// <summary>The flash as a remote call shows it on this copy.</summary>
    public void ShowDmgEffectNetwork() => ShowDmgEffect();

    public void ResetMaterialDMG() => highLightEffect?.SetHighlighted(false);

    /// <summary>Every body part gets the shared materials it had when the character was created.</summary>
    public void ResetMaterial()
    {
        for (int i = 0; i < playerParts.Length && i < partMaterials.Length; i++)
        {
            if (playerParts[i] is { } part && part && part.GetComponent<Renderer>() is { } renderer && renderer)
            {
                renderer.SharedMaterials = partMaterials[i].materialsMesh;
            }
        }
    }

    /// <summary>Takes the parts' materials as they are now as the ones to restore (the model loader calls it after it sets new parts).</summary>
    public void RememberMaterials()
    {
        partMaterials = new PartMaterials[playerParts.Length];
        for (int i = 0; i < playerParts.Length; i++)
        {
            partMaterials[i] = new PartMaterials();
            if (playerParts[i] is { } part && part && part.GetComponent<Renderer>() is { } renderer && renderer)
            {
                partMaterials[i].materialsMesh = renderer.SharedMaterials;
            }
        }
    }
}
