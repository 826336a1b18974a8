/*
 * Resolves a configured choice into a live scene object, and from there into its transform or one
 * of its components. GetGameObject does the choosing and the other getters go through it, so they
 * share its handling of missing and destroyed objects. The source is read afresh on each call. For
 * the variable choices, a watch started by StartListeningVariableChanges raises
 * eventChangeVariable until it is cleared.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Which scene object a node acts on: the player, the camera, the invoker, a set object or one held in a variable.</summary>
[Serializable]
public sealed class TargetGameObject
{
    /// <summary>
    /// Numbered differently from TargetDirection's options: 5 is the list here and 6 the global
    /// variable, so these values do not fit TargetPoints.Read or TargetPoints.Label.
    /// </summary>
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
    public HelperGlobalVariable? global = new();
    public HelperLocalVariable? local = new();
    public HelperGetListVariable? list = new();
    public ChangeEvent eventChangeVariable = new();

    [NonSerialized]
    VariableWatch? watch;

    public TargetGameObject()
    {
    }

    public TargetGameObject(Target target) => this.target = target;

    /// <summary>The selected object for the invoker; none when its source is missing or has been destroyed.</summary>
    public GameObject? GetGameObject(GameObject? invoker)
    {
        // A variable holding something other than a GameObject, such as a number or a point,
        // becomes null through the cast.
        var found = target switch
        {
            Target.Player => HookPlayer.Instance?.GameObject,
            Target.Camera => HookCamera.Instance?.GameObject,
            Target.Invoker => invoker,
            Target.GameObject => gameObject,
            Target.LocalVariable => (local ??= new()).Get(invoker) as GameObject,
            Target.GlobalVariable => (global ??= new()).Get(invoker) as GameObject,
            Target.ListVariable => (list ??= new()).Get(invoker) as GameObject,
            _ => null,
        };
        // Turns a destroyed object, still a non-null reference, into a real null; the ?. calls in
        // the getters below depend on that.
        return found ? found : null;
    }

    public Transform? GetTransform(GameObject? invoker) => GetGameObject(invoker)?.Transform;

    /// <summary>
    /// T need only be a reference type, so an interface such as ICharacter can be asked for.
    /// </summary>
    public T? GetComponent<T>(GameObject? invoker) where T : class => GetGameObject(invoker)?.GetComponent<T>();

    /// <summary>The component of a known component class named in data; an unknown name gives none.</summary>
    public Component? GetComponent(GameObject? invoker, string typeName)
    {
        // An empty name skips the registry, and without a type the object is not looked up at all.
        var type = string.IsNullOrEmpty(typeName) ? null : TypeRegistry.Find(typeName);
        return type is null ? null : GetGameObject(invoker)?.GetComponent(type);
    }

    public void StartListeningVariableChanges(GameObject? invoker)
    {
        var scope = target switch
        {
            Target.GlobalVariable => Variable.VarType.GlobalVariable,
            Target.LocalVariable => Variable.VarType.LocalVariable,
            Target.ListVariable => Variable.VarType.ListVariable,
            _ => (Variable.VarType?)null,
        };
        // Creates and keeps missing helpers, since they are passed for every choice;
        // eventChangeVariable is read only when a change arrives, so it may be replaced while
        // watching.
        VariableWatch.Start(ref watch, scope, () => eventChangeVariable?.Invoke(), global ??= new(), local ??= new(), list ??= new(), invoker);
    }

    public void StopListeningVariableChanges(GameObject? invoker) => watch?.Clear();

    /// <summary>
    /// A destroyed object is labelled like an unset one, because the truth test fails for both.
    /// </summary>
    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Camera => "Camera",
        Target.Invoker => "Invoker",
        Target.GameObject => gameObject ? gameObject!.Name : "(null)",
        Target.LocalVariable => $"local[{(local ??= new()).name}]",
        Target.GlobalVariable => $"global[{(global ??= new()).name}]",
        Target.ListVariable => (list ??= new()).ToString(),
        _ => "(unknown)",
    };

    /// <summary>Fired when the watched variable changes.</summary>
    public sealed class ChangeEvent : GameEvent
    {
    }
}
