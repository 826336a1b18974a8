/*
 * Collects clip events through Add, then hands them to ClipEventDispatcher in the order they were
 * added when Dispatch runs.
 */
namespace Engine;

/// <summary>The clip events one animator passed this frame, called in order once its pose is written.</summary>
internal sealed class ClipEventQueue(Animator animator) : IClipEventSink
{
    readonly List<(AnimationEvent Event, AnimatorClipInfo Clip, AnimatorStateInfo State)> pending = [];
    readonly HashSet<string> unanswered = new(StringComparer.Ordinal);

    public void Add(AnimationEvent clipEvent, AnimationClip clip, float weight, AnimatorStateInfo state) =>
        pending.Add((clipEvent, new AnimatorClipInfo(clip, weight), state));

    public void Dispatch()
    {
        if (pending.Count == 0)
        {
            return;
        }
        // Taken before pending is cleared, so an event that a receiver adds waits for the next
        // Dispatch.
        var batch = new ListSnapshot<(AnimationEvent, AnimatorClipInfo, AnimatorStateInfo)>(pending);
        pending.Clear();
        foreach (var (clipEvent, clip, state) in batch)
        {
            // Tested before each event, since a receiver may destroy or deactivate the animator;
            // the rest of the batch is then dropped.
            if (!animator || !animator.GameObject.ActiveInHierarchy)
            {
                return;
            }
            // Add is false for a name already in the set, so each function name warns once per
            // queue.
            if (!ClipEventDispatcher.Call(animator.GameObject, clipEvent, clip, state) && unanswered.Add(clipEvent.functionName))
            {
                Log.Warning($"Clip event {clipEvent.functionName} of {clip.Clip.Name} has no receiver on {animator.Name}.", animator);
            }
        }
    }
}
