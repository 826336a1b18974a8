namespace Engine;

/// <summary>Base of everything that lives in a scene: a process-unique id, a name, and destruction that reads as gone.</summary>
/// <remarks>
/// Once its destruction is committed (at the end of the frame, or at once for <see cref="DestroyImmediate"/>) an object
/// compares equal to null and converts to false, so every holder of a reference sees it as gone.
/// </remarks>
public abstract partial class EngineObject
{
    static int lastInstanceId;

    internal bool destroyed;
    internal bool destroyRequested;
    internal bool dying;

    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    public abstract string Name { get; set; }

    /// <summary>True once the object's destruction has been committed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => Destruction.Request(target, delay);

    /// <summary>Destroys the object now, running its disable and destroy callbacks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? target) => Destruction.Now(target);

    /// <summary>Keeps the object's root across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only scene objects and components can be kept across loads.", nameof(target)),
        };
        if (gameObject)
        {
            SceneManager.KeepAcrossLoads(gameObject.Transform.Root.GameObject);
        }
    }

    public static bool operator ==(EngineObject? x, EngineObject? y)
    {
        bool xGone = x is null || x.destroyed;
        bool yGone = y is null || y.destroyed;
        return xGone || yGone ? xGone && yGone : ReferenceEquals(x, y);
    }

    public static bool operator !=(EngineObject? x, EngineObject? y) => !(x == y);

    public static implicit operator bool(EngineObject? target) => target is not null && !target.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject other && this == other;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
