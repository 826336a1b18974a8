namespace ContentPacker;

/// <summary>Raised when the content cannot be packed; the message names the file or setting at fault.</summary>
public sealed class PackException(string message) : Exception(message);
