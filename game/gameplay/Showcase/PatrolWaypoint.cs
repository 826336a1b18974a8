using Engine;

namespace Game.Gameplay;

/// <summary>A patrol point's stop settings, read by whatever walks the patrol.</summary>
public sealed class PatrolWaypoint : Behaviour
{
    public float StopProbability = 0.5f;
    public float StopDuration = 3f;
    public float StopDurationVariation = 2f;
}
