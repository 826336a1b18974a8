using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>What designers put on an object to make something happen: its igniter fires it, and it runs its items in order.</summary>
public class Trigger : Behaviour
{
    public const int ALL_PLATFORMS_KEY = -1;

    /// <summary>The platform key this build enables igniters under.</summary>
    public const Platforms BUILD_PLATFORM = Platforms.Mobile;

    public enum Platforms
    {
        Editor = 0,
        Mobile = 1,
        tvOS = 2,
        Desktop = 3,
        PS4 = 4,
        XBoxOne = 5,
        WiiU = 6,
        Switch = 7,
    }

    public enum ItemOpts
    {
        Conditions = 0,
        Actions = 1,
    }

    public PlatformIgniters igniters = new();
    public List<Item> items = [];

    [NonSerialized]
    public int disableFrame = -1;

    public bool minDistance;
    public float minDistanceToPlayer = 5f;
    public TriggerEvent onExecute = new();

    public virtual void Execute(GameObject? target, params object?[]? parameters)
    {
        if (!IsActiveAndEnabled && disableFrame != Time.FrameCount)
        {
            return;
        }
        if (minDistance && HookPlayer.Instance is { } player
            && Vector3.Distance(player.Transform.Position, Transform.Position) > minDistanceToPlayer)
        {
            return;
        }
        onExecute.Invoke(target);
        parameters ??= [];
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                continue;
            }
            if (item.option == ItemOpts.Conditions && item.conditions)
            {
                InstanceOf(item.conditions!).Interact(target, parameters);
            }
            else if (item.option == ItemOpts.Actions && item.actions)
            {
                InstanceOf(item.actions!).Execute(target, parameters);
            }
        }
    }

    public virtual void Execute() => Execute(GameObject, []);

    protected override void Awake()
    {
        EventSystemManager.Instance?.Wakeup();
        ChooseIgniter();
    }

    protected override void OnDisable() => disableFrame = Time.FrameCount;

    // Items on an object template run on a fresh copy made at the trigger's pose.
    T InstanceOf<T>(T component) where T : Component =>
        component.GameObject.IsTemplate ? Instantiate(component, Transform.Position, Transform.Rotation) : component;

    void ChooseIgniter()
    {
        if (igniters.TryGetValue((int)BUILD_PLATFORM, out var platformIgniter) && platformIgniter)
        {
            platformIgniter!.Enabled = true;
            return;
        }
        if (!igniters.TryGetValue(ALL_PLATFORMS_KEY, out var general) || !general)
        {
            general = GameObject.AddComponent<IgniterStart>();
            general.Setup(this);
            igniters[ALL_PLATFORMS_KEY] = general;
        }
        general!.Enabled = true;
    }

    /// <summary>One thing the trigger runs: a set of clauses or an action list.</summary>
    public sealed class Item
    {
        public ItemOpts option = ItemOpts.Actions;
        public Conditions? conditions;
        public Actions? actions;

        public Item()
        {
        }

        public Item(Actions actions)
        {
            option = ItemOpts.Actions;
            this.actions = actions;
        }

        public Item(Conditions conditions)
        {
            option = ItemOpts.Conditions;
            this.conditions = conditions;
        }
    }

    /// <summary>The igniter used on each platform key; -1 is every platform.</summary>
    public sealed class PlatformIgniters : SerializableDictionaryBase<int, Igniter?>
    {
    }

    /// <summary>The run event, with the invoker.</summary>
    public sealed class TriggerEvent : GameEvent<GameObject?>
    {
    }
}
