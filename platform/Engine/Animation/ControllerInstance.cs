/*
 * Holds the parameter values and layer playback that Step and Sample work on, and answers queries
 * about them. The constructor loads the defaults and enters each layer's default state, so queries
 * work before the first step. Setters only store a value; its effect on clips, speeds and
 * transitions shows when a later Refresh or Step reads it. Refresh is the link between parameters
 * and playback: it must follow each state entry and come before each advance, because Info,
 * ClipInfo and sampling read what it last gathered.
 */
namespace Engine;

/// <summary>
/// One playing copy of a controller: parameter values and, per layer, the state machine's current state and
/// transition. Stepped once per frame (<see cref="Step"/>), then sampled into a pose (<see cref="Sample"/>).
/// </summary>
internal sealed partial class ControllerInstance
{
    /// <summary>
    /// The three arrays run parallel and each has a slot for every parameter, so one index fits
    /// them all. Only the array matching the parameter's type is read by conditions.
    /// </summary>
    readonly float[] floats;
    readonly int[] ints;
    readonly bool[] bools;
    readonly LayerPlayback[] layers;

    public ControllerInstance(ControllerDefinition definition)
    {
        Definition = definition;
        int count = definition.Parameters.Length;
        floats = new float[count];
        ints = new int[count];
        bools = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var parameter = definition.Parameters[i];
            // Values are filled in before the layers are entered, because Refresh reads floats for
            // motion weights and speed.
            floats[i] = parameter.DefaultFloat;
            ints[i] = parameter.DefaultInt;
            bools[i] = parameter.DefaultBool;
        }
        layers = [.. definition.Layers.Select(l => new LayerPlayback(l))];
        foreach (var layer in layers)
        {
            // A negative default means that the layer starts without a state; it stays idle until
            // a request names one.
            if (layer.Definition.DefaultState >= 0)
            {
                var state = layer.Definition.States[layer.Definition.DefaultState];
                layer.Current.Enter(layer.Definition.DefaultState, state.CycleOffset);
                Refresh(layer, layer.Current);
            }
        }
    }

    public ControllerDefinition Definition { get; }
    public int LayerCount => layers.Length;

    public int ParameterIndex(int hash) => Definition.ParameterIndex(hash);

    public AnimatorParameterType ParameterType(int index) => Definition.Parameters[index].Type;

    public float GetFloat(int index) => floats[index];

    public int GetInt(int index) => ints[index];

    public bool GetBool(int index) => bools[index];

    public void SetFloat(int index, float value) => floats[index] = value;

    public void SetInt(int index, int value) => ints[index] = value;

    public void SetBool(int index, bool value) => bools[index] = value;

    public float GetLayerWeight(int layer) => layers[layer].Weight;

    /// <summary>
    /// Stored as given. Sample clamps it to 0..1 and ignores it for layer 0.
    /// </summary>
    public void SetLayerWeight(int layer, float weight) => layers[layer].Weight = weight;

    public string LayerName(int layer) => layers[layer].Definition.Name;

    /// <summary>
    /// Gives -1 when no layer has the name; of several with the same name, the lowest wins.
    /// </summary>
    public int LayerIndex(string name) => Array.FindIndex(layers, l => l.Definition.Name == name);

    public bool HasIKPass(int layer) => layers[layer].Definition.IKPass;

    public bool InTransition(int layer) => layers[layer].InTransition;

    public AnimatorStateInfo CurrentInfo(int layer) => Info(layers[layer], layers[layer].Current);

    public AnimatorStateInfo NextInfo(int layer) => layers[layer].InTransition ? Info(layers[layer], layers[layer].Next) : default;

    /// <summary>The clips the layer's current (or next) state plays and their weights within the layer.</summary>
    public void ClipInfo(int layer, bool next, List<AnimatorClipInfo> into)
    {
        var playback = layers[layer];
        var state = next ? playback.Next : playback.Current;
        // Next is reported only during a transition; otherwise nothing is added to the list.
        if (!state.IsPlaying || (next && !playback.InTransition))
        {
            return;
        }
        // The two states share the layer: at progress 0.25 a clip with leaf weight 0.5 reports
        // 0.375 in the current state and 0.125 in the next. The layer's own weight is left out.
        float stateWeight = playback.InTransition ? (next ? playback.TransitionProgress : 1f - playback.TransitionProgress) : 1f;
        foreach (var leaf in state.Leaves)
        {
            // Entries are appended and the list is not emptied first, so a caller that reuses it
            // must clear it.
            into.Add(new AnimatorClipInfo(leaf.Clip, leaf.Weight * stateWeight));
        }
    }

    /// <summary>The layer and state index of a state hash (a short name or "Layer.State" path); layer -1 searches all.</summary>
    public bool FindState(int layer, int hash, out int foundLayer, out int state)
    {
        // A layer of 0 or more is the only one looked at, and one past the end finds nothing. With
        // a negative layer, the lowest layer with a match wins.
        for (int i = layer < 0 ? 0 : layer; i < layers.Length && (layer < 0 || i == layer); i++)
        {
            state = Array.FindIndex(layers[i].Definition.States, s => s.ShortHash == hash || s.FullPathHash == hash);
            if (state >= 0)
            {
                foundLayer = i;
                return true;
            }
        }
        foundLayer = -1;
        state = -1;
        return false;
    }

    /// <summary>
    /// There is one slot per layer, so a later request replaces one that is still waiting.
    /// </summary>
    void Request(int layer, PlayRequest request) => layers[layer].Request = request;

    /// <summary>Every clip the controller plays, for binding them to a rig before evaluation.</summary>
    public IEnumerable<AnimationClip> Clips()
    {
        foreach (var layer in Definition.Layers)
        {
            foreach (var state in layer.States)
            {
                // Walked lazily and without removing repeats: a clip used by two states comes up
                // twice.
                foreach (var clip in ClipsOf(state.Motion))
                {
                    yield return clip;
                }
            }
        }
    }

    static IEnumerable<AnimationClip> ClipsOf(MotionDefinition? motion)
    {
        if (motion is null)
        {
            yield break;
        }
        if (motion.Clip is not null)
        {
            yield return motion.Clip;
        }
        // Children can be blends themselves, so the walk recurses through the whole tree, depth
        // first.
        foreach (var child in motion.Children)
        {
            foreach (var clip in ClipsOf(child.Motion))
            {
                yield return clip;
            }
        }
    }

    AnimatorStateInfo Info(LayerPlayback layer, StatePlayback playback)
    {
        if (!playback.IsPlaying)
        {
            return default;
        }
        var state = layer.Definition.States[playback.State];
        // A blend counts as looping as soon as one of its gathered clips loops.
        bool loop = playback.Leaves.Exists(l => l.Clip.loop);
        return new AnimatorStateInfo(state.FullPathHash, state.ShortHash, state.TagHash, (float)playback.NormalizedTime,
            playback.Length, state.Speed, playback.SpeedMultiplier, loop);
    }

    /// <summary>Recomputes a playing state's clip weights, length and speed parameter from the current parameters.</summary>
    void Refresh(LayerPlayback layer, StatePlayback playback)
    {
        if (!playback.IsPlaying)
        {
            return;
        }
        var state = layer.Definition.States[playback.State];
        // Gather refills the leaf list in place and returns the length, so the two belong to the
        // same parameter values.
        playback.Length = MotionLeaves.Gather(state.Motion, floats, playback.Leaves);
        // A negative index means that the state has no speed parameter, so its own speed applies
        // unscaled.
        playback.SpeedMultiplier = state.SpeedParameter >= 0 ? floats[state.SpeedParameter] : 1f;
    }
}
