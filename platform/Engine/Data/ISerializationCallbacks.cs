namespace Engine;

/// <summary>A data-bound object that converts itself before it is written and after it is read (a map stored as two arrays, say).</summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
