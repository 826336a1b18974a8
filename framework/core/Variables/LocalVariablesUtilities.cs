/*
 * Resolves a local variable by walking from object to object. Get splits the name at slashes, and
 * GetSingle looks up one segment through Find, which tries an object's own components before going
 * down into its children. GatherLocals makes a similar walk through Gather, but collects
 * components instead of stopping at a match. Nothing is cached, so a call reads the hierarchy as
 * it stands at that moment. The lookups return null for a missing target, an empty name or no
 * match.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Finds local variables by name or "a/b" path on an object and, when asked, its active descendants.</summary>
public static class LocalVariablesUtilities
{
    public const string SLASH = "/";
    public const char SLASH_CHAR = '/';

    /// <summary>
    /// With "door/hp", "door" is found on the target and, when it holds an object, "hp" is then
    /// looked up on that object. A leading slash, as in "/hp", gives an empty first segment, so the
    /// result is null.
    /// </summary>
    public static Variable? Get(GameObject? target, string? name, bool inChildren)
    {
        if (!target || string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (!name.Contains(SLASH_CHAR))
        {
            return GetSingle(target, name, inChildren);
        }
        var parts = name.Split(SLASH_CHAR);
        var current = GetSingle(target, parts[0], inChildren);
        for (int i = 1; i < parts.Length && current is not null; i++)
        {
            if (current.Get() is GameObject holder)
            {
                current = GetSingle(holder, parts[i], inChildren);
            }
        }
        return current;
    }

    /// <summary>The first local-variables component, on the target and then (depth first) its active descendants, holding the name.</summary>
    public static Variable? GetSingle(GameObject? target, string? name, bool inChildren)
    {
        if (!target || string.IsNullOrEmpty(name))
        {
            return null;
        }
        return Find(target!, name, inChildren, isTarget: true);
    }

    /// <summary>The local-variables components of the target and, with <paramref name="inChildren"/>, of its active descendants.</summary>
    public static List<LocalVariables> GatherLocals(GameObject target, bool inChildren)
    {
        var found = new List<LocalVariables>();
        Gather(target, inChildren, isTarget: true, found);
        return found;
    }

    /// <summary>
    /// The isTarget flag lets the starting object answer even when it is inactive. A child has to
    /// be active, and an inactive one is skipped together with everything below it.
    /// </summary>
    static Variable? Find(GameObject gameObject, string name, bool inChildren, bool isTarget)
    {
        if (isTarget || gameObject.ActiveInHierarchy)
        {
            var components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // List components are passed over here. A component that lacks the name does not
                // end the search; the loop goes on to the next one.
                if (components[i] is LocalVariables locals and not ListVariables && locals && locals.Get(name) is { } variable)
                {
                    return variable;
                }
            }
        }
        if (!inChildren)
        {
            return null;
        }
        var transform = gameObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && Find(child, name, true, isTarget: false) is { } variable)
            {
                return variable;
            }
        }
        return null;
    }

    static void Gather(GameObject gameObject, bool inChildren, bool isTarget, List<LocalVariables> found)
    {
        if (isTarget || gameObject.ActiveInHierarchy)
        {
            gameObject.GetComponents(found);
        }
        if (!inChildren)
        {
            return;
        }
        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            var child = gameObject.Transform.GetChild(i).GameObject;
            if (child.ActiveInHierarchy)
            {
                Gather(child, true, false, found);
            }
        }
    }
}
