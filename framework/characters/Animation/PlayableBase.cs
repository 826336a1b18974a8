using System.Collections;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>A state or gesture of a character's animation graph: a two-input layer mixer over the chain below it and its own clip or controller.</summary>
/// <remarks>
/// The mixer's input 0 is the chain below (weight 1); input 1 is <see cref="source"/> at the node's blend weight,
/// masked by <see cref="avatarMask"/> when one is given. The mixer feeds the node above or the chain's frame mixer.
/// </remarks>
public abstract class PlayableBase
{
    public float fadeIn;
    public float fadeOut;
    public float speed;
    public float weight;
    public AvatarMask? avatarMask;
    public AnimationLayerMixerNode mixer;

    /// <summary>The clip or controller node the mixer plays over the chain below.</summary>
    public readonly AnimationNode source;

    protected PlayableBase(AnimationNode source, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed, float weight)
    {
        ArgumentNullException.ThrowIfNull(source);
        this.source = source;
        this.avatarMask = avatarMask;
        this.fadeIn = fadeIn;
        this.fadeOut = fadeOut;
        this.speed = speed;
        this.weight = weight;
        mixer = AnimationLayerMixerNode.Create(source.Graph, 2);
        mixer.SetLayerMaskFromAvatarMask(1, avatarMask);
    }

    /// <summary>The blend weight the node starts with, before its first step.</summary>
    internal abstract float StartWeight { get; }

    public abstract void Stop(float fadeOut);

    /// <summary>One frame's step; true once the node has finished and may be removed.</summary>
    public abstract bool Update();

    /// <summary>Takes the node out of its chain now (what was below it feeds its consumer) and destroys its nodes a frame later.</summary>
    public void Destroy()
    {
        var graph = mixer.Graph;
        if (!mixer.IsValid)
        {
            return;
        }
        var consumer = mixer.Output;
        int port = mixer.OutputPort;
        var below = mixer.GetInput(0);
        float belowWeight = mixer.GetInputWeight(0);
        if (consumer is not null)
        {
            graph.Disconnect(consumer, port);
        }
        graph.Disconnect(mixer, 0);
        if (consumer is not null && below is not null)
        {
            graph.Connect(below, consumer, port, consumer.InputCount == 1 ? 1f : belowWeight);
        }
        if (CoroutinesManager.Instance is { } host)
        {
            host.StartRoutine(DestroyNextFrame(source, mixer));
        }
        else
        {
            source.Destroy();
            mixer.Destroy();
        }
    }

    /// <summary>Sets the mixer's weights: the chain below in full, this node's own motion by its blend.</summary>
    protected void SetBlend(float blend)
    {
        mixer.SetInputWeight(0, 1f);
        mixer.SetInputWeight(1, blend);
    }

    // Removed nodes are disconnected at once but destroyed a frame later, so no evaluation meets a half-removed node.
    static IEnumerator DestroyNextFrame(AnimationNode source, AnimationNode mixer)
    {
        yield return null;
        if (source.IsValid)
        {
            source.Destroy();
        }
        if (mixer.IsValid)
        {
            mixer.Destroy();
        }
    }
}
