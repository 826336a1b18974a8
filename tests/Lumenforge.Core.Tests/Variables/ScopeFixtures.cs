/*
 * Builds local and list variables for tests by wrapping each value in an MBVariable carrier on the
 * same object and pointing the scope component's references at those carriers, in the order given.
 */
using Engine;

namespace Lumenforge.Core.Tests.Variables;

internal static class Scopes
{
    /// <summary>Adds a local-variables component with the given authored variables to the object.</summary>
    public static LocalVariables Locals(this GameObject target, params Variable[] variables)
    {
        var locals = target.AddComponent<LocalVariables>();
        locals.references = [.. variables.Select(v =>
        {
            var carrier = target.AddComponent<MBVariable>();
            carrier.variable = v;
            return carrier;
        })];
        return locals;
    }

    /// <summary>
    /// Elements share the name "e", since the tests reach them by position. The spread runs the
    /// Select at once, so the carriers exist before the list is returned.
    /// </summary>
    public static ListVariables List(this GameObject target, Variable.DataType type, params object?[] values)
    {
        var list = target.AddComponent<ListVariables>();
        list.type = type;
        list.references = [.. values.Select(value =>
        {
            var carrier = target.AddComponent<MBVariable>();
            carrier.variable = new Variable("e", type, value, true);
            return carrier;
        })];
        return list;
    }

    /// <summary>
    /// The last argument marks the variable as one to be saved.
    /// </summary>
    public static Variable Number(string name, float value) => new(name, Variable.DataType.Number, value, true);

    public static Variable Object(string name, GameObject? value) => new(name, Variable.DataType.GameObject, value, true);
}
