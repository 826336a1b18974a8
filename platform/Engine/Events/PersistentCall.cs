using System.Reflection;

namespace Engine;

/// <summary>What a designer-wired call passes to its method.</summary>
public enum PersistentArgument
{
    /// <summary>No argument.</summary>
    None,

    /// <summary>The argument the event is raised with.</summary>
    Dynamic,
    Int,
    Float,
    String,
    Bool,
    Object,
}

/// <summary>
/// One designer-wired call of an event list: a method, by name, of a target component (or of every behaviour of a
/// target scene object), with a fixed argument or the event's own. Methods resolve through <see cref="MethodTable"/>.
/// </summary>
public sealed class PersistentCall
{
    public EngineObject? target;
    public string methodName = "";
    public PersistentArgument argument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    public bool boolArgument;
    public EngineObject? objectArgument;

    Type? resolvedFor;
    MethodInfo? resolved;
    bool reported;

    /// <summary>Makes the call; a missing target, method or an argument the method cannot take is logged once and skipped.</summary>
    public void Invoke(object? eventArgument)
    {
        if (!target || string.IsNullOrEmpty(methodName))
        {
            return;
        }
        var value = ArgumentFor(eventArgument);
        switch (target)
        {
            case Component component:
                var method = Resolve(component.GetType(), value);
                if (method is null)
                {
                    Report($"{component.GetType().Name} has no callable method {methodName} for this call.");
                    return;
                }
                MethodTable.Call(component, method, value);
                break;
            case GameObject gameObject:
                gameObject.SendMessage(methodName, value);
                break;
        }
    }

    object? ArgumentFor(object? eventArgument) => argument switch
    {
        PersistentArgument.Dynamic => eventArgument,
        PersistentArgument.Int => intArgument,
        PersistentArgument.Float => floatArgument,
        PersistentArgument.String => stringArgument,
        PersistentArgument.Bool => boolArgument,
        PersistentArgument.Object => objectArgument ? objectArgument : null,
        _ => null,
    };

    // The argument's type is fixed per call except for dynamic ones, so the lookup is cached per target type.
    MethodInfo? Resolve(Type type, object? value)
    {
        if (argument == PersistentArgument.Dynamic || resolvedFor != type)
        {
            resolved = MethodTable.For(type).FindFor(methodName, value);
            resolvedFor = type;
        }
        return resolved;
    }

    void Report(string message)
    {
        if (!reported)
        {
            reported = true;
            Log.Warning(message, target);
        }
    }
}
