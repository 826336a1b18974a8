/*
 * Passes reads, writes and type queries to VariablesManager under the stored name and keeps no
 * copy of the value. The invoker is ignored, because a global belongs to no object.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>A reference to a global variable by name.</summary>
[Serializable]
public sealed class HelperGlobalVariable : BaseHelperVariable
{
    public string? name;

    public override object? Get(GameObject? invoker) => VariablesManager.GetGlobal(name ?? "");

    public override void Set(object? value, GameObject? invoker) => VariablesManager.SetGlobal(name ?? "", value);

    public override string ToStringValue(GameObject? invoker) => TextOf(Get(invoker));

    public override Variable.DataType GetDataType(GameObject? invoker) => VariablesManager.GetGlobalType(name ?? "");

    public override string ToString() => name ?? "";
}
