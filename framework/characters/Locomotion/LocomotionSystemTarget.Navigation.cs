/*
 * Walks to a destination with the navigation agent. StartPath prepares the path and sets
 * usingNavmesh, UpdateAlongPath steers and brakes the agent each frame, and LeavePath releases it.
 * When there is no agent or no path, usingNavmesh is not set here and the returned position serves
 * a straight walk.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class LocomotionSystemTarget
{
    public readonly NavMeshPath path = new();

    /// <summary>Snaps the destination to the mesh and hands the agent a path to it; without a path the walk goes straight.</summary>
    Vector3 StartPath(Vector3 position)
    {
        var agent = characterLocomotion.navmeshAgent;
        if (!agent)
        {
            return position;
        }
        if (NavMesh.SamplePosition(position, out var hit, 1f, NavMesh.AllAreas))
        {
            position = hit.position;
        }
        if (NavMesh.CalculatePath(Controller.Transform.Position, position, NavMesh.AllAreas, path))
        {
            usingNavmesh = true;
            characterLocomotion.EnableAgent();
            agent!.SetPath(path);
        }
        return position;
    }

    CharacterLocomotion.LOCOMOTION_SYSTEM UpdateAlongPath()
    {
        var agent = characterLocomotion.navmeshAgent!;
        agent.Enabled = true;
        // While the path is still being computed, the remaining distance says nothing about
        // arrival, so the agent is neither steered nor stopped.
        if (agent.PathPending)
        {
            return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
        }
        if (agent.HasPath && agent.PathStatus == NavMeshPathStatus.PathComplete)
        {
            float remaining = agent.RemainingDistance;
            SteerAgent(agent);
            // With a stopThreshold of 0.5, a remaining distance of 0.4 stops, 1.2 slows, and 2
            // only turns the body towards the agent's desired velocity.
            if (remaining <= stopThreshold)
            {
                Stopping();
            }
            else if (remaining <= stopThreshold + SLOW_THRESHOLD)
            {
                Slowing(remaining);
            }
            else
            {
                Character.Transform.Rotation = UpdateRotation(agent.DesiredVelocity);
            }
            // This has to follow SteerAgent, which clears IsStopped and would undo a KEEP_POSITION
            // hold.
            NavigationConstraints(agent);
            return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
        }
        if (!agent.HasPath)
        {
            float toEnd = Vector3.Distance(Character.Transform.Position, agent.Destination);
            if (MathF.Min(toEnd, agent.RemainingDistance) < STOP_THRESHOLD)
            {
                Stopping();
            }
        }
        return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
    }

    /// <summary>A finished path walk hands the body back to the capsule.</summary>
    void LeavePath()
    {
        characterLocomotion.DisableAgent();
        characterLocomotion.navmeshAgent?.ResetPath();
    }
}
