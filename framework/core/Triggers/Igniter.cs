using Engine;

namespace Lumenforge.Core;

/// <summary>Base of every igniter: fires its trigger with an invoker on one kind of event.</summary>
public abstract class Igniter : Behaviour
{
    public static readonly object?[] NO_OBJECT = [];

    public Trigger? trigger;

    [NonSerialized]
    public bool isExitingApplication;

    public virtual void Setup(Trigger trigger) => this.trigger = trigger;

    public virtual void ExecuteTrigger() => ExecuteTrigger(null);

    public virtual void ExecuteTrigger(GameObject? target) => ExecuteTrigger(target, NO_OBJECT);

    /// <summary>Fires the trigger; a missing invoker becomes the igniter's own object, a missing trigger does nothing.</summary>
    public virtual void ExecuteTrigger(GameObject? target, object?[]? parameters)
    {
        if (!target)
        {
            target = GameObject;
        }
        if (trigger)
        {
            trigger!.Execute(target, parameters);
        }
    }

    /// <summary>True when the collider's own object is the player's object (a collider on a child of the player does not count).</summary>
    public static bool IsColliderPlayer(Component? collider)
    {
        var player = HookPlayer.Instance;
        return collider && player && ReferenceEquals(collider!.GameObject, player!.GameObject);
    }

    protected override void OnApplicationQuit() => isExitingApplication = true;
}
