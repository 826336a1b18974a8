namespace Engine;

/// <summary>A blend from one state to another, taken when its conditions pass (and its exit time is reached, if it has one).</summary>
public sealed class AnimatorStateTransition
{
    /// <summary>Name of the state blended to; empty with <see cref="isExit"/> goes to the layer's default state.</summary>
    public string destination = "";

    public bool isExit;
    public List<AnimatorCondition> conditions = [];
    public bool hasExitTime;

    /// <summary>Normalised time of the source state; below 1 it is reached again on every loop.</summary>
    public float exitTime = 0.75f;

    /// <summary>Blend time: seconds with <see cref="hasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float duration = 0.25f;

    public bool hasFixedDuration = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;

    public TransitionInterruptionSource interruptionSource;

    /// <summary>For transitions from any state: may the transition restart the state already playing.</summary>
    public bool canTransitionToSelf = true;

    public AnimatorStateTransition()
    {
    }

    public AnimatorStateTransition(string destination)
    {
        this.destination = destination ?? "";
    }

    /// <summary>Adds a condition and returns this transition, for building in code.</summary>
    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
