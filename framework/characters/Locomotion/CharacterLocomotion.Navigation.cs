using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class CharacterLocomotion
{
    /// <summary>The navigation-mesh agent of a character that may path-find; none otherwise.</summary>
    [NonSerialized]
    public NavMeshAgent? navmeshAgent;

    /// <summary>A path-finding character gets an agent sized like its capsule that moves nothing by itself until a walk asks it to.</summary>
    void SetupNavigation()
    {
        if (!canUseNavigationMesh)
        {
            return;
        }
        var owner = character!;
        var agent = owner.GetComponent<NavMeshAgent>() ?? owner.GameObject.AddComponent<NavMeshAgent>();
        agent.updatePosition = false;
        agent.updateRotation = false;
        agent.updateUpAxis = false;
        agent.radius = characterController!.Radius;
        agent.height = characterController.Height;
        agent.acceleration = ACCELERATION;
        navmeshAgent = agent;
    }

    /// <summary>The agent no longer places the body (the capsule moves it).</summary>
    internal void HoldAgent()
    {
        if (navmeshAgent)
        {
            navmeshAgent!.updatePosition = false;
            navmeshAgent.updateUpAxis = false;
        }
    }

    internal void DisableAgent()
    {
        if (navmeshAgent && navmeshAgent!.Enabled)
        {
            navmeshAgent.Enabled = false;
        }
    }

    /// <summary>The agent walks the body along its path.</summary>
    internal void EnableAgent()
    {
        if (!navmeshAgent)
        {
            return;
        }
        navmeshAgent!.Enabled = true;
        navmeshAgent.updatePosition = true;
        navmeshAgent.updateUpAxis = true;
        navmeshAgent.IsStopped = false;
    }

    internal void StopAgent()
    {
        if (navmeshAgent && navmeshAgent!.Enabled)
        {
            navmeshAgent.IsStopped = true;
        }
    }

    internal void WarpAgent(Vector3 position) => navmeshAgent?.Warp(position);

    /// <summary>Keeps an agent on the mesh where the capsule walked without it.</summary>
    internal void WarpAgentToBody()
    {
        if (navmeshAgent && navmeshAgent!.IsOnNavMesh)
        {
            navmeshAgent.Warp(characterController!.Transform.Position);
        }
    }

    void SetAgentHeight(float height)
    {
        if (navmeshAgent)
        {
            navmeshAgent!.height = height;
        }
    }

    bool AgentOnOffMeshLink() => navmeshAgent && navmeshAgent!.IsOnOffMeshLink;

    Vector3 AgentVelocity() => navmeshAgent ? navmeshAgent!.Velocity : Vector3.Zero;
}
