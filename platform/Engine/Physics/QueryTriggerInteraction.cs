namespace Engine;

/// <summary>Whether a physics query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow the global default (<see cref="Physics.QueriesHitTriggers"/>).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
