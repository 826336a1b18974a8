using Engine;

namespace Lumenforge.Core.Tests.Igniters;

/// <summary>An igniter of type T on its own object, whose trigger records the invoker of each firing.</summary>
internal sealed class Fired<T> where T : Igniter
{
    public readonly List<string> invokers = [];

    public Fired(Action<T>? setup = null, bool active = true)
    {
        Holder = new GameObject("own");
        Holder.SetActive(false);
        // The trigger comes first, as it does when it adds its own igniters.
        var trigger = Holder.AddComponent<Trigger>();
        Igniter = Holder.AddComponent<T>();
        setup?.Invoke(Igniter);
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = Igniter;
        var list = new GameObject("list").AddComponent<Core.Actions>();
        var recorder = list.GameObject.AddComponent<Recorder>();
        recorder.owner = this;
        list.actionsList!.actions = [recorder];
        trigger.items.Add(new Trigger.Item(list));
        Igniter.Setup(trigger);
        Holder.SetActive(active);
    }

    public GameObject Holder { get; }

    public T Igniter { get; }

    public sealed class Recorder : IAction
    {
        public Fired<T>? owner;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            owner?.invokers.Add(target?.Name ?? "(none)");
            return true;
        }
    }
}
