namespace Lumenforge.Core;

/// <summary>The contract of every savable object: a unique record name, the record's type, the record, a reset and a load.</summary>
public interface IGameSave
{
    string GetUniqueName();

    Type GetSaveDataType();

    /// <summary>The record to store now, or none (the earlier cached record then stays).</summary>
    object? GetSaveData();

    void ResetData();

    void OnLoad(object? generic);
}
