namespace Engine;

/// <summary>Physics components made but not yet taken into their world: constructors queue them before they are attached.</summary>
internal sealed class PendingComponents<T> where T : Component
{
    List<T> waiting = [];
    List<T> draining = [];

    public int Count => waiting.Count;

    public void Add(T component) => waiting.Add(component);

    public void Clear() => waiting.Clear();

    /// <summary>Hands each live scene component to <paramref name="take"/>; those not attached yet wait for the next call.</summary>
    public void Drain(Action<T> take)
    {
        if (waiting.Count == 0)
        {
            return;
        }
        (waiting, draining) = (draining, waiting);
        foreach (var component in draining)
        {
            if (!component.IsAttached)
            {
                waiting.Add(component);
            }
            else if (!component.destroyed && !component.GameObject.IsTemplate)
            {
                take(component);
            }
        }
        draining.Clear();
    }
}
