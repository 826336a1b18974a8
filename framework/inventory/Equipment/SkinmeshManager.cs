using Engine;
using Lumenforge.Characters;

namespace Lumenforge.Inventory;

/// <summary>Dresses a character's model in a skinned garment by rebinding the garment's meshes to the model's own bones, by name.</summary>
public static class SkinmeshManager
{
    const string WORN_NAME = "Skinwear-{0}";

    /// <summary>Puts on a copy of the garment under the model root; none without a garment, a character or its model.</summary>
    public static GameObject? Wear(GameObject? prefab, Character? character)
    {
        if (!prefab || ModelRoot(character) is not { } root)
        {
            return null;
        }
        var bones = new Bones(root);
        var worn = EngineObject.Instantiate(prefab!);
        worn.Name = string.Format(WORN_NAME, prefab!.Name);
        var sources = worn.GetComponentsInChildren<SkinnedMeshRenderer>();
        worn.Transform.SetParent(root, worldPositionStays: true);
        foreach (var child in Children(worn.Transform))
        {
            EngineObject.Destroy(child.GameObject);
        }
        foreach (var source in sources)
        {
            var part = new GameObject(source.GameObject.Name);
            part.Transform.SetParent(worn.Transform, worldPositionStays: false);
            var renderer = part.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = source.SharedMesh;
            renderer.SharedMaterials = source.SharedMaterials;
            renderer.Bones = [.. source.Bones.Select(bone => bone ? bones.Find(bone!.Name) : null)];
            renderer.RootBone = source.RootBone ? bones.Find(source.RootBone!.Name) : null;
        }
        return worn;
    }

    /// <summary>Takes off the garment worn from that template, when it is worn; always gives none.</summary>
    public static GameObject? TakeOff(GameObject? prefab, Character? character)
    {
        if (!prefab || ModelRoot(character) is not { } root)
        {
            return null;
        }
        var name = string.Format(WORN_NAME, prefab!.Name);
        foreach (var child in Children(root))
        {
            if (child.Name == name)
            {
                EngineObject.Destroy(child.GameObject);
                break;
            }
        }
        return null;
    }

    static Transform[] Children(Transform parent) => [.. Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild)];

    static Transform? ModelRoot(Character? character) =>
        character && character!.animator && character.animator!.animator ? character.animator.animator!.Transform : null;

    /// <summary>Every transform under a model root, the root included, by name; a later one of a name replaces an earlier.</summary>
    public sealed class Bones
    {
        readonly Dictionary<string, Transform> byName = new(StringComparer.Ordinal);

        public Bones(Transform root) => Add(root);

        public Transform? Find(string name) => byName.GetValueOrDefault(name);

        void Add(Transform transform)
        {
            byName[transform.Name] = transform;
            foreach (var child in Children(transform))
            {
                Add(child);
            }
        }
    }
}
