using Engine;

namespace Lumenforge.Characters;

public sealed partial class CharacterAnimation
{
    /// <summary>Puts a new gesture on top of the gesture chain; a cross-fade first lets the one below hold its pose for the fade-in.</summary>
    void AddGesture(PlayableGesture gesture, bool stretchLast)
    {
        if (gestures.Count > 0)
        {
            var last = gestures[^1];
            if (stretchLast)
            {
                last.StretchDuration(gesture.fadeIn);
            }
            CreateAfter(gesture, last);
        }
        else
        {
            CreateAtBottom(gesture, mixerGesturesInput!, mixerGesturesOutput!);
        }
        gestures.Add(gesture);
    }

    /// <summary>Puts a new state above the newest state of its layer or below (the lowest of) the higher layers; the state it replaces on its layer plays on for the transition.</summary>
    void AddState(PlayableState state, float transition)
    {
        PlayableState? prev = null;
        PlayableState? next = null;
        int index = 0;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Layer > state.Layer)
            {
                next = states[i];
                continue;
            }
            prev = states[i];
            index = i;
            break;
        }
        if (prev is not null)
        {
            if (prev.Layer == state.Layer)
            {
                prev.StretchDuration(transition);
            }
            CreateAfter(state, prev);
            states.Insert(index, state);
        }
        else if (next is not null)
        {
            // Below every state there is: the bottom of the chain, so the end of the list.
            CreateBefore(state, next);
            states.Add(state);
        }
        else
        {
            CreateAtBottom(state, mixerStatesInput!, mixerStatesOutput!);
            states.Add(state);
        }
    }

    /// <summary>Between an empty chain's input and output frame mixers.</summary>
    void CreateAtBottom(PlayableBase node, AnimationNode input, AnimationNode output)
    {
        graph!.Disconnect(output, 0);
        Link(node, input, output);
    }

    /// <summary>Directly above <paramref name="previous"/>, feeding what it fed.</summary>
    void CreateAfter(PlayableBase node, PlayableBase previous)
    {
        var consumer = previous.mixer.Output!;
        graph!.Disconnect(consumer, 0);
        Link(node, previous.mixer, consumer);
    }

    /// <summary>Directly below <paramref name="next"/>, fed by what fed it.</summary>
    void CreateBefore(PlayableBase node, PlayableBase next)
    {
        var below = next.mixer.GetInput(0)!;
        graph!.Disconnect(next.mixer, 0);
        Link(node, below, next.mixer);
    }

    void Link(PlayableBase node, AnimationNode below, AnimationNode consumer)
    {
        graph!.Connect(below, node.mixer, 0, 1f);
        graph.Connect(node.source, node.mixer, 1, node.StartWeight);
        graph.Connect(node.mixer, consumer, 0, 1f);
    }
}
