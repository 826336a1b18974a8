namespace Engine;

public sealed partial class SkinnedMeshRenderer
{
    /// <summary>
    /// Moves the renderer onto another skeleton: each bone (and the root bone) becomes the transform of the same name under
    /// <paramref name="skeletonRoot"/> (the root included; depth-first, a later transform of a repeated name wins). A bone that the
    /// skeleton lacks is cleared and logged, so no vertex stays tied to the old skeleton. True when every bone was found.
    /// </summary>
    public bool RebindBones(Transform skeletonRoot)
    {
        ArgumentNullException.ThrowIfNull(skeletonRoot);
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(skeletonRoot, byName);
        var missing = new List<string>();
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (!bone)
            {
                continue;
            }
            if (byName.TryGetValue(bone!.Name, out var match))
            {
                bones[i] = match;
            }
            else
            {
                missing.Add(bone.Name);
                bones[i] = null;
            }
        }
        if (RootBone)
        {
            RootBone = byName.GetValueOrDefault(RootBone!.Name);
        }
        if (missing.Count > 0)
        {
            Log.Warning($"The skeleton '{skeletonRoot.Name}' has no bone named {string.Join(", ", missing.Select(n => $"'{n}'"))}; those parts stay where they were bound.", this);
        }
        return missing.Count == 0;
    }

    static void Collect(Transform transform, Dictionary<string, Transform> byName)
    {
        byName[transform.Name] = transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), byName);
        }
    }
}
