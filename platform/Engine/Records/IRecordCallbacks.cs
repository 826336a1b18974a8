namespace Engine;

/// <summary>A record that prepares its fields before it is written and rebuilds its state after it is read.</summary>
public interface IRecordCallbacks
{
    void OnBeforeWrite();

    void OnAfterRead();
}
