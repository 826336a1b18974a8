using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the scene hooks that mark a well-known object (the player, the main camera); the newest hook is the instance.</summary>
public abstract class IHook<T> : Behaviour where T : IHook<T>
{
    static T? instance;

    readonly Dictionary<int, Component> components = [];

    static IHook()
    {
        GameLoop.Resetting += () => instance = null;
    }

    /// <summary>The hook created last; none when there is none or its object was destroyed.</summary>
    public static T? Instance => instance ? instance : null;

    /// <summary>A component of the hook's object, looked up once and cached by type.</summary>
    public TComponent? Get<TComponent>() where TComponent : Component
    {
        int key = typeof(TComponent).GetHashCode();
        if (components.TryGetValue(key, out var cached) && cached)
        {
            return (TComponent)cached;
        }
        var found = GetComponent<TComponent>();
        if (found is not null)
        {
            components[key] = found;
        }
        return found;
    }

    protected override void Awake() => instance = (T)this;
}
