using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls a clip event's method on the behaviours of an object, choosing the overload and the value passed.</summary>
/// <remarks>
/// Only methods in a behaviour class's <see cref="MethodTable"/> are reachable. An overload taking the event itself
/// wins; otherwise the event's parameter kind chooses (see <see cref="AnimationEventParameter"/>).
/// </remarks>
internal static class ClipEventDispatcher
{
    enum Pass
    {
        Nothing,
        Event,
        Int,
        Float,
        String,
        Bool,
        Object,
    }

    static readonly ConcurrentDictionary<(Type, string, AnimationEventParameter), (MethodInfo? Method, Pass Pass)> choices = new();
    static readonly Func<(Type, string, AnimationEventParameter), (MethodInfo?, Pass)> choose = Choose;

    /// <summary>Calls the event on every behaviour of the object that has a fitting method; false when none had.</summary>
    /// <remarks>
    /// A receiver taking the event may keep it, so those get a fired copy, made once and shared by all receivers of
    /// this call; once made, the other receivers read their value from it too. Receivers of a value alone cost no copy.
    /// </remarks>
    public static bool Call(GameObject target, AnimationEvent clipEvent, AnimatorClipInfo clip, AnimatorStateInfo state)
    {
        bool received = false;
        AnimationEvent? fired = null;
        foreach (var component in target.ComponentsSnapshot())
        {
            if (component is not Behaviour behaviour || !behaviour || behaviour.dying)
            {
                continue;
            }
            var (method, pass) = choices.GetOrAdd((behaviour.GetType(), clipEvent.functionName, clipEvent.parameterType), choose);
            if (method is null)
            {
                continue;
            }
            received = true;
            if (pass == Pass.Event)
            {
                fired ??= clipEvent.Fired(clip, state);
            }
            Deliver(behaviour, method, fired ?? clipEvent, pass);
        }
        return received;
    }

    // Numbers and flags go to their typed overloads unboxed.
    static void Deliver(Behaviour behaviour, MethodInfo method, AnimationEvent source, Pass pass)
    {
        switch (pass)
        {
            case Pass.Int:
                MethodTable.Call(behaviour, method, source.intParameter);
                break;
            case Pass.Float:
                MethodTable.Call(behaviour, method, source.floatParameter);
                break;
            case Pass.Bool:
                MethodTable.Call(behaviour, method, source.intParameter != 0);
                break;
            default:
                MethodTable.Call(behaviour, method, Argument(source, pass));
                break;
        }
    }

    static (MethodInfo?, Pass) Choose((Type Type, string Name, AnimationEventParameter Kind) key)
    {
        var overloads = MethodTable.For(key.Type).Overloads(key.Name);
        if (overloads.Count == 0)
        {
            return (null, Pass.Nothing);
        }
        var withEvent = Find(overloads, typeof(AnimationEvent));
        if (withEvent is not null)
        {
            return (withEvent, Pass.Event);
        }
        var parameterless = overloads.FirstOrDefault(m => m.GetParameters().Length == 0);
        return key.Kind switch
        {
            AnimationEventParameter.None => (parameterless, Pass.Nothing),
            AnimationEventParameter.Int => Typed(overloads, typeof(int), Pass.Int, parameterless),
            AnimationEventParameter.Float => Typed(overloads, typeof(float), Pass.Float, parameterless),
            AnimationEventParameter.String => Typed(overloads, typeof(string), Pass.String, parameterless),
            AnimationEventParameter.Object => ObjectOverload(overloads, parameterless),
            _ => parameterless is not null ? (parameterless, Pass.Nothing) : Single(overloads),
        };
    }

    // The exact type first, then an object parameter, then the overload without an argument.
    static (MethodInfo?, Pass) Typed(IReadOnlyList<MethodInfo> overloads, Type type, Pass pass, MethodInfo? parameterless)
    {
        if (Find(overloads, type) is { } exact)
        {
            return (exact, pass);
        }
        if (Find(overloads, typeof(object)) is { } any)
        {
            return (any, pass);
        }
        return (parameterless, Pass.Nothing);
    }

    static (MethodInfo?, Pass) ObjectOverload(IReadOnlyList<MethodInfo> overloads, MethodInfo? parameterless)
    {
        var method = overloads.FirstOrDefault(m => m.GetParameters() is [var p] && !p.ParameterType.IsValueType && p.ParameterType != typeof(string));
        return method is not null ? (method, Pass.Object) : (parameterless, Pass.Nothing);
    }

    static (MethodInfo?, Pass) Single(IReadOnlyList<MethodInfo> overloads)
    {
        var method = overloads[0];
        var type = method.GetParameters()[0].ParameterType;
        var pass = type == typeof(int) ? Pass.Int
            : type == typeof(float) ? Pass.Float
            : type == typeof(string) ? Pass.String
            : type == typeof(bool) ? Pass.Bool
            : Pass.Object;
        return (method, pass);
    }

    static MethodInfo? Find(IReadOnlyList<MethodInfo> overloads, Type type) =>
        overloads.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType == type);

    static object? Argument(AnimationEvent fired, Pass pass) => pass switch
    {
        Pass.Event => fired,
        Pass.String => fired.stringParameter,
        Pass.Object => fired.objectReferenceParameter,
        _ => null,
    };
}
