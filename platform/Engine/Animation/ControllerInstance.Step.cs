/*
 * Runs the state machine of each layer for one time step. Step applies a pending request, advances
 * the playing states, finishes a transition whose time is up, and then looks for a new one with
 * CheckTransitions. Every new transition ends in Begin, reached through Fire for those the
 * definition lists or from ApplyRequest for a cross-fade. Exit times are tested against the window
 * between PreviousNormalizedTime and NormalizedTime, so Advance must run before the transitions
 * are checked. Parameter values are shared by the layers, which are stepped in index order.
 */
namespace Engine;

internal sealed partial class ControllerInstance
{
    /// <summary>Advances every layer's states by deltaTime seconds and takes at most one transition per layer.</summary>
    public void Step(float deltaTime)
    {
        foreach (var layer in layers)
        {
            // Left holds events for one step only; whatever Sample did not send by now is dropped.
            layer.Left.Clear();
            // Comes before the playing check so that a request can start a layer that has no state
            // yet.
            ApplyRequest(layer);
            if (!layer.Current.IsPlaying)
            {
                continue;
            }
            Advance(layer, layer.Current, deltaTime);
            if (layer.InTransition)
            {
                Advance(layer, layer.Next, deltaTime);
                // The absolute value lets a transition finish even when time runs backwards.
                layer.TransitionElapsed += MathF.Abs(deltaTime);
                if (layer.TransitionElapsed >= layer.TransitionDuration)
                {
                    // The state swapped in keeps the window it was just advanced through, so its
                    // own exit times can be tested below in this same step.
                    layer.SwapToNext();
                }
            }
            CheckTransitions(layer);
        }
    }

    void Advance(LayerPlayback layer, StatePlayback playback, float deltaTime)
    {
        // Refreshed first, so that the length and speed used below follow parameter changes made
        // since the last step.
        Refresh(layer, playback);
        playback.PreviousNormalizedTime = playback.NormalizedTime;
        var state = layer.Definition.States[playback.State];
        // A state without a motion keeps time as if it lasted one second.
        float length = playback.Length > 0f ? playback.Length : 1f;
        // Time is counted in loops and is not wrapped, so 1.25 is a quarter into the second loop.
        // With 0.5 seconds, speed 1, multiplier 2 and length 4, it grows by 0.25.
        playback.NormalizedTime += deltaTime * state.Speed * playback.SpeedMultiplier / length;
    }

    void ApplyRequest(LayerPlayback layer)
    {
        if (layer.Request is not { } request)
        {
            return;
        }
        // Taken off the layer before it is handled, so each request is applied once.
        layer.Request = null;
        // Negative infinity means that the caller gave no start time. A cross-fade then starts at
        // 0, while a plain play leaves the state running if it is already current, or else starts
        // at its cycle offset.
        bool keepTime = float.IsNegativeInfinity(request.NormalizedTime);
        if (request.CrossFade)
        {
            if (layer.InTransition)
            {
                // A layer blends only two states, so one of the running pair has to go before a
                // third can fade in.
                PromoteHeavier(layer);
            }
            float offset = keepTime ? 0f : request.NormalizedTime;
            float seconds = request.FixedDuration ? request.Duration : NormalizedSeconds(layer, layer.Current, request.Duration);
            // Passing no transition means that the source and destination states' transitions
            // cannot interrupt this fade; only those from any state can.
            Begin(layer, request.State, offset, seconds, null);
            return;
        }
        if (keepTime && layer.Current.State == request.State)
        {
            if (layer.InTransition)
            {
                layer.Next.Clear();
                layer.InTransition = false;
            }
            return;
        }
        layer.Next.Clear();
        layer.InTransition = false;
        layer.Transition = null;
        layer.Current.Enter(request.State, keepTime ? layer.Definition.States[request.State].CycleOffset : request.NormalizedTime);
        Refresh(layer, layer.Current);
    }

    void CheckTransitions(LayerPlayback layer)
    {
        var definition = layer.Definition;
        // Transitions from any state come first, and may also cut into a transition under way.
        foreach (var transition in definition.AnyState)
        {
            // During a transition the layer counts as already being in the state it is heading
            // for. Without this, an any-state transition whose condition stays true would restart
            // on each step.
            int playing = layer.InTransition ? layer.Next.State : layer.Current.State;
            if (Destination(layer, transition) == playing && !transition.CanTransitionToSelf)
            {
                continue;
            }
            if (Passes(transition, layer.Current))
            {
                if (layer.InTransition)
                {
                    PromoteHeavier(layer);
                }
                Fire(layer, transition);
                return;
            }
        }
        if (!layer.InTransition)
        {
            // List order is priority: the first transition that passes is taken.
            foreach (var transition in definition.States[layer.Current.State].Transitions)
            {
                if (Passes(transition, layer.Current))
                {
                    Fire(layer, transition);
                    return;
                }
            }
            return;
        }
        switch (layer.Transition?.Interruption ?? TransitionInterruptionSource.None)
        {
            case TransitionInterruptionSource.Source:
                TryInterrupt(layer, fromNext: false);
                break;
            case TransitionInterruptionSource.Destination:
                TryInterrupt(layer, fromNext: true);
                break;
            case TransitionInterruptionSource.SourceThenDestination:
                // The short circuit matters: the second state is tried only if the first did not
                // fire, which keeps it to one transition per step.
                _ = TryInterrupt(layer, fromNext: false) || TryInterrupt(layer, fromNext: true);
                break;
            case TransitionInterruptionSource.DestinationThenSource:
                _ = TryInterrupt(layer, fromNext: true) || TryInterrupt(layer, fromNext: false);
                break;
        }
    }

    bool TryInterrupt(LayerPlayback layer, bool fromNext)
    {
        var from = fromNext ? layer.Next : layer.Current;
        foreach (var transition in layer.Definition.States[from.State].Transitions)
        {
            // The transition under way is skipped, as its conditions may still hold and it would
            // otherwise keep restarting itself.
            if (ReferenceEquals(transition, layer.Transition) || !Passes(transition, from))
            {
                continue;
            }
            if (fromNext)
            {
                // The destination becomes Current first, because Fire measures a fractional
                // duration and starts the new blend from Current.
                layer.SwapToNext();
            }
            else
            {
                layer.Next.Clear();
                layer.InTransition = false;
            }
            Fire(layer, transition);
            return true;
        }
        return false;
    }

    // Ends a transition at once in favour of the state that shows more.
    static void PromoteHeavier(LayerPlayback layer)
    {
        // With 0.3 of 0.5 seconds elapsed, progress is 0.6 and the next state takes over; at 0.2
        // it is 0.4 and the current state stays. An exact half goes to the next state.
        if (layer.TransitionProgress >= 0.5f)
        {
            layer.SwapToNext();
        }
        else
        {
            layer.Next.Clear();
            layer.InTransition = false;
            layer.Transition = null;
        }
    }

    void Fire(LayerPlayback layer, TransitionDefinition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (Definition.Parameters[condition.Parameter].Type == AnimatorParameterType.Trigger)
            {
                // A trigger is used up by the transition it fires. As bools is shared, layers
                // stepped later in the same Step no longer see it set.
                bools[condition.Parameter] = false;
            }
        }
        float seconds = transition.FixedDuration ? transition.Duration : NormalizedSeconds(layer, layer.Current, transition.Duration);
        if (seconds <= 0f)
        {
            // The source is replaced before it is sampled; the events it passed on its way to the exit still fire.
            layer.Left.CopyFrom(layer.Current);
        }
        Begin(layer, Destination(layer, transition), transition.Offset, seconds, transition);
    }

    void Begin(LayerPlayback layer, int destination, float offset, float seconds, TransitionDefinition? transition)
    {
        // A negative destination leaves the layer as it is; an exit gives one when the layer has
        // no default state.
        if (destination < 0)
        {
            return;
        }
        if (seconds <= 0f)
        {
            layer.Current.Enter(destination, offset);
            Refresh(layer, layer.Current);
            return;
        }
        layer.Next.Enter(destination, offset);
        // Enter alone does not gather clips, length or speed for the new state, so a refresh
        // follows before anything samples it.
        Refresh(layer, layer.Next);
        layer.InTransition = true;
        layer.Transition = transition;
        layer.TransitionElapsed = 0f;
        layer.TransitionDuration = seconds;
    }

    // A duration given as a fraction of the source state, in seconds at the state's speed.
    static float NormalizedSeconds(LayerPlayback layer, StatePlayback source, float fraction)
    {
        // With no source to fade from the duration is zero, which makes Begin enter the
        // destination at once.
        if (!source.IsPlaying)
        {
            return 0f;
        }
        float length = source.Length > 0f ? source.Length : 1f;
        float speed = MathF.Abs(layer.Definition.States[source.State].Speed * source.SpeedMultiplier);
        // A fraction of 0.25 of a 2 second state at speed 2 is 0.25 * 2 / 2 = 0.25 seconds. A
        // state that is nearly standing still uses its plain length, which avoids dividing by
        // zero.
        return speed > 1e-6f ? fraction * length / speed : fraction * length;
    }

    static int Destination(LayerPlayback layer, TransitionDefinition transition) =>
        transition.IsExit ? layer.Definition.DefaultState : transition.Destination;

    bool Passes(TransitionDefinition transition, StatePlayback from)
    {
        // The exit time and all conditions must hold in the same step. A transition with neither
        // passes at once.
        if (transition.HasExitTime && !Crossed(from.PreviousNormalizedTime, from.NormalizedTime, transition.ExitTime))
        {
            return false;
        }
        foreach (var condition in transition.Conditions)
        {
            if (!Test(condition))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True when normalised time passed the exit time this step; an exit time below 1 recurs on every loop.</summary>
    internal static bool Crossed(double previous, double current, float exitTime)
    {
        // Paused or backward playback does not cross an exit time.
        if (current <= previous)
        {
            return false;
        }
        if (exitTime >= 1f)
        {
            // From 1 upwards the exit time is an absolute point, passed once. The window leaves
            // out its start and includes its end, so a time on the border of two steps counts
            // once.
            return previous < exitTime && exitTime <= current;
        }
        // Finds the first loop whose exit point lies after previous, never before loop 0. For
        // previous 1.7, current 2.3 and exit time 0.25, floor(1.45) + 1 = 2, and 2.25 <= 2.3
        // passes.
        double loop = Math.Max(0.0, Math.Floor(previous - exitTime) + 1.0);
        return loop + exitTime <= current;
    }

    bool Test(ConditionDefinition condition)
    {
        int index = condition.Parameter;
        var type = Definition.Parameters[index].Type;
        // All types are compared as floats, with bools and triggers as 1 or 0. Equals and NotEqual
        // compare exactly, and very large ints lose precision here.
        float number = type switch
        {
            AnimatorParameterType.Int => ints[index],
            AnimatorParameterType.Float => floats[index],
            _ => bools[index] ? 1f : 0f,
        };
        return condition.Mode switch
        {
            AnimatorConditionMode.If => number != 0f,
            AnimatorConditionMode.IfNot => number == 0f,
            AnimatorConditionMode.Greater => number > condition.Threshold,
            AnimatorConditionMode.Less => number < condition.Threshold,
            AnimatorConditionMode.Equals => number == condition.Threshold,
            AnimatorConditionMode.NotEqual => number != condition.Threshold,
            _ => false,
        };
    }
}
