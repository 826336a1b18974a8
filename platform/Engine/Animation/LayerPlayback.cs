namespace Engine;

/// <summary>The playing state of one controller layer: its weight, its state, and the transition under way.</summary>
internal sealed class LayerPlayback(LayerDefinition definition)
{
    public readonly LayerDefinition Definition = definition;
    public float Weight = definition.DefaultWeight;
    public StatePlayback Current = new();
    public StatePlayback Next = new();

    /// <summary>A state left this step through a transition without a duration: its last window's events are still due.</summary>
    public readonly StatePlayback Left = new();
    public float TransitionElapsed;
    public float TransitionDuration;

    /// <summary>The transition under way (null for one started by a cross-fade call or none).</summary>
    public TransitionDefinition? Transition;

    public bool InTransition;
    public PlayRequest? Request;

    public float TransitionProgress => TransitionDuration > 0f ? Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f) : 1f;

    public void SwapToNext()
    {
        (Current, Next) = (Next, Current);
        Next.Clear();
        InTransition = false;
        Transition = null;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
    }
}

/// <summary>A play or cross-fade asked for by code, applied at the layer's next step.</summary>
internal sealed record PlayRequest(int State, float NormalizedTime, bool CrossFade, float Duration, bool FixedDuration);
