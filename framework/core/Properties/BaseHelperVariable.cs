using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the references to one global or local variable.</summary>
[Serializable]
public abstract class BaseHelperVariable
{
    public const int DEFAULT_MASK = -1;

    public int allowTypesMask = DEFAULT_MASK;

    public abstract object? Get(GameObject? invoker);

    public abstract void Set(object? value, GameObject? invoker);

    public abstract string ToStringValue(GameObject? invoker);

    public abstract Variable.DataType GetDataType(GameObject? invoker);

    /// <summary>The text form of a variable's value: "null" for none.</summary>
    internal static string TextOf(object? value) => value switch
    {
        null => "null",
        IFormattable formattable => formattable.ToString(null, System.Globalization.CultureInfo.CurrentCulture),
        _ => value.ToString() ?? "null",
    };
}
