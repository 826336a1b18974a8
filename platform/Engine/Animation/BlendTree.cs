/*
 * Describes a blend as plain data: a type, up to two parameter names and a list of children, each
 * a clip or a nested tree.
 */
namespace Engine;

/// <summary>A motion that blends its children by the values of one or two float parameters.</summary>
public sealed class BlendTree
{
    public string name = "";
    public BlendTreeType blendType;
    public string blendParameter = "";
    public string blendParameterY = "";
    public List<ChildMotion> children = [];

    public BlendTree()
    {
    }

    public BlendTree(BlendTreeType blendType, string blendParameter, string blendParameterY = "")
    {
        this.blendType = blendType;
        this.blendParameter = blendParameter ?? "";
        this.blendParameterY = blendParameterY ?? "";
    }

    /// <summary>
    /// Walks depth first and lazily: a child's own clip comes before those of its nested tree, and
    /// a clip used by two children is yielded twice.
    /// </summary>
    internal IEnumerable<AnimationClip> Clips()
    {
        foreach (var child in children)
        {
            if (child.clip is not null)
            {
                yield return child.clip;
            }
            if (child.blendTree is not null)
            {
                foreach (var clip in child.blendTree.Clips())
                {
                    yield return clip;
                }
            }
        }
    }
}
