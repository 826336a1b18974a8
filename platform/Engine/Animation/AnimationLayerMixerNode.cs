using System.Numerics;

namespace Engine;

/// <summary>
/// A graph node that layers its inputs: each input's pose goes over the result of the inputs before it, by its weight
/// and, when given, only where its avatar mask lets it; an additive input adds its change from the rest pose instead.
/// </summary>
public sealed class AnimationLayerMixerNode : AnimationNode
{
    AvatarMask?[] masks;
    bool[] additive;

    AnimationLayerMixerNode(AnimationGraph graph, int inputCount)
        : base(graph, inputCount)
    {
        masks = new AvatarMask?[inputCount];
        additive = new bool[inputCount];
    }

    public static AnimationLayerMixerNode Create(AnimationGraph graph, int inputCount = 2) => new(graph, inputCount);

    public void SetLayerMaskFromAvatarMask(int layer, AvatarMask? mask)
    {
        Fit();
        CheckLayer(layer);
        masks[layer] = mask;
    }

    public AvatarMask? GetLayerMask(int layer)
    {
        Fit();
        CheckLayer(layer);
        return masks[layer];
    }

    public void SetLayerAdditive(int layer, bool value)
    {
        Fit();
        CheckLayer(layer);
        additive[layer] = value;
    }

    public bool IsLayerAdditive(int layer)
    {
        Fit();
        CheckLayer(layer);
        return additive[layer];
    }

    internal override void Sample(GraphContext context, Pose output, float weight)
    {
        Fit();
        var rig = context.Rig;
        for (int i = 0; i < InputCount; i++)
        {
            float inputWeight = GetInputWeight(i);
            if (GetInput(i) is not { } input || inputWeight <= 0f)
            {
                continue;
            }
            var pose = context.Rent();
            input.Sample(context, pose, weight * Math.Min(inputWeight, 1f) * ShareLeftAbove(i));
            var mask = rig.MaskWeights(masks[i]);
            if (additive[i] && i > 0)
            {
                ToDelta(pose, rig);
                output.AddOver(pose, inputWeight, mask, rig);
            }
            else
            {
                output.BlendOver(pose, inputWeight, mask, rig);
            }
            context.Return(pose);
        }
    }

    // How much of an input's pose the full-body override inputs above it leave showing.
    float ShareLeftAbove(int index)
    {
        float share = 1f;
        for (int i = index + 1; i < InputCount; i++)
        {
            if (GetInput(i) is not null && masks[i] is null && !additive[i])
            {
                share *= 1f - Math.Clamp(GetInputWeight(i), 0f, 1f);
            }
        }
        return share;
    }

    static void ToDelta(Pose pose, Rig rig)
    {
        for (int i = 0; i < rig.BoneCount; i++)
        {
            var bone = rig[i];
            if (pose.PositionWeight[i] > 0f)
            {
                pose.Position[i] -= bone.RestPosition;
            }
            if (pose.ScaleWeight[i] > 0f)
            {
                pose.Scale[i] -= bone.RestScale;
            }
            if (pose.RotationWeight[i] > 0f)
            {
                pose.Rotation[i] = Quaternion.Normalize(Quaternion.Inverse(bone.RestRotation) * pose.Rotation[i]);
            }
        }
    }

    // Inputs may be added after creation; the per-input settings follow.
    void Fit()
    {
        if (masks.Length != InputCount)
        {
            Array.Resize(ref masks, InputCount);
            Array.Resize(ref additive, InputCount);
        }
    }

    void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, InputCount);
    }
}
