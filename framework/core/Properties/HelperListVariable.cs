/*
 * Finds a ListVariables component in two steps: Holder turns targetType into an object, and
 * GetListVariables fetches the component from it. Nothing is cached, so a change of player, camera
 * or target counts from the next call.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>A reference to the list variables of the player, the camera, the invoker or a chosen object.</summary>
[Serializable]
public class HelperListVariable
{
    public enum Target
    {
        Player = 0,
        Camera = 1,
        Invoker = 2,
        GameObject = 3,
    }

    public Target targetType = Target.GameObject;
    public GameObject? targetObject;

    public ListVariables? GetListVariables(GameObject? invoker)
    {
        var holder = Holder(invoker);
        // An unresolved target gives null here, which callers pass along with ?.; GetDataType then
        // reports Null.
        return holder ? holder!.GetComponent<ListVariables>() : null;
    }

    public Variable.DataType GetDataType(GameObject? invoker) => GetListVariables(invoker)?.type ?? Variable.DataType.Null;

    public override string ToString() => targetType == Target.GameObject
        ? (targetObject ? targetObject!.Name : "(null)")
        : targetType.ToString();

    GameObject? Holder(GameObject? invoker) => targetType switch
    {
        Target.Player => HookPlayer.Instance?.GameObject,
        Target.Camera => HookCamera.Instance?.GameObject,
        Target.Invoker => invoker,
        _ => targetObject,
    };
}
