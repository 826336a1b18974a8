using Engine;

namespace Lumenforge.Core;

/// <summary>Runs its object's action list for an invoker, with start and finish events and the rule of one blocking list at a time.</summary>
public class Actions : Behaviour
{
    /// <summary>True while a blocking list (one whose component does not run in the background) runs.</summary>
    public static bool IS_BLOCKING_ACTION_RUNNING;

    public IActionsList? actionsList;
    public bool runInBackground = true;
    public bool destroyAfterFinishing;

    [NonSerialized]
    public bool isDestroyed;

    public ExecuteEvent onExecute = new();
    public GameEvent onFinish = new();

    // Set while this component holds the blocking flag, so that it never releases another list's block.
    bool holdsBlock;

    static Actions()
    {
        GameLoop.Resetting += () => IS_BLOCKING_ACTION_RUNNING = false;
    }

    public virtual void Execute(GameObject? target, params object?[]? parameters)
    {
        EnsureList();
        if (actionsList!.isExecuting)
        {
            return;
        }
        if (!runInBackground)
        {
            if (IS_BLOCKING_ACTION_RUNNING)
            {
                return;
            }
            IS_BLOCKING_ACTION_RUNNING = true;
            holdsBlock = true;
        }
        onExecute.Invoke(target);
        actionsList.Execute(target, OnFinish, parameters);
    }

    public virtual void Execute(object?[]? parameters) => Execute(null, parameters);

    /// <summary>Runs the list without an invoker: the form the game's own scripts use.</summary>
    public virtual void Execute() => Execute(null, []);

    public virtual void ExecuteWithTarget(GameObject? target) => Execute(target, []);

    public virtual void OnFinish()
    {
        onFinish.Invoke();
        if (!runInBackground && holdsBlock)
        {
            holdsBlock = false;
            IS_BLOCKING_ACTION_RUNNING = false;
        }
        if (destroyAfterFinishing && !isDestroyed)
        {
            Destroy(GameObject);
        }
    }

    public virtual void Stop() => actionsList?.Stop();

    protected override void Awake() => EnsureList();

    protected override void OnEnable() => EnsureList();

    protected override void OnDestroy()
    {
        isDestroyed = true;
        if (holdsBlock && actionsList is not null && actionsList.isExecuting)
        {
            holdsBlock = false;
            IS_BLOCKING_ACTION_RUNNING = false;
        }
    }

    void EnsureList()
    {
        if (!actionsList)
        {
            actionsList = GameObject.AddComponent<IActionsList>();
        }
    }

    /// <summary>The start event, with the invoker.</summary>
    public sealed class ExecuteEvent : GameEvent<GameObject?>
    {
    }
}
