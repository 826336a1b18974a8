/*
 * Adds, finds and removes the components of a scene object. AddComponent builds and attaches a
 * component, then registers it and starts its lifecycle; the lookups scan the list in order and
 * leave out destroyed entries; Destruction calls RemoveComponent once a single component's
 * OnDestroy has run. The searches over children and parents repeat the one-object lookup at each
 * level, skipping inactive objects unless asked, except for templates, whose hierarchy-active flag
 * stays false.
 */
namespace Engine;

public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // A transform is refused because the GameObject constructor already makes the one that the
        // object's Transform property returns.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }
        // The type needs a parameterless constructor, which may be private; without one this
        // throws MissingMethodException.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        components.Add(component);
        ForgetContactKinds();
        // The component is attached and listed by now, so its first callbacks can use GameObject
        // and find it with GetComponent. Templates skip this step and so get no callbacks.
        if (!IsTemplate)
        {
            World.Register(component);
            Lifecycle.OnAdded(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            // T may be an interface, since the test is made on the instance; the first match in
            // list order wins.
            if (component is T match && !component.destroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.destroyed)
            {
                return component;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>Adds this object's components of type T to <paramref name="results"/> without clearing it.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        // An inactive object is only passed over itself; the walk still goes down, and each child
        // makes the same test.
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(includeInactive, found);
        return [.. found];
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (includeInactive || activeInHierarchy || IsTemplate)
        {
            GetComponents(results);
        }
        foreach (var child in Transform.children)
        {
            // One list is shared by the whole recursion, which works because GetComponents appends
            // without clearing.
            child.GameObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var gameObject = current.GameObject;
            if (includeInactive || gameObject.activeInHierarchy || gameObject.IsTemplate)
            {
                var found = gameObject.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        // Results run from this object up to the root, with each object's components in list
        // order.
        for (var current = Transform; current is not null; current = current.Parent)
        {
            if (includeInactive || current.GameObject.activeInHierarchy || current.GameObject.IsTemplate)
            {
                current.GameObject.GetComponents(found);
            }
        }
        return [.. found];
    }

    /// <summary>The object's components in order, the transform first; read only.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// For walks that run callbacks, which may add or remove components and would make a plain
    /// foreach over the list throw.
    /// </summary>
    internal ListSnapshot<Component> ComponentsSnapshot() => new(components);

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        // AddComponent makes the same call after changing the list, so keep the two steps
        // together.
        ForgetContactKinds();
    }
}
