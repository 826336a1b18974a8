using System.Numerics;

namespace Engine;

/// <summary>
/// The transforms and curve-driven parameters one animator drives, indexed in the order clips first named them, with
/// each transform's rest pose (its local values when first bound) and humanoid bone map.
/// </summary>
internal sealed class Rig
{
    readonly Transform root;
    readonly List<RigBone> bones = [];
    readonly Dictionary<string, int> bonesByPath = new(StringComparer.Ordinal);
    readonly List<string> parameterNames = [];
    readonly List<int> parameterHashes = [];
    readonly Dictionary<string, int> parametersByName = new(StringComparer.Ordinal);
    readonly Dictionary<AvatarMask, float[]> maskWeights = [];
    readonly Dictionary<AnimationClip, ClipSampler> samplers = [];
    readonly HashSet<string> missingPaths = new(StringComparer.Ordinal);
    readonly Transform?[] humanBones = new Transform?[(int)HumanBodyBones.LastBone];
    readonly Dictionary<Transform, HumanBodyBones> boneOfTransform = [];

    public Rig(Transform root, Avatar? avatar)
    {
        this.root = root;
        if (avatar is null)
        {
            return;
        }
        foreach (var mapping in avatar.humanBones)
        {
            var transform = FindPath(mapping.path);
            if (transform is null || (int)mapping.bone < 0 || mapping.bone >= HumanBodyBones.LastBone)
            {
                Log.Warning($"Avatar {avatar.Name}: bone {mapping.bone} at \"{mapping.path}\" is not in the model.", root);
                continue;
            }
            humanBones[(int)mapping.bone] = transform;
            boneOfTransform[transform] = mapping.bone;
        }
        IsHuman = humanBones[(int)HumanBodyBones.Hips] is not null;
        if (humanBones[(int)HumanBodyBones.Head] is { } head)
        {
            // The way the head faces in the model's rest pose, in the head's own axes: what the look-at turns.
            HeadForward = Vector3.Transform(root.Forward, Quaternion.Inverse(head.Rotation));
        }
    }

    public Transform Root => root;
    public bool IsHuman { get; }
    public Vector3 HeadForward { get; } = Vector3.UnitZ;
    public int BoneCount => bones.Count;
    public int ParameterCount => parameterNames.Count;
    public RigBone this[int index] => bones[index];
    public string ParameterName(int index) => parameterNames[index];
    public int ParameterHash(int index) => parameterHashes[index];

    public Transform? HumanBone(HumanBodyBones bone) =>
        (int)bone >= 0 && bone < HumanBodyBones.LastBone && humanBones[(int)bone] is { } t && t ? t : null;

    /// <summary>The sampler of a clip for this rig, binding its curves on first use.</summary>
    public ClipSampler Sampler(AnimationClip clip)
    {
        if (!samplers.TryGetValue(clip, out var sampler))
        {
            sampler = new ClipSampler(clip, this);
            samplers[clip] = sampler;
        }
        return sampler;
    }

    /// <summary>The index of the bone at a path, binding it on first use; -1 when the model has no such transform.</summary>
    public int Bone(string path)
    {
        if (bonesByPath.TryGetValue(path, out int index))
        {
            return index;
        }
        var transform = FindPath(path);
        if (transform is null)
        {
            if (missingPaths.Add(path))
            {
                Log.Warning($"Animation of \"{path}\": no such transform below {root.Name}.", root);
            }
            return -1;
        }
        index = bones.Count;
        bones.Add(new RigBone(transform, path, PartOf(transform, path)));
        bonesByPath[path] = index;
        return index;
    }

    /// <summary>The index of a curve-driven parameter, adding it on first use.</summary>
    public int Parameter(string name)
    {
        if (!parametersByName.TryGetValue(name, out int index))
        {
            index = parameterNames.Count;
            parameterNames.Add(name);
            parameterHashes.Add(NameHash.Of(name));
            parametersByName[name] = index;
        }
        return index;
    }

    /// <summary>Per bone 1 where the mask lets the bone through, else 0; null for no mask.</summary>
    public float[]? MaskWeights(AvatarMask? mask)
    {
        if (mask is null)
        {
            return null;
        }
        if (!maskWeights.TryGetValue(mask, out var weights) || weights.Length != bones.Count)
        {
            weights = new float[bones.Count];
            for (int i = 0; i < bones.Count; i++)
            {
                weights[i] = mask.Passes(bones[i].Path, bones[i].Part) ? 1f : 0f;
            }
            maskWeights[mask] = weights;
        }
        return weights;
    }

    public bool DrivesParameter(int hash) => parameterHashes.Contains(hash);

    Transform? FindPath(string path) => string.IsNullOrEmpty(path) ? root : root.Find(path);

    AvatarMaskBodyPart? PartOf(Transform transform, string path)
    {
        if (path.Length == 0)
        {
            return AvatarMaskBodyPart.Root;
        }
        for (var current = transform; current is not null && !ReferenceEquals(current, root); current = current.Parent)
        {
            if (boneOfTransform.TryGetValue(current, out var bone))
            {
                return Avatar.PartOf(bone);
            }
        }
        return null;
    }
}

/// <summary>A transform driven by an animator and its rest pose.</summary>
internal sealed class RigBone(Transform transform, string path, AvatarMaskBodyPart? part)
{
    public readonly Transform Transform = transform;
    public readonly string Path = path;
    public readonly AvatarMaskBodyPart? Part = part;
    public readonly Vector3 RestPosition = transform.LocalPosition;
    public readonly Quaternion RestRotation = transform.LocalRotation;
    public readonly Vector3 RestScale = transform.LocalScale;
    public readonly Vector3 RestEuler = Rotations.EulerAngles(transform.LocalRotation);
}
