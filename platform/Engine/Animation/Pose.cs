/*
 * Holds animation values as parallel arrays of sums and weights, one entry per bone or parameter
 * of a rig. Clear must come first, to size and zero the arrays; the Add methods and Accumulate
 * then sum weighted values, and Resolve turns the sums into usable values and the weights into
 * covered flags of 0 or 1. BlendOver, AddOver and Accumulate need a resolved pose as input, and
 * the first two also expect this pose to be resolved. The arrays can be longer than the rig needs,
 * so loops run to the rig's counts.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Local transform values and curve-driven parameter values for every channel of a rig, with how much of each channel
/// is covered. Clips accumulate weighted values into a pose; <see cref="Resolve"/> fills the uncovered share with the
/// rest pose; resolved poses are then layered over one another.
/// </summary>
internal sealed class Pose
{
    public Vector3[] Position = [];
    public Quaternion[] Rotation = [];
    public Vector3[] Scale = [];
    /// <summary>
    /// A running sum of weights until Resolve, then 1 for covered and 0 for not; at 0 the matching
    /// value must not be used.
    /// </summary>
    public float[] PositionWeight = [];
    public float[] RotationWeight = [];
    public float[] ScaleWeight = [];
    public float[] Parameter = [];
    public float[] ParameterWeight = [];

    /// <summary>Movement of the animated object itself this frame, for root motion, and how much of it is covered.</summary>
    public Vector3 RootPosition;
    /// <summary>
    /// Summed up from an all-zero quaternion, so it is not a valid rotation until Resolve has run.
    /// </summary>
    public Quaternion RootRotation;
    public float RootWeight;

    public void Clear(int boneCount, int parameterCount)
    {
        if (Position.Length < boneCount)
        {
            // At least doubles, so a rig that gains bones one by one does not cause a reallocation
            // each time.
            int size = Math.Max(boneCount, Position.Length * 2);
            Array.Resize(ref Position, size);
            Array.Resize(ref Rotation, size);
            Array.Resize(ref Scale, size);
            Array.Resize(ref PositionWeight, size);
            Array.Resize(ref RotationWeight, size);
            Array.Resize(ref ScaleWeight, size);
        }
        if (Parameter.Length < parameterCount)
        {
            int size = Math.Max(parameterCount, Parameter.Length * 2);
            Array.Resize(ref Parameter, size);
            Array.Resize(ref ParameterWeight, size);
        }
        Array.Clear(Position, 0, boneCount);
        // Rotations start at zero rather than identity because they are sums; identity would count
        // as an extra input of weight 1.
        Array.Clear(Rotation, 0, boneCount);
        Array.Clear(Scale, 0, boneCount);
        Array.Clear(PositionWeight, 0, boneCount);
        Array.Clear(RotationWeight, 0, boneCount);
        Array.Clear(ScaleWeight, 0, boneCount);
        Array.Clear(Parameter, 0, parameterCount);
        Array.Clear(ParameterWeight, 0, parameterCount);
        RootPosition = Vector3.Zero;
        RootRotation = default;
        RootWeight = 0f;
    }

    public void AddPosition(int bone, Vector3 value, float weight)
    {
        Position[bone] += value * weight;
        PositionWeight[bone] += weight;
    }

    /// <summary>
    /// Callers must give a bone the same reference for the whole accumulation, or the sign choice
    /// no longer agrees between inputs. The sum loses unit length, which Resolve restores.
    /// </summary>
    public void AddRotation(int bone, Quaternion value, Quaternion reference, float weight)
    {
        // Quaternions q and -q are one rotation: add them all on the reference's side so they do not cancel.
        if (Quaternion.Dot(value, reference) < 0f)
        {
            value = Quaternion.Negate(value);
        }
        Rotation[bone] += value * weight;
        RotationWeight[bone] += weight;
    }

    public void AddScale(int bone, Vector3 value, float weight)
    {
        Scale[bone] += value * weight;
        ScaleWeight[bone] += weight;
    }

    public void AddParameter(int parameter, float value, float weight)
    {
        Parameter[parameter] += value * weight;
        ParameterWeight[parameter] += weight;
    }

    public void AddRootMotion(Vector3 position, Quaternion rotation, float weight)
    {
        RootPosition += position * weight;
        if (Quaternion.Dot(rotation, Quaternion.Identity) < 0f)
        {
            rotation = Quaternion.Negate(rotation);
        }
        RootRotation += rotation * weight;
        RootWeight += weight;
    }

    /// <summary>Turns accumulated sums into values: a channel covered by weight w below 1 takes 1 - w of its rest value.</summary>
    /// <remarks>For a pose of additive deltas the rest value is no change. Uncovered parameters count as 0.</remarks>
    public void Resolve(Rig rig, bool additive = false)
    {
        int count = rig.BoneCount;
        for (int i = 0; i < count; i++)
        {
            var bone = rig[i];
            // The old weight is read before the out argument overwrites the same element. For
            // additive poses the rest scale is zero, not one, because AddOver adds scale deltas
            // instead of multiplying.
            Position[i] = Fill(Position[i], PositionWeight[i], additive ? Vector3.Zero : bone.RestPosition, out PositionWeight[i]);
            Scale[i] = Fill(Scale[i], ScaleWeight[i], additive ? Vector3.Zero : bone.RestScale, out ScaleWeight[i]);
            float w = RotationWeight[i];
            if (w > 0f)
            {
                var rest = additive ? Quaternion.Identity : bone.RestRotation;
                // Above 1 no division is needed, as normalising removes the extra length anyway.
                var sum = w < 1f ? Rotation[i] + rest * (1f - w) : Rotation[i];
                Rotation[i] = Normalize(sum, rest);
                RotationWeight[i] = 1f;
            }
        }
        for (int i = 0; i < rig.ParameterCount; i++)
        {
            float w = ParameterWeight[i];
            // Below 1 the sum already equals a blend with 0: value 10 at weight 0.3 gives 3.
            if (w > 1f)
            {
                Parameter[i] /= w;
            }
            ParameterWeight[i] = w > 0f ? 1f : 0f;
        }
        if (RootWeight > 0f)
        {
            if (RootWeight > 1f)
            {
                RootPosition /= RootWeight;
            }
            var sum = RootWeight < 1f ? RootRotation + Quaternion.Identity * (1f - RootWeight) : RootRotation;
            RootRotation = Normalize(sum, Quaternion.Identity);
            RootWeight = 1f;
        }
        else
        {
            // Replaces the zero quaternion left by Clear, so the turn reads as none; the weight
            // stays 0.
            RootRotation = Quaternion.Identity;
        }
    }

    /// <summary>Blends a resolved pose over this resolved one by <paramref name="weight"/> (times the mask per bone).</summary>
    public void BlendOver(Pose top, float weight, float[]? mask, Rig rig)
    {
        if (weight <= 0f)
        {
            return;
        }
        for (int i = 0; i < rig.BoneCount; i++)
        {
            // The mask is indexed by bone, so it needs an entry for each bone of the rig; 0 leaves
            // the bone as it was.
            float k = mask is null ? weight : weight * mask[i];
            if (k <= 0f)
            {
                continue;
            }
            var bone = rig[i];
            if (top.PositionWeight[i] > 0f)
            {
                // A channel nothing has covered yet blends from its rest value, as its stored
                // value is only zeros.
                var below = PositionWeight[i] > 0f ? Position[i] : bone.RestPosition;
                Position[i] = Vector3.Lerp(below, top.Position[i], k);
                PositionWeight[i] = 1f;
            }
            if (top.RotationWeight[i] > 0f)
            {
                var below = RotationWeight[i] > 0f ? Rotation[i] : bone.RestRotation;
                Rotation[i] = k >= 1f ? top.Rotation[i] : Quaternion.Lerp(below, top.Rotation[i], k);
                RotationWeight[i] = 1f;
            }
            if (top.ScaleWeight[i] > 0f)
            {
                var below = ScaleWeight[i] > 0f ? Scale[i] : bone.RestScale;
                Scale[i] = Vector3.Lerp(below, top.Scale[i], k);
                ScaleWeight[i] = 1f;
            }
        }
        BlendParametersAndRoot(top, weight, rig);
    }

    /// <summary>Adds a resolved pose of deltas on top of this resolved one, scaled by weight (times the mask per bone).</summary>
    public void AddOver(Pose delta, float weight, float[]? mask, Rig rig)
    {
        if (weight <= 0f)
        {
            return;
        }
        for (int i = 0; i < rig.BoneCount; i++)
        {
            float k = mask is null ? weight : weight * mask[i];
            if (k <= 0f)
            {
                continue;
            }
            var bone = rig[i];
            if (delta.PositionWeight[i] > 0f)
            {
                var below = PositionWeight[i] > 0f ? Position[i] : bone.RestPosition;
                Position[i] = below + delta.Position[i] * k;
                PositionWeight[i] = 1f;
            }
            if (delta.RotationWeight[i] > 0f)
            {
                var below = RotationWeight[i] > 0f ? Rotation[i] : bone.RestRotation;
                // The delta is the right-hand factor, so it turns about the bone's own axes; the
                // Lerp from identity takes the k share of it.
                Rotation[i] = Quaternion.Normalize(below * Quaternion.Lerp(Quaternion.Identity, delta.Rotation[i], k));
                RotationWeight[i] = 1f;
            }
            if (delta.ScaleWeight[i] > 0f)
            {
                var below = ScaleWeight[i] > 0f ? Scale[i] : bone.RestScale;
                Scale[i] = below + delta.Scale[i] * k;
                ScaleWeight[i] = 1f;
            }
        }
        BlendParametersAndRoot(delta, weight, rig);
    }

    /// <summary>Adds a resolved pose into this accumulating one with a weight, as one input of a mix.</summary>
    public void Accumulate(Pose input, float weight, Rig rig)
    {
        if (weight <= 0f)
        {
            return;
        }
        for (int i = 0; i < rig.BoneCount; i++)
        {
            // Inputs are resolved, so a covered channel counts with the full weight. If two inputs
            // at 0.5 are mixed and only one covers the bone, the sum has weight 0.5 and Resolve
            // fills the other half with rest.
            if (input.PositionWeight[i] > 0f)
            {
                AddPosition(i, input.Position[i], weight);
            }
            if (input.RotationWeight[i] > 0f)
            {
                // Rest is the reference so that the inputs agree in sign with each other.
                AddRotation(i, input.Rotation[i], rig[i].RestRotation, weight);
            }
            if (input.ScaleWeight[i] > 0f)
            {
                AddScale(i, input.Scale[i], weight);
            }
        }
        for (int i = 0; i < rig.ParameterCount; i++)
        {
            if (input.ParameterWeight[i] > 0f)
            {
                AddParameter(i, input.Parameter[i], weight);
            }
        }
        if (input.RootWeight > 0f)
        {
            AddRootMotion(input.RootPosition, input.RootRotation, weight);
        }
    }

    /// <summary>
    /// Runs after the bone loop of both layering methods, with the layer weight alone because masks
    /// are per bone.
    /// </summary>
    void BlendParametersAndRoot(Pose top, float weight, Rig rig)
    {
        float k = MathF.Min(weight, 1f);
        for (int i = 0; i < rig.ParameterCount; i++)
        {
            if (top.ParameterWeight[i] > 0f)
            {
                // Going from 2 towards 6 at k 0.25 gives 3; if uncovered, the start is 0 and the
                // result 1.5.
                Parameter[i] = ParameterWeight[i] > 0f ? Parameter[i] + (top.Parameter[i] - Parameter[i]) * k : top.Parameter[i] * k;
                ParameterWeight[i] = 1f;
            }
        }
        if (top.RootWeight > 0f)
        {
            RootPosition = RootWeight > 0f ? Vector3.Lerp(RootPosition, top.RootPosition, k) : top.RootPosition * k;
            RootRotation = Quaternion.Lerp(RootWeight > 0f ? RootRotation : Quaternion.Identity, top.RootRotation, k);
            RootWeight = 1f;
        }
    }

    /// <summary>
    /// Value 8 at weight 0.25 over rest 4 gives 2 + 3 = 5; a sum of 6 at weight 2 gives 3. An
    /// uncovered channel keeps its sum and reports 0.
    /// </summary>
    static Vector3 Fill(Vector3 sum, float weight, Vector3 rest, out float covered)
    {
        if (weight <= 0f)
        {
            covered = 0f;
            return sum;
        }
        covered = 1f;
        return weight < 1f ? sum + rest * (1f - weight) : sum / weight;
    }

    /// <summary>
    /// A sum of almost no length has no usable direction, and dividing by zero length would give
    /// invalid numbers, so the fallback is returned.
    /// </summary>
    static Quaternion Normalize(Quaternion sum, Quaternion fallback)
    {
        float length = sum.Length();
        return length > 1e-6f ? sum * (1f / length) : fallback;
    }
}
