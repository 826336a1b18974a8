namespace Engine;

/// <summary>Which states' transitions may cut into a running transition.</summary>
public enum TransitionInterruptionSource
{
    None,
    Source,
    Destination,
    SourceThenDestination,
    DestinationThenSource,
}
