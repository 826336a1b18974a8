namespace Engine;

/// <summary>A layer of a controller: a state machine, its weight, mask and blending, and whether it has an IK pass.</summary>
public sealed class AnimatorControllerLayer
{
    public string name = "";

    /// <summary>Ignored for the first layer, which always plays at full weight.</summary>
    public float defaultWeight = 1f;

    public AnimatorLayerBlendingMode blendingMode;
    public AvatarMask? avatarMask;

    /// <summary>Runs the animated object's inverse-kinematics callbacks for this layer every frame.</summary>
    public bool iKPass;

    public List<AnimatorState> states = [];

    /// <summary>Name of the state entered first; empty for the first listed state.</summary>
    public string defaultState = "";

    public List<AnimatorStateTransition> anyStateTransitions = [];

    public AnimatorControllerLayer()
    {
    }

    public AnimatorControllerLayer(string name)
    {
        this.name = name ?? "";
    }

    /// <summary>Adds a state and returns it, for building in code.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        var state = new AnimatorState(stateName, clip);
        states.Add(state);
        return state;
    }

    /// <summary>Adds a transition that may leave any state, and returns it.</summary>
    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }
}
