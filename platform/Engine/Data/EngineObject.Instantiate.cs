using System.Numerics;

namespace Engine;

public abstract partial class EngineObject
{
    /// <summary>A copy of an object or template (with children, components and values) in the active scene, at the original's world pose.</summary>
    /// <remarks>Copies wake when the call returns (Awake, OnEnable); Start waits for the next frame, so the caller can set fields first.</remarks>
    public static T Instantiate<T>(T original) where T : EngineObject => Copy(original, null, null, null);

    /// <summary>A copy under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Copy(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Copy(original, null, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Copy(original, parent, position, rotation);

    /// <summary>A copy at a pose; <paramref name="beforeWake"/> runs on the finished copy before any of its components wakes.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Action<GameObject> beforeWake)
    {
        ArgumentNullException.ThrowIfNull(beforeWake);
        return Copy(original, null, position, rotation, beforeWake);
    }

    static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, Action<GameObject>? beforeWake = null)
        where T : EngineObject
    {
        if (!original)
        {
            throw new ArgumentNullException(nameof(original), "The object to copy is missing or destroyed.");
        }
        var source = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };
        var copy = ObjectCloner.Clone(source, root =>
        {
            var t = root.Transform;
            if (parent is not null)
            {
                var local = (source.Transform.LocalPosition, source.Transform.LocalRotation, source.Transform.LocalScale);
                t.SetParent(parent, worldPositionStays: false);
                t.SetLocalPositionAndRotation(local.LocalPosition, local.LocalRotation);
                t.LocalScale = local.LocalScale;
            }
            if (position is { } p && rotation is { } r)
            {
                t.SetPositionAndRotation(p, r);
            }
        }, beforeWake);
        if (original is GameObject)
        {
            return (T)(EngineObject)copy;
        }
        int index = source.Components.ToList().IndexOf((Component)(EngineObject)original);
        return (T)(EngineObject)copy.Components[index];
    }
}
