/*
 * A plain savable for manager tests that notes resets and loads in a journal owned by the test.
 */
namespace Lumenforge.Core.Tests.Save;

[Serializable]
public sealed class Counter
{
    public int value;
}

/// <summary>A savable object outside the scene that records every call made on it.</summary>
public sealed class Savable(string name, List<string> journal) : IGameSave
{
    public int value;
    public bool nonSerializable;

    public string GetUniqueName() => name;

    public Type GetSaveDataType() => typeof(Counter);

    /// <summary>
    /// Unmarked has no [Serializable] attribute, so saving it makes the manager throw
    /// NonSerializableException.
    /// </summary>
    public object? GetSaveData() => nonSerializable ? new Unmarked() : new Counter { value = value };

    public void ResetData()
    {
        journal.Add($"reset {name}");
        value = 0;
    }

    public sealed class Unmarked
    {
    }

    public void OnLoad(object? generic)
    {
        journal.Add($"load {name}");
        value = ((Counter)generic!).value;
    }
}
