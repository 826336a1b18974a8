using Engine;

namespace Lumenforge.Core;

/// <summary>Base of the framework's clip behaviours: each entry of the playhead into the clip fires the track's bound component once, on the first frame processed inside.</summary>
/// <remarks>A track without its component keeps the fire pending while the clip is processed; a binding of another kind is an error of the scene data.</remarks>
public abstract class IGenericBehavior<T> : TimelineBehaviour where T : Component
{
    public T? interactable;
    public bool execute;
    public GameObject? invoker;

    bool reported;

    public override void OnClipEnter(TimelineFrame frame) => execute = true;

    public override void ProcessFrame(object? boundObject, TimelineFrame frame)
    {
        interactable = Resolve(boundObject, frame.Player);
        if (interactable && execute)
        {
            execute = false;
            Execute();
        }
    }

    public abstract void Execute();

    // The track may be bound to the component itself or to the object that carries it.
    T? Resolve(object? bound, TimelinePlayer player)
    {
        switch (bound)
        {
            case null:
                return null;
            case T component:
                return component;
            case GameObject holder when holder.GetComponent<T>() is { } found:
                return found;
        }
        if (!reported)
        {
            reported = true;
            Log.Error($"A {typeof(T).Name} track of the timeline on {player.Name} is bound to {bound}, which has no {typeof(T).Name}.", player);
        }
        return null;
    }
}
