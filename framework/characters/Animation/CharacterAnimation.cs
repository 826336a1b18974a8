using Engine;

namespace Lumenforge.Characters;

/// <summary>A character's animation graph: its base controller, three layers of states over it and one-shot gestures over those.</summary>
/// <remarks>
/// Topology, from the output down: gesture output mixer, gestures (newest on top), gesture input mixer, state output
/// mixer, states (higher layers above lower ones, the newest of a layer above the older), state input mixer, base
/// controller. <see cref="states"/> lists the states from the top of their chain down; <see cref="gestures"/> from the
/// bottom up. Every frame the states, then the gestures, are stepped from the end of their list to its start, and
/// the finished ones are taken out.
/// </remarks>
public sealed partial class CharacterAnimation
{
    public enum Layer
    {
        Layer1 = 0,
        Layer2 = 1,
        Layer3 = 2,
    }

    public const float EPSILON = 0.01f;
    public const string GRAPH_NAME = "Character Graph";
    public const string ERR_NORTC = "No Runtime Controller found in Character Animation";

    public readonly CharacterAnimator characterAnimator;
    public RuntimeAnimatorController? runtimeController;
    public AnimationGraph? graph;
    public AnimatorControllerNode? runtimeControllerPlayable;
    public AnimationMixerNode? mixerGesturesOutput;
    public AnimationMixerNode? mixerGesturesInput;
    public AnimationMixerNode? mixerStatesOutput;
    public AnimationMixerNode? mixerStatesInput;
    public readonly List<PlayableGesture> gestures = [];
    public readonly List<PlayableState> states = [];

    /// <exception cref="InvalidOperationException">Neither the default state nor the animator gives a base controller.</exception>
    public CharacterAnimation(CharacterAnimator characterAnimator, CharacterState? defaultState)
    {
        ArgumentNullException.ThrowIfNull(characterAnimator);
        this.characterAnimator = characterAnimator;
        runtimeController = defaultState is not null
            ? defaultState.GetRuntimeAnimatorController()
            : characterAnimator.animator?.runtimeAnimatorController;
        Setup();
    }

    /// <summary>Builds the graph afresh on the base controller; every state and gesture is dropped.</summary>
    public void Setup()
    {
        if (runtimeController is null)
        {
            throw new InvalidOperationException(ERR_NORTC);
        }
        graph?.Destroy();
        states.Clear();
        gestures.Clear();
        graph = AnimationGraph.Create(GRAPH_NAME);
        graph.TimeMode = AnimationGraphTimeMode.GameTime;
        var animator = characterAnimator.animator;
        var output = animator ? AnimationGraphOutput.Create(graph, GRAPH_NAME, animator!) : null;
        runtimeControllerPlayable = AnimatorControllerNode.Create(graph, runtimeController);
        mixerStatesInput = FrameMixer(runtimeControllerPlayable);
        mixerStatesOutput = FrameMixer(mixerStatesInput);
        mixerGesturesInput = FrameMixer(mixerStatesOutput);
        mixerGesturesOutput = FrameMixer(mixerGesturesInput);
        output?.SetSource(mixerGesturesOutput);
        graph.Play();
    }

    /// <summary>Makes the controller, when given, the base one, and rebuilds the graph (states and gestures go without exit clips).</summary>
    public void ChangeRuntimeController(RuntimeAnimatorController? controller)
    {
        if (controller is not null)
        {
            runtimeController = controller;
        }
        Setup();
    }

    public void Update()
    {
        for (int i = states.Count - 1; i >= 0; i--)
        {
            if (states[i].Update())
            {
                var finished = states[i];
                states.RemoveAt(i);
                finished.Destroy();
            }
        }
        for (int i = gestures.Count - 1; i >= 0; i--)
        {
            if (gestures[i].Update())
            {
                var finished = gestures[i];
                gestures.RemoveAt(i);
                finished.Destroy();
            }
        }
    }

    public void OnDestroy()
    {
        graph?.Destroy();
        graph = null;
        states.Clear();
        gestures.Clear();
    }

    /// <summary>Fades every gesture out over <paramref name="fadeIn"/> and plays the clip on top of them.</summary>
    public void PlayGesture(AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        StopGesture(fadeIn);
        AddGesture(new PlayableGestureClip(Graph, clip, avatarMask, fadeIn, fadeOut, speed), stretchLast: false);
    }

    /// <summary>Plays the clip once over everything, the gesture before it holding its pose while this one fades in.</summary>
    public void CrossFadeGesture(AnimationClip clip, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AddGesture(new PlayableGestureClip(Graph, clip, avatarMask, fadeIn, fadeOut, speed), stretchLast: true);
    }

    public void CrossFadeGesture(RuntimeAnimatorController controller, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed,
        params PlayableGesture.Parameter[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(controller);
        AddGesture(new PlayableGestureRTC(Graph, controller, avatarMask, fadeIn, fadeOut, speed, parameters), stretchLast: true);
    }

    public void StopGesture(float fadeOut)
    {
        foreach (var gesture in gestures)
        {
            gesture.Stop(fadeOut);
        }
    }

    /// <summary>Puts a clip on the layer, starting at its beginning.</summary>
    public void SetState(AnimationClip clip, AvatarMask? avatarMask, float weight, float transition, float speed, Layer layer)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AddState(new PlayableStateClip(Graph, clip, avatarMask, (int)layer, 0.0, speed, weight, transition), transition);
    }

    /// <summary>Puts a state asset's controller on the layer in step with the base controller, and plays its enter clip.</summary>
    /// <remarks>An asset without a controller for its type puts nothing.</remarks>
    public void SetState(CharacterState stateAsset, AvatarMask? avatarMask, float weight, float transition, float speed, Layer layer,
        params PlayableGesture.Parameter[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(stateAsset);
        if (stateAsset.GetRuntimeAnimatorController() is not { } controller)
        {
            return;
        }
        AddState(new PlayableStateCharacter(this, stateAsset, controller, avatarMask, (int)layer, BaseTime, speed, weight, transition, parameters), transition);
        stateAsset.StartState(this);
    }

    /// <summary>Puts a controller on the layer, from the base controller's time when <paramref name="syncTime"/>, else from its start.</summary>
    public void SetState(RuntimeAnimatorController controller, AvatarMask? avatarMask, float weight, float transition, float speed, Layer layer,
        bool syncTime, params PlayableGesture.Parameter[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(controller);
        double start = syncTime ? BaseTime : 0.0;
        AddState(new PlayableStateRTC(Graph, controller, avatarMask, (int)layer, start, speed, weight, transition, parameters), transition);
    }

    /// <summary>Fades out every state of the layer over <paramref name="time"/>, each asset state playing its exit clip first.</summary>
    public void ResetState(float time, Layer layer)
    {
        foreach (var state in states.ToArray())
        {
            if (state.Layer == (int)layer)
            {
                state.OnExitState();
                state.Stop(time);
            }
        }
    }

    public void ChangeStateWeight(Layer layer, float weight)
    {
        foreach (var state in states)
        {
            if (state.Layer == (int)layer)
            {
                state.weight = weight;
            }
        }
    }

    /// <summary>The state asset of the last listed state of the layer; none when that state plays a clip or a bare controller.</summary>
    public CharacterState? GetState(Layer layer)
    {
        for (int i = states.Count - 1; i >= 0; i--)
        {
            if (states[i].Layer == (int)layer)
            {
                return states[i].CharacterState;
            }
        }
        return null;
    }

    AnimationGraph Graph => graph is { IsValid: true } live ? live : throw new InvalidOperationException(ERR_NORTC);

    double BaseTime => runtimeControllerPlayable?.Time ?? 0.0;

    AnimationMixerNode FrameMixer(AnimationNode input)
    {
        var mixer = AnimationMixerNode.Create(graph!, 1);
        graph!.Connect(input, mixer, 0, 1f);
        return mixer;
    }
}
