using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats;

/// <summary>Which scene object a stats node or widget works on, resolved for an invoker.</summary>
/// <remarks>The options, values and members of the framework's object selector, so data written for one reads for the other.</remarks>
[Serializable]
public sealed class TargetGameObject
{
    public enum Target
    {
        Player = 0,
        Camera = 1,
        Invoker = 2,
        GameObject = 3,
        LocalVariable = 4,
        ListVariable = 5,
        GlobalVariable = 6,
    }

    public Target target = Target.GameObject;
    public GameObject? gameObject;
    public HelperGlobalVariable global = new();
    public HelperLocalVariable local = new();
    public HelperGetListVariable list = new();

    public TargetGameObject()
    {
    }

    public TargetGameObject(Target target) => this.target = target;

    /// <summary>The selected object; none when the option gives none or a destroyed one.</summary>
    public GameObject? GetGameObject(GameObject? invoker)
    {
        var result = target switch
        {
            Target.Player => HookPlayer.Instance?.GameObject,
            Target.Camera => HookCamera.Instance?.GameObject,
            Target.Invoker => invoker,
            Target.GameObject => gameObject,
            Target.LocalVariable => local?.Get(invoker) as GameObject,
            Target.GlobalVariable => global?.Get(invoker) as GameObject,
            Target.ListVariable => list?.Get(invoker) as GameObject,
            _ => null,
        };
        return result ? result : null;
    }

    public Transform? GetTransform(GameObject? invoker) => GetGameObject(invoker)?.Transform;

    public T? GetComponent<T>(GameObject? invoker) where T : class => GetGameObject(invoker)?.GetComponent<T>();

    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Camera => "Camera",
        Target.Invoker => "Invoker",
        Target.GameObject => gameObject ? gameObject!.Name : "(null)",
        Target.LocalVariable => string.Format("local[{0}]", local?.name),
        Target.GlobalVariable => string.Format("global[{0}]", global?.name),
        _ => "(unknown)",
    };
}
