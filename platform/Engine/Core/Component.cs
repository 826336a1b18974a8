/*
 * Ties a component to the scene object that owns it and passes lookups, messages and shared
 * properties on to that object. The owner is set through Attach after construction, by the
 * GameObject constructor for the transform and by AddComponent for the rest, so members that go
 * through GameObject throw in a subclass constructor. Nothing here clears the link, so a destroyed
 * component still reaches its former object.
 */
namespace Engine;

/// <summary>A part attached to one scene object; shares the object's name, tag, layer and transform.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;

    /// <summary>
    /// The null test is on the reference, not the overloaded equality, so an owner that has been
    /// destroyed is still returned rather than reported as unattached.
    /// </summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        // Reading tolerates a missing owner and gives an empty name, so ToString works on an
        // unattached component; writing throws through GameObject.
        get => gameObject?.Name ?? "";
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);

    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessageUpwards(methodName, argument, requireReceiver);

    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.BroadcastMessage(methodName, argument, requireReceiver);

    internal void Attach(GameObject owner) => gameObject = owner;

    internal bool IsAttached => gameObject is not null;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
