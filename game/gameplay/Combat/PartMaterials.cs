using Engine;

namespace Game.Gameplay;

/// <summary>The shared materials one body part had when the character was created.</summary>
[Serializable]
public sealed class PartMaterials
{
    public Material?[] materialsMesh = new Material?[1];
}
