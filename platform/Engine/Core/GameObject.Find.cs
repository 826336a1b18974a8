namespace Engine;

public sealed partial class GameObject
{
    /// <summary>The first active object of that name, or at that "parent/child" path; none when there is none.</summary>
    public static GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/'))
        {
            return FindPath(name);
        }
        foreach (var gameObject in World.Objects)
        {
            if (gameObject.activeInHierarchy && !gameObject.destroyed && gameObject.name == name)
            {
                return gameObject;
            }
        }
        return null;
    }

    /// <summary>The first active object with that tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var gameObject in World.Objects)
        {
            if (gameObject.activeInHierarchy && !gameObject.destroyed && gameObject.Tag == tag)
            {
                return gameObject;
            }
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        [.. World.Objects.Where(g => g.activeInHierarchy && !g.destroyed && g.Tag == tag)];

    /// <summary>As <see cref="FindGameObjectsWithTag(string)"/>, into a list the caller keeps (cleared first), so a frequent search allocates nothing.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject.activeInHierarchy && !gameObject.destroyed && gameObject.Tag == tag)
            {
                results.Add(gameObject);
            }
        }
    }

    /// <summary>Components of type T on live objects, in creation order; inactive objects only when asked.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var component in World.Components)
        {
            if (component is T match && !component.destroyed && (includeInactive || component.GameObject.activeInHierarchy))
            {
                found.Add(match);
            }
        }
        return [.. found];
    }

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var component in World.Components)
        {
            if (component is T match && !component.destroyed && (includeInactive || component.GameObject.activeInHierarchy))
            {
                return match;
            }
        }
        return null;
    }

    static GameObject? FindPath(string path)
    {
        var parts = path.Trim('/').Split('/');
        foreach (var root in World.Objects)
        {
            if (root.destroyed || root.Transform.Parent is not null || root.name != parts[0])
            {
                continue;
            }
            var found = root.Transform;
            for (int i = 1; i < parts.Length && found is not null; i++)
            {
                found = found.Find(parts[i]);
            }
            if (found is not null && found.GameObject.activeInHierarchy)
            {
                return found.GameObject;
            }
        }
        return null;
    }
}
