namespace Engine;

/// <summary>Raised when a record cannot be written as JSON or read back from JSON text.</summary>
public sealed class RecordFormatException : FormatException
{
    public RecordFormatException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
