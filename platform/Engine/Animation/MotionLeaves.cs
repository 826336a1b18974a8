/*
 * Flattens a tree of blended motions into a list of clips, each with a final weight and a playing
 * time. Gather empties the caller's list and starts the recursive Add, which multiplies weights
 * and time scales on the way down and records a leaf where a motion holds a clip. At a tree node
 * the blend type picks how the children share the weight: neighbours on a line, inverse distance
 * in a plane, or one parameter per child.
 */
using System.Numerics;

namespace Engine;

/// <summary>A clip reached through a state's motion, with its share of the state's weight and its playing length.</summary>
internal struct MotionLeaf
{
    public AnimationClip Clip;
    public float Weight;

    /// <summary>Seconds one play of the leaf lasts (the clip's length over the tree's time scales).</summary>
    public float Duration;
}

/// <summary>Turns a motion and the current parameter values into weighted clips.</summary>
internal static class MotionLeaves
{
    /// <summary>Fills <paramref name="leaves"/> and returns the motion's length: the weighted mean of the leaf durations.</summary>
    public static float Gather(MotionDefinition? motion, float[] floats, List<MotionLeaf> leaves)
    {
        leaves.Clear();
        if (motion is null)
        {
            return 0f;
        }
        Add(motion, 1f, 1f, floats, leaves, 0);
        float total = 0f;
        float length = 0f;
        foreach (var leaf in leaves)
        {
            // Directly driven weights need not sum to 1, so the mean divides by their total:
            // weights 0.75 and 0.25 with durations 1 and 2 give 1.25 seconds.
            total += leaf.Weight;
            length += leaf.Weight * leaf.Duration;
        }
        return total > 0f ? length / total : 0f;
    }

    static void Add(MotionDefinition motion, float weight, float timeScale, float[] floats, List<MotionLeaf> leaves, int depth)
    {
        if (motion.Clip is { } clip)
        {
            if (weight > 0f)
            {
                // A negative scale still takes positive time, so only its size counts; one near
                // zero would give a huge duration and is treated as 1.
                float scale = MathF.Abs(timeScale) > 1e-6f ? MathF.Abs(timeScale) : 1f;
                leaves.Add(new MotionLeaf { Clip = clip, Weight = weight, Duration = clip.Length / scale });
            }
            return;
        }
        var children = motion.Children;
        // The depth limit ends the recursion for a tree that is nested very deeply or contains
        // itself.
        if (children.Length == 0 || depth > 16)
        {
            return;
        }
        Span<float> weights = children.Length <= 32 ? stackalloc float[children.Length] : new float[children.Length];
        switch (motion.TreeType)
        {
            case BlendTreeType.Simple1D:
                Weights1D(children, Read(floats, motion.Parameter), weights);
                break;
            case BlendTreeType.Cartesian2D:
                Weights2D(children, new Vector2(Read(floats, motion.Parameter), Read(floats, motion.ParameterY)), weights);
                break;
            default:
                for (int i = 0; i < children.Length; i++)
                {
                    weights[i] = MathF.Max(0f, Read(floats, children[i].DirectParameter));
                }
                break;
        }
        for (int i = 0; i < children.Length; i++)
        {
            if (weights[i] > 0f && children[i].Motion is { } child)
            {
                Add(child, weight * weights[i], timeScale * children[i].TimeScale, floats, leaves, depth + 1);
            }
        }
    }

    static float Read(float[] floats, int parameter) => parameter >= 0 ? floats[parameter] : 0f;

    /// <summary>
    /// Finds the closest threshold on either side in one pass, so the children need no sorting;
    /// entries it does not set must already be zero. Thresholds 0 and 2 with value 0.5 give weights
    /// 0.75 and 0.25.
    /// </summary>
    static void Weights1D(ChildDefinition[] children, float value, Span<float> weights)
    {
        int below = -1;
        int above = -1;
        for (int i = 0; i < children.Length; i++)
        {
            float threshold = children[i].Threshold;
            if (threshold <= value && (below < 0 || threshold > children[below].Threshold))
            {
                below = i;
            }
            if (threshold >= value && (above < 0 || threshold < children[above].Threshold))
            {
                above = i;
            }
        }
        // Outside the range only one side is found, and on an exact threshold both are the same
        // child; it takes all, which also avoids dividing by zero below.
        if (below < 0 || above < 0 || below == above)
        {
            weights[below >= 0 ? below : above] = 1f;
            return;
        }
        float t = (value - children[below].Threshold) / (children[above].Threshold - children[below].Threshold);
        weights[below] = 1f - t;
        weights[above] = t;
    }

    static void Weights2D(ChildDefinition[] children, Vector2 point, Span<float> weights)
    {
        float total = 0f;
        for (int i = 0; i < children.Length; i++)
        {
            float distance = Vector2.DistanceSquared(point, children[i].Position);
            // The point sits on this child, where 1 / distance would blow up, so it takes
            // everything and weights set earlier in the loop are wiped.
            if (distance < 1e-8f)
            {
                weights.Clear();
                weights[i] = 1f;
                return;
            }
            // Squared distances 1 and 4 give 1 and 0.25, then 0.8 and 0.2 once divided by the
            // total.
            weights[i] = 1f / distance;
            total += weights[i];
        }
        for (int i = 0; i < children.Length; i++)
        {
            weights[i] /= total;
        }
    }
}
