namespace Engine;

/// <summary>The scenes that can be loaded by name: each name maps to the code that builds its objects.</summary>
public static class SceneRegistry
{
    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>Makes a scene loadable; the builder creates the scene's objects (they land in the scene being loaded).</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public static bool Unregister(string name) => builders.Remove(name);

    public static bool Contains(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>True for a registered scene or one in an open content bundle.</summary>
    internal static bool Exists(string name) => builders.ContainsKey(name) || BundleContent.HasScene(name);

    /// <summary>A registered scene, else one in an open content bundle.</summary>
    internal static bool TryGet(string name, out Action<Scene> build)
    {
        if (builders.TryGetValue(name, out build!))
        {
            return true;
        }
        build = BundleContent.FindScene(name)!;
        return build is not null;
    }

    internal static void Reset() => builders.Clear();
}
