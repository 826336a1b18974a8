namespace Engine;

/// <summary>How an HTTP request ended.</summary>
public enum HttpResult
{
    InProgress,
    Success,

    /// <summary>No answer: the address was bad, the server unreachable, or the request timed out.</summary>
    ConnectionError,

    /// <summary>The server answered with a status other than 2xx; its body is still kept.</summary>
    ProtocolError,

    /// <summary>The answer broke off or could not be received whole.</summary>
    DataError,
}
