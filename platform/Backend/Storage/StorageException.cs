namespace Backend.Storage;

/// <summary>The database file cannot be used as it stands (damaged, foreign or of another version); nothing was changed.</summary>
public sealed class StorageException(string message, Exception? inner = null) : Exception(message, inner);
