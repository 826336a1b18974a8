using System.Numerics;
using Engine;

namespace Kits.IK;

/// <summary>
/// Keeps a solver from piling up on bones that no clip animates: before each solve a bone still holding what the
/// solver wrote last time gets back the rotation it had before that solve.
/// </summary>
internal sealed class PoseMemory
{
    Transform?[] bones = [];
    Quaternion[] before = [];
    Quaternion[] written = [];

    /// <summary>Restores untouched bones, then remembers the pose the solver starts from.</summary>
    public void Begin(IReadOnlyList<Transform?> chain)
    {
        if (bones.Length != chain.Count)
        {
            bones = new Transform?[chain.Count];
            before = new Quaternion[chain.Count];
            written = new Quaternion[chain.Count];
        }
        for (int i = 0; i < chain.Count; i++)
        {
            var bone = chain[i];
            if (bone is null)
            {
                continue;
            }
            if (ReferenceEquals(bones[i], bone) && bone.LocalRotation == written[i])
            {
                bone.LocalRotation = before[i];
            }
            bones[i] = bone;
            before[i] = bone.LocalRotation;
        }
    }

    /// <summary>Puts each bone between its pose at <see cref="Begin"/> (0) and its solved pose (1).</summary>
    public void Blend(float weight)
    {
        if (weight >= 1f)
        {
            return;
        }
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is { } bone)
            {
                bone.LocalRotation = Quaternion.Slerp(before[i], bone.LocalRotation, weight);
            }
        }
    }

    /// <summary>Remembers what the solver wrote.</summary>
    public void End()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is { } bone)
            {
                written[i] = bone.LocalRotation;
            }
        }
    }
}
