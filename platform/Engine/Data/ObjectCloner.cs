/*
 * Copies a game object tree in two passes. CopyTree first builds the new objects and components
 * and records each source and its copy in a map; CopyMembers then fills in the values, with
 * CopyValue using that map to redirect references. The order matters, because a field may point to
 * an object that comes later in the tree. All of it runs while waking is suspended, so no
 * component wakes on half-copied data.
 */
using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>Copies an object with its children, components and data-bound values; references inside the copied tree are remapped.</summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Arrays, lists and records each use one level. For a field of type List&lt;R&gt; where R
    /// holds an int[], the list is at depth 0, R at 1, the int[] at 2 and its numbers at 3. Depth
    /// 63 still passes and 64 throws.
    /// </summary>
    const int MaxRecordDepth = 64;

    /// <summary>Copies <paramref name="source"/>; <paramref name="place"/> positions the copy's root before anything wakes, <paramref name="beforeWake"/> sees the finished copy just before it wakes.</summary>
    public static GameObject Clone(GameObject source, Action<GameObject> place, Action<GameObject>? beforeWake = null)
    {
        // Keys are compared by identity, whatever equality EngineObject defines.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Source, Component Copy)>();
        using (World.SuspendAwake())
        {
            var root = CopyTree(source, null, map, components);
            root.Name = source.Name + "(Clone)";
            place(root);
            EngineObject Remap(EngineObject original) => map.TryGetValue(original, out var mapped) ? mapped : original;
            foreach (var (from, to) in components)
            {
                CopyMembers(from, to, map, 0);
                (from as ICopiedState)?.CopyStateTo(to, Remap);
            }
            // Inactive objects are switched off last, so that only what ends up active wakes.
            foreach (var (from, to) in map)
            {
                if (from is GameObject original && !original.ActiveSelf)
                {
                    ((GameObject)to).SetActive(false);
                }
            }
            // Still inside the suspended scope, so the callback can change fields before Awake;
            // leaving the scope on return ends the suspension.
            beforeWake?.Invoke(root);
            return root;
        }
    }

    static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> components)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var from = source.Transform;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
            copy.Transform.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        }
        else
        {
            // The copied root has no parent yet, so it takes the source's world pose and scale;
            // children keep their local ones, as their parents are copied too.
            copy.Transform.SetLocalPositionAndRotation(from.Position, from.Rotation);
        }
        copy.Transform.LocalScale = parent is null ? from.LossyScale : from.LocalScale;

        foreach (var component in source.Components)
        {
            // The new object already has its own Transform, which was mapped above.
            if (component is Transform || component.destroyed)
            {
                continue;
            }
            // Components are added in source order, which Instantiate relies on when it looks up a
            // copied component by index.
            var added = copy.AddComponent(component.GetType());
            if (component is Behaviour { Enabled: false } && added is Behaviour behaviour)
            {
                behaviour.Enabled = false;
            }
            map[component] = added;
            components.Add((component, added));
        }
        foreach (var child in from.children)
        {
            CopyTree(child.GameObject, copy.Transform, map, components);
        }
        return copy;
    }

    /// <summary>
    /// The before-callback runs on the source and so may change it; the after-callback runs on the
    /// copy once its members are set. Both objects must have the same type, since one member list
    /// serves both.
    /// </summary>
    static void CopyMembers(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        (from as ISerializationCallbacks)?.OnBeforeSerialize();
        foreach (var member in DataMember.Of(from.GetType()))
        {
            if (!member.ResetOnClone)
            {
                member.Set(to, CopyValue(member.Get(from), map, depth));
            }
        }
        (to as ISerializationCallbacks)?.OnAfterDeserialize();
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // A reference to something outside the copied tree stays pointed at the same
                // object.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string or Mesh or Material:
                // Meshes and materials are shared assets, as a renderer's shared members are.
                return value;
        }
        var type = value.GetType();
        if (IsPlainValue(type))
        {
            return value;
        }
        if (depth >= MaxRecordDepth)
        {
            throw new InvalidOperationException($"{type.Name} nests records deeper than {MaxRecordDepth} levels; is there a cycle?");
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, map, depth + 1));
            }
            return list;
        }
        // A class without a public parameterless constructor cannot be created here, so source and
        // copy share the instance. Structs go on, as they can be created without one.
        if (type.GetConstructor(Type.EmptyTypes) is null && !type.IsValueType)
        {
            return value;
        }
        // For a struct this is a box; CopyMembers fills the box and the caller stores its
        // contents.
        var record = Activator.CreateInstance(type)!;
        CopyMembers(value, record, map, depth + 1);
        return record;
    }

    /// <summary>
    /// These values are passed on whole. A struct that is not listed is rebuilt through its bound
    /// members, so its unbound private fields would be left at their defaults.
    /// </summary>
    static bool IsPlainValue(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(decimal)
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
        || type == typeof(Matrix4x4) || type == typeof(Color) || type == typeof(LayerMask) || type == typeof(Rect) || type == typeof(Bounds);
}
