namespace Engine;

/// <summary>A state of a controller layer: the motion it plays (a clip or a blend tree), its speed, tag and transitions.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public string tag = "";
    public AnimationClip? clip;
    public BlendTree? blendTree;
    public float speed = 1f;

    /// <summary>A float parameter that multiplies <see cref="speed"/>; empty for none.</summary>
    public string speedParameter = "";

    /// <summary>Normalised time the state starts at when entered.</summary>
    public float cycleOffset;

    public List<AnimatorStateTransition> transitions = [];

    public AnimatorState()
    {
    }

    public AnimatorState(string name, AnimationClip? clip = null)
    {
        this.name = name ?? "";
        this.clip = clip;
    }

    /// <summary>Adds a transition to <paramref name="destination"/> and returns it, for building in code.</summary>
    public AnimatorStateTransition AddTransition(string destination)
    {
        var transition = new AnimatorStateTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    internal IEnumerable<AnimationClip> Clips()
    {
        if (clip is not null)
        {
            yield return clip;
        }
        if (blendTree is not null)
        {
            foreach (var treeClip in blendTree.Clips())
            {
                yield return treeClip;
            }
        }
    }
}
