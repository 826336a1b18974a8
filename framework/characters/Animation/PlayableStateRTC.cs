/*
 * Builds a controller node for PlayableState to blend and time, and writes the given float
 * parameters into it once, at construction.
 */
using Engine;

namespace Lumenforge.Characters;

/// <summary>A state that plays a controller, with its float parameters set, until stopped.</summary>
public class PlayableStateRTC : PlayableState
{
    public PlayableStateRTC(AnimationGraph graph, RuntimeAnimatorController controller, AvatarMask? avatarMask, int layer,
        double startTime, float speed, float weight, float transition, PlayableGesture.Parameter[]? parameters)
        : base(AnimatorControllerNode.Create(graph, controller), avatarMask, layer, startTime, speed, weight, transition)
    {
        Controller = controller;
        // The cast relies on source being the node passed to the base constructor above.
        var node = (AnimatorControllerNode)source;
        // A null array counts as empty, so no parameter is set.
        foreach (var parameter in parameters ?? [])
        {
            node.SetFloat(parameter.id, parameter.value);
        }
    }

    public RuntimeAnimatorController Controller { get; }
}
