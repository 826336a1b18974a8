namespace Engine;

public abstract partial class Behaviour
{
    /// <summary>Called when a renderer on this object comes into view of some enabled camera.</summary>
    protected virtual void OnBecameVisible()
    {
    }

    /// <summary>Called when a renderer on this object is no longer in view of any enabled camera, or is disabled while seen.</summary>
    protected virtual void OnBecameInvisible()
    {
    }

    internal void RunOnBecameVisible() => OnBecameVisible();
    internal void RunOnBecameInvisible() => OnBecameInvisible();
}
