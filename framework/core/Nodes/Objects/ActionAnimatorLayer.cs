using Engine;

namespace Lumenforge.Core;

/// <summary>Sets the weight of one layer of an animation controller.</summary>
public sealed class ActionAnimatorLayer : IAction
{
    public Animator? animator;
    public int layerIndex = 1;
    public float weight;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (animator)
        {
            animator!.SetLayerWeight(layerIndex, weight);
        }
        return true;
    }
}
