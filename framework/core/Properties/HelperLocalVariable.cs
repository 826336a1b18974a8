/*
 * Turns targetType into an object and hands it, with the name or path, to VariablesManager, which
 * does the lookup and the writing. The object is resolved again on each call, so one reference can
 * serve many invokers.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>A reference to a local variable (a name or "a/b" path) on the player, the invoker or a chosen object.</summary>
[Serializable]
public sealed class HelperLocalVariable : BaseHelperVariable
{
    public enum Target
    {
        Player = 0,
        Invoker = 1,
        GameObject = 2,
        GameObjectPath = 3,
    }

    public string name = "";
    public Target targetType = Target.GameObject;
    public GameObject? targetObject;

    /// <summary>
    /// GameObject and GameObjectPath share the last arm and use targetObject. A null player or
    /// invoker is returned as null and handed on as such.
    /// </summary>
    public GameObject? GetGameObject(GameObject? invoker) => targetType switch
    {
        Target.Player => HookPlayer.Instance?.GameObject,
        Target.Invoker => invoker,
        _ => targetObject,
    };

    public override object? Get(GameObject? invoker) => VariablesManager.GetLocal(GetGameObject(invoker), name, true);

    public override void Set(object? value, GameObject? invoker) => VariablesManager.SetLocal(GetGameObject(invoker), name, value, true);

    public override string ToStringValue(GameObject? invoker) => TextOf(Get(invoker));

    public override Variable.DataType GetDataType(GameObject? invoker) => VariablesManager.GetLocalType(GetGameObject(invoker), name, true);

    public override string ToString() => name;
}
