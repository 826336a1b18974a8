namespace Engine;

/// <summary>An event list without argument (a click, a finish) that scene data wires and code raises.</summary>
public class GameEvent : GameEventBase<Action>
{
    public void Invoke() => Raise(null, static listener => listener());
}

/// <summary>An event list with one argument (a value change, an id).</summary>
public class GameEvent<T> : GameEventBase<Action<T>>
{
    public void Invoke(T value) => Raise(value, listener => listener(value));
}
