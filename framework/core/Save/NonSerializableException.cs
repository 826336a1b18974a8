namespace Lumenforge.Core;

public sealed partial class SaveLoadManager
{
    /// <summary>A record whose type is not declared serialisable.</summary>
    public sealed class NonSerializableException(Type type) : Exception(string.Format("Unable to serialize: {0}. Add [System.Serializable]", type.FullName))
    {
    }
}
