/*
 * Compares the distance to the target with two radii and either approaches or stands. usingNavmesh
 * picks the mover: the agent, through FollowAlongMesh and HoldStill, or the capsule. The returned
 * value has to name that mover, since CharacterLocomotion picks its ground test by it.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

/// <summary>Follows another object: starts once it is farther than the outer radius, stops once within the inner one.</summary>
public sealed partial class LocomotionSystemFollow : ILocomotionSystem
{
    public bool isFollowing;
    public bool usingNavmesh;
    public Transform? targetTransform;
    public float minRadius;
    public float maxRadius;

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        var target = targetTransform ? targetTransform : null;
        float distance = target is null ? -1f : Vector3.Distance(Character.Transform.Position, target.Position);
        // Two radii prevent stuttering at a single border: with 2 and 5, a target at distance 4
        // leaves a standing follower standing, but a moving one goes on until it is within 2.
        if (target is null || (isFollowing && distance <= minRadius) || (!isFollowing && distance <= maxRadius))
        {
            isFollowing = false;
            if (usingNavmesh)
            {
                HoldStill();
                return CharacterLocomotion.LOCOMOTION_SYSTEM.NavigationMeshAgent;
            }
            Controller.Move(Vector3.UnitY * characterLocomotion.verticalSpeed * Time.DeltaTime);
            return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        }
        isFollowing = true;
        if (usingNavmesh)
        {
            return FollowAlongMesh(target.Position);
        }
        characterLocomotion.DisableAgent();
        MoveTowardsPoint(target.Position);
        characterLocomotion.WarpAgentToBody();
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    public override void OnDestroy()
    {
    }
}
