using Engine;

namespace Lumenforge.Core;

/// <summary>Named events: a name, normalised, maps to a dispatcher that calls its subscribers with the invoker.</summary>
public sealed class EventDispatchManager : Singleton<EventDispatchManager>
{
    public Dictionary<string, Dispatcher> events = [];

    public void Dispatch(string name, GameObject? invoker) => Get(name).Invoke(invoker);

    public void Subscribe(string name, Action<GameObject?> callback) => Get(name).AddListener(callback);

    public void Unsubscribe(string name, Action<GameObject?> callback) => Get(name).RemoveListener(callback);

    /// <summary>Every normalised name known so far.</summary>
    public string[] GetSubscribedKeys() => [.. events.Keys];

    /// <summary>Trims, turns spaces into hyphens and lowers the case, so that "My Event " meets "my-event".</summary>
    public static string Normalise(string name) => (name ?? "").Trim().Replace(' ', '-').ToLowerInvariant();

    protected override void OnCreate() => events = [];

    Dispatcher Get(string name)
    {
        var key = Normalise(name);
        if (!events.TryGetValue(key, out var dispatcher))
        {
            events[key] = dispatcher = new Dispatcher();
        }
        return dispatcher;
    }

    /// <summary>The event of one name, with the invoker as its argument.</summary>
    public sealed class Dispatcher : GameEvent<GameObject?>
    {
    }
}
