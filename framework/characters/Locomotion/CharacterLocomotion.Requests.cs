using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class CharacterLocomotion
{
    public int Jump() => Jump(jumpForce);

    /// <summary>Jumps when grounded (or within the coyote time) or a chain slot is free; the new chain count, or -1 when refused.</summary>
    public int Jump(float jumpForce)
    {
        float now = Time.Now;
        bool grounded = (characterController is not null && characterController.IsGrounded) || now < lastGroundTime + JUMP_COYOTE_TIME;
        if (!(grounded || jumpChain < jumpTimes) || !(lastJumpTime + timeBetweenJumps < now) || !canJump || isBusy)
        {
            return -1;
        }
        verticalSpeed = jumpForce;
        lastJumpTime = now;
        character!.onJump.Invoke(jumpChain);
        jumpChain++;
        return jumpChain;
    }

    public void Dash(Vector3 direction, float impulse, float duration, float drag)
    {
        SetDirectionalDirection(Vector3.Zero);
        currentLocomotionSystem!.Dash(direction, impulse, duration, drag);
    }

    public void RootMovement(float impulse, float duration, float gravityInfluence,
        AnimationCurve? acForward, AnimationCurve? acSides, AnimationCurve? acVertical)
    {
        SetDirectionalDirection(Vector3.Zero);
        currentLocomotionSystem!.RootMovement(impulse, duration, gravityInfluence, acForward, acSides, acVertical);
    }

    /// <summary>Puts the body (and a fallen model) at the position; the rotation is kept.</summary>
    public void Teleport(Vector3 position)
    {
        var owner = character!;
        if (owner.IsRagdoll() && owner.ragdoll!.model is { } model)
        {
            model.Position = position;
        }
        switch (currentLocomotionType)
        {
            case LOCOMOTION_SYSTEM.CharacterController:
                owner.Transform.Position = position;
                break;
            case LOCOMOTION_SYSTEM.NavigationMeshAgent:
                owner.Transform.Position = position;
                WarpAgent(position);
                break;
        }
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Teleport(position);
        character!.Transform.Rotation = rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        SetDirectionalDirection(forward);
        currentLocomotionSystem!.movementDirection = forward;
    }

    public void SetAnimatorConstraint(ANIM_CONSTRAINT constraint) => animatorConstraint = constraint;

    public void ChangeHeight(float height)
    {
        if (characterController)
        {
            characterController!.Height = height;
            characterController.Center = Vector3.UnitY * (height / 2f);
        }
        SetAgentHeight(height);
    }

    /// <summary>Acts only on a change; losing control stands the character still under the directional system.</summary>
    public void SetIsControllable(bool isControllable)
    {
        if (isControllable == this.isControllable)
        {
            return;
        }
        this.isControllable = isControllable;
        if (!isControllable)
        {
            SetDirectionalDirection(Vector3.Zero);
        }
        character?.onIsControllable.Invoke(isControllable);
    }

    public Vector3 GetAimDirection() => currentLocomotionSystem?.aimDirection ?? Vector3.Zero;

    public Vector3 GetMovementDirection() => currentLocomotionSystem?.movementDirection ?? Vector3.Zero;

    /// <summary>Makes the directional system current and sets its world direction; <paramref name="rotation"/> is not used.</summary>
    public void SetDirectionalDirection(Vector3 direction, ILocomotionSystem.TargetRotation? rotation = null) =>
        ChangeLocomotionSystem<LocomotionSystemDirectional>().desiredDirection = direction;

    public void SetTankDirection(Vector3 direction, float rotationY)
    {
        var tank = ChangeLocomotionSystem<LocomotionSystemTank>();
        tank.desiredDirection = direction;
        tank.rotationY = rotationY;
    }

    /// <summary>Walks to the first surface the ray hits (triggers ignored); a ray that hits nothing starts no walk.</summary>
    public void SetTarget(Ray ray, LayerMask layerMask, ILocomotionSystem.TargetRotation? rotation, float stopThreshold, Action? callback)
    {
        var target = ChangeLocomotionSystem<LocomotionSystemTarget>();
        int hits = Physics.RaycastNonAlloc(ray, target.hitBuffer, float.PositiveInfinity, layerMask, QueryTriggerInteraction.Ignore);
        if (hits > 0)
        {
            target.SetTarget(target.hitBuffer[0].Point, rotation, stopThreshold, callback);
        }
    }

    public void SetTarget(Vector3 position, ILocomotionSystem.TargetRotation? rotation, float stopThreshold, Action? callback) =>
        ChangeLocomotionSystem<LocomotionSystemTarget>().SetTarget(position, rotation, stopThreshold, callback);

    /// <summary>Follows the transform: starts beyond <paramref name="maxRadius"/>, stops within <paramref name="minRadius"/>; none stands still.</summary>
    public void FollowTarget(Transform? target, float minRadius, float maxRadius)
    {
        var follow = ChangeLocomotionSystem<LocomotionSystemFollow>();
        follow.usingNavmesh = canUseNavigationMesh && navmeshAgent;
        follow.targetTransform = target;
        follow.minRadius = minRadius;
        follow.maxRadius = maxRadius;
        follow.isFollowing = false;
    }

    /// <summary>Halts any walk where the body stands; the callback runs on the next step.</summary>
    public void Stop(ILocomotionSystem.TargetRotation? rotation = null, Action? callback = null) =>
        ChangeLocomotionSystem<LocomotionSystemTarget>().SetTarget(character!.Transform.Position, rotation, 0f, callback);

    public void SetRotation(Vector3 direction) => ChangeLocomotionSystem<LocomotionSystemRotation>().desiredDirection = direction;

    public void UseGravity(bool useGravity) => this.useGravity = useGravity;

    public void SetVerticalSpeed(float verticalSpeed) => this.verticalSpeed = verticalSpeed;

    /// <summary>True while the target system walks towards a destination whose arrival calls exactly this callback.</summary>
    internal bool IsWalking(Action callback) =>
        currentLocomotionSystem is LocomotionSystemTarget { move: true } walk && ReferenceEquals(walk.onFinishCallback, callback);

    /// <summary>Keeps the current system when it is a <typeparamref name="T"/>; else replaces it with a fresh one.</summary>
    T ChangeLocomotionSystem<T>() where T : ILocomotionSystem, new()
    {
        if (currentLocomotionSystem is not null && currentLocomotionSystem.GetType() == typeof(T))
        {
            return (T)currentLocomotionSystem;
        }
        currentLocomotionSystem?.OnDestroy();
        var system = new T();
        system.Setup(this);
        currentLocomotionSystem = system;
        return system;
    }
}
