namespace Engine;

/// <summary>Malformed scene data: the message names the document, the object and the field at fault.</summary>
public sealed class SceneDataException(string message, Exception? inner = null) : Exception(message, inner)
{
}
