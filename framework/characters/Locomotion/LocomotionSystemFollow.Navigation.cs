using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class LocomotionSystemFollow
{
    /// <summary>The agent heads for the mesh point under the target (when there is one within a unit).</summary>
    CharacterLocomotion.LOCOMOTION_SYSTEM FollowAlongMesh(Vector3 target)
    {
        var agent = characterLocomotion.navmeshAgent!;
        characterLocomotion.EnableAgent();
        if (agent.IsOnNavMesh && NavMesh.SamplePosition(target, out var hit, 1f, NavMesh.AllAreas))
        {
            agent.SetDestination(hit.position);
        }
        SteerAgent(agent);
        NavigationConstraints(agent);
        return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
    }

    void HoldStill()
    {
        characterLocomotion.EnableAgent();
        characterLocomotion.StopAgent();
    }
}
