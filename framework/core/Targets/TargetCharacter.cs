/*
 * Resolves a configured choice into a live character component, on demand and for a given invoker.
 * GetCharacter starts from the last result, lets the chosen source replace, keep or clear it, then
 * stores the outcome so that later calls can often skip the hierarchy search. Candidates pass
 * through Live, because a destroyed component is still non-null through the interface. For the
 * variable choices, StartListeningVariableChanges sets up a watch that raises eventChangeVariable,
 * and StopListeningVariableChanges clears it.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Which character a node acts on: the player's, the invoker's, a set one or the one on an object held in a variable.</summary>
[Serializable]
public sealed class TargetCharacter
{
    public enum Target
    {
        Player = 0,
        Invoker = 1,
        Character = 2,
        LocalVariable = 3,
        GlobalVariable = 4,
        ListVariable = 5,
    }

    public Target target = Target.Character;

    /// <summary>The character component; a reference to another component of its object also finds it.</summary>
    public Component? character;

    public HelperLocalVariable? local = new();
    public HelperGlobalVariable? global = new();
    public HelperGetListVariable? list = new();

    /// <summary>
    /// Id of the object carrying cacheCharacter, 0 when there is none; compared with the object a
    /// variable holds.
    /// </summary>
    [NonSerialized]
    public int cacheInstanceID;

    /// <summary>
    /// Id of the invoker last looked at, not of the character found, so a character on the
    /// invoker's parent or child still counts as cached.
    /// </summary>
    [NonSerialized]
    public int cacheCharacterID;

    [NonSerialized]
    public ICharacter? cacheCharacter;

    public ChangeEvent eventChangeVariable = new();

    [NonSerialized]
    VariableWatch? watch;

    public TargetCharacter()
    {
    }

    public TargetCharacter(Target target) => this.target = target;

    /// <summary>The selected character for the invoker; a source that has gone keeps the last result, but never a destroyed one.</summary>
    public ICharacter? GetCharacter(GameObject? invoker)
    {
        var result = Live(cacheCharacter);
        switch (target)
        {
            case Target.Player:
                if (HookPlayer.Instance is { } hook)
                {
                    // Keeps the cached component while it sits on the hook's own object; otherwise
                    // only that object is asked, not its children or parents.
                    result = result is not null && result.GameObject == hook.GameObject ? result : Live(hook.GetComponent<ICharacter>());
                }
                break;
            case Target.Character:
                if (character)
                {
                    result = Live(character as ICharacter ?? character!.GetComponent<ICharacter>());
                }
                break;
            case Target.Invoker:
                if (!invoker)
                {
                    result = null;
                    break;
                }
                // A null result searches again even for the same invoker, so a character added
                // later is found.
                if (invoker!.InstanceId != cacheCharacterID || result is null)
                {
                    result = Search(invoker);
                }
                cacheCharacterID = invoker.InstanceId;
                break;
            case Target.LocalVariable:
            case Target.GlobalVariable:
            case Target.ListVariable:
                // A variable without a live object leaves the cached result standing. If it holds
                // a child with id 7 of a character object with id 3, the ids differ and the search
                // runs again on each call.
                if (HeldObject(invoker) is { } held && (held.InstanceId != cacheInstanceID || result is null))
                {
                    result = Search(held);
                }
                break;
            default:
                result = null;
                break;
        }
        cacheCharacter = result;
        cacheInstanceID = result is null ? 0 : result.GameObject.InstanceId;
        return result;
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
        // The helpers are passed whatever the choice, so missing ones are created and kept here.
        // The lambda reads eventChangeVariable when a change arrives, so an event assigned later
        // is the one raised.
        VariableWatch.Start(ref watch, scope, () => eventChangeVariable?.Invoke(), global ??= new(), local ??= new(), list ??= new(), invoker);
    }

    public void StopListeningVariableChanges(GameObject? invoker) => watch?.Clear();

    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Invoker => "Invoker",
        Target.Character => character ? character!.Name : "(none)",
        Target.LocalVariable => (local ??= new()).ToString(),
        Target.GlobalVariable => (global ??= new()).ToString(),
        Target.ListVariable => (list ??= new()).ToString(),
        _ => "(unknown)",
    };

    /// <summary>
    /// The truth test on EngineObject is what detects destruction; a candidate that is no
    /// EngineObject counts as none.
    /// </summary>
    static ICharacter? Live(ICharacter? candidate) => candidate is EngineObject alive && alive ? candidate : null;

    // The object itself and its active children first, then its parents.
    static ICharacter? Search(GameObject gameObject) =>
        Live(gameObject.GetComponentInChildren<ICharacter>() ?? gameObject.GetComponentInParent<ICharacter>());

    GameObject? HeldObject(GameObject? invoker)
    {
        var value = target switch
        {
            Target.LocalVariable => (local ??= new()).Get(invoker),
            Target.GlobalVariable => (global ??= new()).Get(invoker),
            _ => (list ??= new()).Get(invoker),
        };
        return value is GameObject held && held ? held : null;
    }

    /// <summary>Fired when the watched variable changes.</summary>
    public sealed class ChangeEvent : GameEvent
    {
    }
}
