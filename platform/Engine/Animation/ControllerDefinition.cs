/*
 * Reads an authored controller once into arrays that refer to each other by index, so playing
 * needs no name lookups. The constructor reads the parameters first, because layers, transitions
 * and blend trees all resolve parameter names through ParameterIndex. ReadLayer then builds the
 * states and, once they exist, attaches their transitions; ReadMotion turns clips and nested trees
 * into MotionDefinition objects. Throughout, an index of -1 means none: no parameter, no default
 * state, or no destination for an exit transition.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A controller read into index form for playing: parameters, layers and states by index, transitions pointing at
/// state indices, clips already swapped by override controllers. Faults in the data (a transition to a state that
/// does not exist, a condition on an unknown parameter) are logged once here and leave that part inert.
/// </summary>
internal sealed class ControllerDefinition
{
    readonly Dictionary<int, int> parametersByHash = [];

    public ControllerDefinition(RuntimeAnimatorController controller)
    {
        Source = controller;
        var layout = controller.Layout;
        if (layout is null)
        {
            // Both arrays are set empty rather than left null, so code that loops over parameters
            // or layers simply finds nothing.
            Log.Warning($"Animator controller {controller.Name} has nothing to play.");
            Parameters = [];
            Layers = [];
            return;
        }
        Parameters = [.. layout.parameters.Select(p => new ParameterDefinition(p.name ?? "", NameHash.Of(p.name), p.type, p.defaultFloat, p.defaultInt, p.defaultBool))];
        for (int i = 0; i < Parameters.Length; i++)
        {
            // When two parameters share a hash, lookups find the first; the later one keeps its
            // slot in Parameters but cannot be reached by hash.
            parametersByHash.TryAdd(Parameters[i].Hash, i);
        }
        Layers = [.. layout.layers.Select((l, i) => ReadLayer(l, i, controller))];
    }

    public RuntimeAnimatorController Source { get; }
    public ParameterDefinition[] Parameters { get; }
    public LayerDefinition[] Layers { get; }

    public int ParameterIndex(int hash) => parametersByHash.TryGetValue(hash, out int index) ? index : -1;

    LayerDefinition ReadLayer(AnimatorControllerLayer layer, int index, RuntimeAnimatorController controller)
    {
        // The fallback name also goes into the full path hashes, so a state Run in an unnamed
        // layer at index 1 is hashed as "Layer 1.Run".
        var layerName = string.IsNullOrEmpty(layer.name) ? $"Layer {index}" : layer.name;
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < layer.states.Count; i++)
        {
            // For duplicate state names the first wins as a transition target or default state.
            // The value is the position in layer.states, which is also the index in the states
            // array below.
            names.TryAdd(layer.states[i].name ?? "", i);
        }
        var states = layer.states.Select(s => new StateDefinition(
            s.name ?? "",
            NameHash.Of(s.name),
            NameHash.Of($"{layerName}.{s.name}"),
            NameHash.Of(s.tag),
            ReadMotion(s.clip, s.blendTree, controller),
            s.speed,
            OptionalParameter(s.speedParameter, controller, layerName),
            s.cycleOffset)).ToArray();
        // An empty default name means the first state, and so does an unknown one after a warning.
        int defaultState = 0;
        if (!string.IsNullOrEmpty(layer.defaultState) && !names.TryGetValue(layer.defaultState, out defaultState))
        {
            Log.Warning($"Animator controller {controller.Name}, layer {layerName}: no default state {layer.defaultState}.");
            defaultState = 0;
        }
        for (int i = 0; i < states.Length; i++)
        {
            // Set after the array is built, because Transitions is the one part of a state that is
            // not passed to its constructor.
            states[i].Transitions = ReadTransitions(layer.states[i].transitions, names, controller, layerName, states[i].Name);
        }
        var anyState = ReadTransitions(layer.anyStateTransitions, names, controller, layerName, "any state");
        // The first layer gets weight 1 whatever its defaultWeight says. A layer without states
        // gets default state -1, as index 0 would point outside its array.
        return new LayerDefinition(layerName, NameHash.Of(layerName), index == 0 ? 1f : layer.defaultWeight,
            layer.blendingMode, layer.avatarMask, layer.iKPass, states, states.Length == 0 ? -1 : defaultState, anyState);
    }

    TransitionDefinition[] ReadTransitions(List<AnimatorStateTransition> transitions, Dictionary<string, int> names,
        RuntimeAnimatorController controller, string layerName, string from)
    {
        var read = new List<TransitionDefinition>();
        foreach (var transition in transitions)
        {
            // Stays -1 for an exit transition, which needs no destination name.
            int destination = -1;
            if (!transition.isExit && !names.TryGetValue(transition.destination ?? "", out destination))
            {
                Log.Warning($"Animator controller {controller.Name}, layer {layerName}: transition from {from} to unknown state {transition.destination}.");
                continue;
            }
            var conditions = new List<ConditionDefinition>();
            bool valid = true;
            foreach (var condition in transition.conditions)
            {
                int parameter = ParameterIndex(NameHash.Of(condition.parameter));
                if (parameter < 0)
                {
                    Log.Warning($"Animator controller {controller.Name}, layer {layerName}: transition from {from} tests unknown parameter {condition.parameter}.");
                    // One unknown parameter drops the whole transition. Leaving out just that
                    // condition would let the transition fire on fewer tests than were authored.
                    valid = false;
                    break;
                }
                conditions.Add(new ConditionDefinition(parameter, condition.mode, condition.threshold));
            }
            if (!valid)
            {
                continue;
            }
            // A negative duration becomes 0. The list keeps the authored order of the transitions
            // that remain.
            read.Add(new TransitionDefinition(destination, transition.isExit, [.. conditions], transition.hasExitTime,
                transition.exitTime, MathF.Max(0f, transition.duration), transition.hasFixedDuration, transition.offset,
                transition.interruptionSource, transition.canTransitionToSelf));
        }
        return [.. read];
    }

    MotionDefinition? ReadMotion(AnimationClip? clip, BlendTree? tree, RuntimeAnimatorController controller, int depth = 0)
    {
        // A clip takes precedence, so a tree set beside it is ignored. Resolve is where an
        // override controller's replacement clip comes in.
        if (clip is not null)
        {
            return new MotionDefinition(controller.Resolve(clip));
        }
        // The depth limit ends the recursion for a tree that contains itself: trees at depths 0 to
        // 16 are read, and anything deeper becomes a null motion.
        if (tree is null || depth > 16)
        {
            return null;
        }
        // A child without a usable motion stays in the array with a null Motion, so readers of
        // Children must allow for that.
        var children = tree.children.Select(c => new ChildDefinition(
            ReadMotion(c.clip, c.blendTree, controller, depth + 1),
            c.threshold,
            c.position,
            c.timeScale,
            OptionalParameter(c.directBlendParameter, controller, tree.name))).ToArray();
        return new MotionDefinition(tree.blendType, OptionalParameter(tree.blendParameter, controller, tree.name),
            OptionalParameter(tree.blendParameterY, controller, tree.name), children);
    }

    /// <summary>
    /// Returns -1 both for an empty name and for an unknown one, but logs only the unknown one,
    /// since leaving a parameter unset is allowed.
    /// </summary>
    int OptionalParameter(string? parameterName, RuntimeAnimatorController controller, string where)
    {
        if (string.IsNullOrEmpty(parameterName))
        {
            return -1;
        }
        int index = ParameterIndex(NameHash.Of(parameterName));
        if (index < 0)
        {
            Log.Warning($"Animator controller {controller.Name}, {where}: unknown parameter {parameterName}.");
        }
        return index;
    }
}

internal sealed record ParameterDefinition(string Name, int Hash, AnimatorParameterType Type, float DefaultFloat, int DefaultInt, bool DefaultBool);

/// <summary>
/// DefaultState and the destinations in AnyState are indices into States of the same layer.
/// </summary>
internal sealed record LayerDefinition(string Name, int Hash, float DefaultWeight, AnimatorLayerBlendingMode Blending,
    AvatarMask? Mask, bool IKPass, StateDefinition[] States, int DefaultState, TransitionDefinition[] AnyState);

/// <summary>
/// ShortHash covers the state name alone and FullPathHash the layer name, a dot and the state name.
/// SpeedParameter is -1 when the state names none or an unknown one.
/// </summary>
internal sealed record StateDefinition(string Name, int ShortHash, int FullPathHash, int TagHash, MotionDefinition? Motion,
    float Speed, int SpeedParameter, float CycleOffset)
{
    public TransitionDefinition[] Transitions { get; set; } = [];
}

/// <summary>
/// Destination is -1 when IsExit is set, so test IsExit before using it as an index.
/// </summary>
internal sealed record TransitionDefinition(int Destination, bool IsExit, ConditionDefinition[] Conditions, bool HasExitTime,
    float ExitTime, float Duration, bool FixedDuration, float Offset, TransitionInterruptionSource Interruption, bool CanTransitionToSelf);

internal readonly record struct ConditionDefinition(int Parameter, AnimatorConditionMode Mode, float Threshold);

internal sealed record ChildDefinition(MotionDefinition? Motion, float Threshold, Vector2 Position, float TimeScale, int DirectParameter);

/// <summary>A clip, or a blend tree of child motions.</summary>
internal sealed class MotionDefinition
{
    /// <summary>
    /// A non-null Clip marks a leaf; the tree properties keep their defaults and mean nothing then.
    /// </summary>
    public MotionDefinition(AnimationClip clip)
    {
        Clip = clip;
        Children = [];
    }

    /// <summary>
    /// Clip stays null here, which is how a tree is told from a clip. Either parameter index may be
    /// -1.
    /// </summary>
    public MotionDefinition(BlendTreeType type, int parameter, int parameterY, ChildDefinition[] children)
    {
        TreeType = type;
        Parameter = parameter;
        ParameterY = parameterY;
        Children = children;
    }

    public AnimationClip? Clip { get; }
    public BlendTreeType TreeType { get; }
    public int Parameter { get; }
    public int ParameterY { get; }
    public ChildDefinition[] Children { get; }
}
