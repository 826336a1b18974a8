namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Called by an animator on the same object in its inverse-kinematics pass, once per layer with that pass.</summary>
    protected virtual void OnAnimatorIK(int layerIndex)
    {
    }

    internal void RunOnAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);
}
