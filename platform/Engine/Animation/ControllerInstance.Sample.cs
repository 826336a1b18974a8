/*
 * Turns the layers' playback state, as the last Step left it, into one blended pose and a set of
 * weighted clip events. Sample goes through the layers from the bottom up: AddState mixes the
 * current and next states into the shared layerPose, which is then resolved and laid over the
 * output. Event weights rely on ComputeEventFactors, which walks the layers from the top down
 * beforehand. Sampling also changes playback: it clears StartPending flags and empties Left once
 * its events are sent.
 */
namespace Engine;

internal sealed partial class ControllerInstance
{
    /// <summary>
    /// Scratch pose shared by the layers in turn, so it must be cleared before each one and holds
    /// nothing worth reading between calls.
    /// </summary>
    readonly Pose layerPose = new();
    float[] eventFactors = [];
    Rig? boundRig;

    /// <summary>
    /// Writes the blended pose of all layers into <paramref name="output"/> (cleared, resolved form) and sends the clip
    /// events passed this step, each with its clip's share of the final pose times <paramref name="weight"/>.
    /// </summary>
    public void Sample(Rig rig, Pose output, float weight, IClipEventSink? events, bool rootMotion)
    {
        ComputeEventFactors();
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            // The bottom layer counts as full whatever its stored weight, since no layer lies
            // beneath it to show through.
            float layerWeight = i == 0 ? 1f : Math.Clamp(layer.Weight, 0f, 1f);
            if (!layer.Current.IsPlaying || layerWeight <= 0f)
            {
                continue;
            }
            bool additive = i > 0 && layer.Definition.Blending == AnimatorLayerBlendingMode.Additive;
            // At weight 1, a layer at 0.5 under a full-body override at 0.25 gets 1 * 0.5 * 0.75 =
            // 0.375, before state and leaf weights are applied.
            float eventWeight = weight * layerWeight * eventFactors[i];
            float progress = layer.InTransition ? layer.TransitionProgress : 0f;
            layerPose.Clear(rig.BoneCount, rig.ParameterCount);
            if (events is not null && layer.Left.IsPlaying)
            {
                SendEvents(layer, layer.Left, 1f, rig, eventWeight, events);
            }
            AddState(layer, layer.Current, 1f - progress, rig, additive, rootMotion, eventWeight, events);
            if (layer.InTransition)
            {
                AddState(layer, layer.Next, progress, rig, additive, rootMotion, eventWeight, events);
            }
            layerPose.Resolve(rig, additive);
            var mask = rig.MaskWeights(layer.Definition.Mask);
            if (additive)
            {
                output.AddOver(layerPose, layerWeight, mask, rig);
            }
            else
            {
                output.BlendOver(layerPose, layerWeight, mask, rig);
            }
        }
    }

    /// <summary>Binds every clip of the controller to the rig, so the rig's bones are known before poses are sized.</summary>
    public void Bind(Rig rig)
    {
        if (ReferenceEquals(boundRig, rig))
        {
            return;
        }
        foreach (var clip in Clips())
        {
            rig.Sampler(clip);
        }
        // Set last, so a binding that throws part way is tried again on the next call.
        boundRig = rig;
    }

    void AddState(LayerPlayback layer, StatePlayback playback, float stateWeight, Rig rig, bool additive, bool rootMotion,
        float eventWeight, IClipEventSink? events)
    {
        if (stateWeight <= 0f || !playback.IsPlaying)
        {
            return;
        }
        // A state without a share has returned above, so its pending start stays pending until it
        // first contributes. The flag is read before it is cleared, so all leaves of this call see
        // the same value.
        bool includeStart = playback.StartPending;
        playback.StartPending = false;
        var info = events is null ? default : Info(layer, playback);
        foreach (var leaf in playback.Leaves)
        {
            var sampler = rig.Sampler(leaf.Clip);
            float weight = stateWeight * leaf.Weight;
            double from = playback.PreviousNormalizedTime * sampler.Length;
            double to = playback.NormalizedTime * sampler.Length;
            float local = sampler.LocalTime(to);
            sampler.Sample(local, layerPose, weight, rig, rootMotion, additive);
            // The pose needs only the local time at the end of the step, but root motion needs the
            // whole window, because it is the movement between the two times.
            if (rootMotion && !additive)
            {
                sampler.AddRootMotion(from, to, layerPose, weight, rig);
            }
            if (events is not null && eventWeight * weight > 0f)
            {
                ClipEventWindow.Collect(sampler, from, to, includeStart, events, eventWeight * weight, info);
            }
        }
    }

    // Events only, for a state that no longer adds to the pose.
    void SendEvents(LayerPlayback layer, StatePlayback playback, float stateWeight, Rig rig, float eventWeight, IClipEventSink events)
    {
        bool includeStart = playback.StartPending;
        var info = Info(layer, playback);
        foreach (var leaf in playback.Leaves)
        {
            var sampler = rig.Sampler(leaf.Clip);
            float weight = eventWeight * stateWeight * leaf.Weight;
            if (weight > 0f)
            {
                ClipEventWindow.Collect(sampler, playback.PreviousNormalizedTime * sampler.Length,
                    playback.NormalizedTime * sampler.Length, includeStart, events, weight, info);
            }
        }
        // Emptied once its events are out, so a second Sample before the next Step does not send
        // them again.
        playback.Clear();
    }

    // How much of each layer's result survives the full-body override layers above it, for event weights.
    void ComputeEventFactors()
    {
        if (eventFactors.Length != layers.Length)
        {
            eventFactors = new float[layers.Length];
        }
        float factor = 1f;
        for (int i = layers.Length - 1; i >= 0; i--)
        {
            // Stored before this layer's own weight is taken off, because Sample multiplies that
            // in itself. An unmasked override at 0.25 above an additive layer and the base gives
            // 0.75, 0.75 and 1 from the bottom up.
            eventFactors[i] = factor;
            var layer = layers[i];
            bool coversAll = i > 0
                && layer.Definition.Blending == AnimatorLayerBlendingMode.Override
                && layer.Definition.Mask is null
                && layer.Current.IsPlaying
                && layer.Current.Leaves.Count > 0;
            if (coversAll)
            {
                factor *= 1f - Math.Clamp(layer.Weight, 0f, 1f);
            }
        }
    }
}
