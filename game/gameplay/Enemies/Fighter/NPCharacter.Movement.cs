using System.Numerics;
using Engine;

namespace Game.Gameplay;

public sealed partial class NPCharacter
{
    const float StateTurnDegreesPerSecond = 600f;
    const float GroundSnapSpeed = 80f;
    const float FacingTolerance = 0.01f;
    const float StandStillSquared = 1e-4f;

    /// <summary>A place to walk to while no target is seen.</summary>
    public void SetObjective(Transform objective_)
    {
        objective = objective_;
        goToObjctive = true;
    }

    /// <summary>Where the path follower should take the fighter; the follow point moves only while the agent is on.</summary>
    public void SetDestination(Vector3 targetDestination)
    {
        destinyPosNav = targetDestination;
        if (agent && agent!.Enabled && targetFollow)
        {
            targetFollow!.Position = targetDestination;
            // Standing still means now: a path planned a moment ago must not walk the fighter back to where it was.
            if (Vector3.DistanceSquared(targetDestination, Transform.Position) < StandStillSquared && !agent.IsOnJumpLink)
            {
                agent.ResetPath();
            }
        }
    }

    /// <summary>Path mode (true): kinematic body, agent on. Physics mode (false): a simulated body that forces move, agent off.</summary>
    public void SetPathIAFollower(bool path_)
    {
        if (body)
        {
            if (!path_ && !body!.Simulated)
            {
                body.Simulated = true;
            }
            if (body!.IsKinematic != path_)
            {
                body.IsKinematic = path_;
            }
        }
        SetAgentEnabled(path_);
    }

    public void MoveToTarget()
    {
        if (rotating)
        {
            SetDestination(Transform.Position);
        }
        else if (target)
        {
            SetDestination(animationsCustom ? animationsCustom!.pointGroundMiddle : target!.Position);
        }
    }

    /// <summary>Faces +x (0) or -x (1), unless staggered, attacking or pushed by physics.</summary>
    public void SetDirectionRotation(int dir_)
    {
        if (anim && anim!.GetBool(NpcAnimator.Damaged) || attacking || (body && !body!.IsKinematic))
        {
            return;
        }
        directionRotation = dir_;
    }

    /// <summary>Faces the way the fighter walked this frame.</summary>
    public void LookDirection()
    {
        if (rotating || pushingForce)
        {
            return;
        }
        if (velocity.X > 0.01f)
        {
            SetDirectionRotation(0);
        }
        else if (velocity.X < -0.01f)
        {
            SetDirectionRotation(1);
        }
    }

    /// <summary>Turns the model toward its facing; true while it has not reached it.</summary>
    public bool Setdirection()
    {
        rotating = TurnModel(StateTurnDegreesPerSecond * Time.DeltaTime) > FacingTolerance;
        return rotating;
    }

    /// <summary>Ground keeping: off the ground the body takes over, sliding a foot that hangs over an edge back onto it.</summary>
    public void CheckNPCisOnGround()
    {
        if (!checkPointGround)
        {
            return;
        }
        var probe = checkPointGround!;
        if (!probe.inGround)
        {
            SetPathIAFollower(false);
            if (!(pushingForce && probe.PointCount >= 2) && GroundedProbePoint(probe) is { } point)
            {
                Transform.Position = Vector3Towards(Transform.Position, point, GroundSnapSpeed * Time.DeltaTime);
            }
        }
        else if (!pushingForce)
        {
            SetPathIAFollower(true);
        }
    }

    /// <summary>Aim solvers' weight toward the value, at <see cref="velocity__"/> per second (ranged fighters only).</summary>
    public void IkWeight(float value_)
    {
        if (range != AttackType.ranged)
        {
            return;
        }
        float step = velocity__ * Time.DeltaTime;
        for (int i = 0; i < aimIk.Length; i++)
        {
            aimIk[i].positionWeight = Mathf.MoveTowards(aimIk[i].positionWeight, value_, step);
        }
    }

    /// <summary>The aim solvers turn the arm once the animator has posed the model: the fighters' controller runs no inverse-kinematics pass.</summary>
    protected override void LateUpdate()
    {
        for (int i = 0; i < aimIk.Length; i++)
        {
            if (aimIk[i])
            {
                aimIk[i].Solve();
            }
        }
    }

    public void IKposition()
    {
        if (targetIK && target)
        {
            targetIK!.Position = target!.Position + new Vector3(0f, alturaDisparo, 0f);
        }
    }

    /// <summary>Under a probe point that touches ground, the spot on that ground at the fighter's depth; none when neither of the first two touches.</summary>
    Vector3? GroundedProbePoint(CheckPointGround probe)
    {
        for (int i = 0; i < 2 && i < probe.PointCount && i < probe.inGrounds.Length; i++)
        {
            if (probe.inGrounds[i] && probe.pointAltura[i] is { } point)
            {
                return new Vector3(point.Position.X, probe.pointGround[i].Y, Transform.Position.Z);
            }
        }
        return null;
    }

    /// <summary>Turns the model toward the facing reference by at most <paramref name="maxDegrees"/>; gives the angle left.</summary>
    float TurnModel(float maxDegrees)
    {
        if (!modelo || directionRotation < 0 || directionRotation >= directions.Count || directions[directionRotation] is not { } facing)
        {
            return 0f;
        }
        var goal = facing.Rotation;
        var current = modelo!.Rotation;
        if (MathF.Abs(Quaternion.Dot(current, goal)) > 0.999999f)
        {
            modelo.Rotation = goal;
            return 0f;
        }
        modelo.Rotation = Rotations.RotateTowards(current, goal, maxDegrees);
        return Rotations.Angle(modelo.Rotation, goal);
    }

    void PathModeUnlessPushed()
    {
        if (!pushingForce)
        {
            SetPathIAFollower(true);
        }
    }

    void SetAgentEnabled(bool enabled)
    {
        if (agent && agent!.Enabled != enabled)
        {
            agent.Enabled = enabled;
        }
    }

    void SetMoverSpeed(float speed)
    {
        if (mover)
        {
            mover!.movementSpeed = speed;
        }
    }

    static Vector3 Vector3Towards(Vector3 from, Vector3 to, float maxDistance)
    {
        var offset = to - from;
        float distance = offset.Length();
        return distance <= maxDistance || distance < 1e-6f ? to : from + offset / distance * maxDistance;
    }
}
