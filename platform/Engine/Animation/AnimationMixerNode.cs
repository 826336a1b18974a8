namespace Engine;

/// <summary>A graph node that mixes its inputs by their weights; the share the weights leave (below 1) is the rest pose.</summary>
public sealed class AnimationMixerNode : AnimationNode
{
    AnimationMixerNode(AnimationGraph graph, int inputCount)
        : base(graph, inputCount)
    {
    }

    public static AnimationMixerNode Create(AnimationGraph graph, int inputCount = 0) => new(graph, inputCount);

    internal override void Sample(GraphContext context, Pose output, float weight)
    {
        for (int i = 0; i < InputCount; i++)
        {
            float inputWeight = GetInputWeight(i);
            if (GetInput(i) is not { } input || inputWeight <= 0f)
            {
                continue;
            }
            var pose = context.Rent();
            input.Sample(context, pose, weight * inputWeight);
            output.Accumulate(pose, inputWeight, context.Rig);
            context.Return(pose);
        }
        output.Resolve(context.Rig);
    }
}
