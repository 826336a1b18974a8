/*
 * Wraps a HelperGlobalVariable and passes null as the invoker, which globals ignore. Reading and
 * writing create a missing reference first, while GetVariableID and ToString only look at it.
 */
namespace Lumenforge.Core;

/// <summary>A reference to a global variable only.</summary>
[Serializable]
public sealed class VariableGlobalProperty
{
    public HelperGlobalVariable? globalVariable = new();

    public object? Get() => (globalVariable ??= new()).Get(null);

    public void Set(object? value) => (globalVariable ??= new()).Set(value, null);

    public string ToStringValue() => (globalVariable ??= new()).ToStringValue(null);

    public string GetVariableID() => globalVariable?.name ?? "";

    public override string ToString() => globalVariable?.name ?? "";
}
