using Engine;

namespace Lumenforge.Core;

/// <summary>What the hotspots need of a character's head tracker: turn the head towards a target, and stop.</summary>
/// <remarks>Implemented by a component among the character's children.</remarks>
public interface ICharacterHeadTrack
{
    void Track(Transform target, float headSpeed);

    void Untrack(float headSpeed);
}
