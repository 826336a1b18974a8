/*
 * Writes the clip's pose at the node's current time, then adds root motion and collects events for
 * the span since the previous time.
 */
namespace Engine;

/// <summary>A graph node that plays one clip at the node's time (looping clips wrap, others hold their last frame).</summary>
public sealed class AnimationClipNode : AnimationNode
{
    /// <summary>
    /// True from creation and again after the time is set; cleared only once events are collected,
    /// so samples with zero weight or no event list leave it pending.
    /// </summary>
    bool startPending = true;

    AnimationClipNode(AnimationGraph graph, AnimationClip clip)
        : base(graph, 0)
    {
        Clip = clip;
    }

    public AnimationClip Clip { get; }

    public static AnimationClipNode Create(AnimationGraph graph, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new AnimationClipNode(graph, clip);
    }

    internal override void Sample(GraphContext context, Pose output, float weight)
    {
        var sampler = context.Rig.Sampler(Clip);
        double from = PreviousTime;
        double to = Time;
        // The pose is sampled at full weight; the weight passed in only gates the events and goes
        // along with them.
        sampler.Sample(sampler.LocalTime(to), output, 1f, context.Rig, context.RootMotion);
        if (context.RootMotion)
        {
            sampler.AddRootMotion(from, to, output, 1f, context.Rig);
        }
        output.Resolve(context.Rig);
        if (context.Events is { } events && weight > 0f)
        {
            ClipEventWindow.Collect(sampler, from, to, startPending, events, weight, default);
            startPending = false;
        }
    }

    private protected override void OnBind(Rig rig) => rig.Sampler(Clip);

    private protected override void OnTimeSet() => startPending = true;
}
