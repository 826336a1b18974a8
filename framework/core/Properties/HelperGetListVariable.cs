using Engine;

namespace Lumenforge.Core;

/// <summary>A reference to one element of a list variable; writing through it inserts a new element.</summary>
[Serializable]
public sealed class HelperGetListVariable : HelperListVariable
{
    public ListVariables.Position select = ListVariables.Position.First;
    public int index;

    public object? Get(GameObject? invoker) => GetListVariables(invoker)?.Get(select, index)?.Get();

    public void Set(object? value, GameObject? invoker) => GetListVariables(invoker)?.Push(value, select, index);

    public GameObject? GetGameObject(GameObject? invoker) => GetListVariables(invoker)?.GameObject;

    public string ToStringValue(GameObject? invoker) => BaseHelperVariable.TextOf(Get(invoker));

    public override string ToString() => $"list[{select}]";
}
