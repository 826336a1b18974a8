using Backend.Client;

namespace Backend.Tests.Support;

// What one client call ended with: its result or its error.
sealed record Outcome<T>(T? Result, BackendError? Error)
{
    public T Ok => Error is null ? Result! : throw new Xunit.Sdk.XunitException($"Expected success, got {Error.Report}");

    public BackendError Failed => Error ?? throw new Xunit.Sdk.XunitException($"Expected an error, got {Result}");
}
