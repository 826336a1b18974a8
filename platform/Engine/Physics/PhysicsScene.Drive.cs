using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

internal static partial class PhysicsScene
{
    static readonly IComparer<Rigidbody> bodySlotOrder = Comparer<Rigidbody>.Create((a, b) => a.sceneSlot.CompareTo(b.sceneSlot));
    // Bodies with work for the next step: forces, a target, a set velocity, new drag, a new physics body, a kinematic move to stop.
    static readonly List<Rigidbody> driveQueue = [];
    static readonly List<Rigidbody> driving = [];
    static readonly List<Rigidbody> drivenKinematic = [];  // the kinematic ones among the driven, in driving order
    static float drivenStep = -1f;
    static int driveRound;

    /// <summary>Makes the next step drive the body.</summary>
    public static void NoteDrive(Rigidbody rigidbody)
    {
        if (!rigidbody.driveQueued)
        {
            rigidbody.driveQueued = true;
            driveQueue.Add(rigidbody);
        }
    }

    /// <summary>The velocity a body had before the last step, for that step's contact callbacks.</summary>
    public static Vector3 VelocityBeforeStep(Rigidbody rigidbody) => rigidbody.stepVelocity.Before(driveRound);

    /// <summary>Applies the forces added since the last step, steers kinematic moves and keeps drag in step with the step length.</summary>
    /// <remarks>
    /// A body with nothing given since the last step has nothing to apply, awake or asleep, so a step visits only the
    /// bodies given work, in the scene's order (the order a visit of every body would wake them in). A new step length
    /// visits every body.
    /// </remarks>
    static void DriveBodies(float step)
    {
        driveRound++;
        driving.Clear();
        drivenKinematic.Clear();
        if (step != drivenStep)
        {
            drivenStep = step;
            foreach (var rigidbody in bodies)
            {
                TakeForDrive(rigidbody);
            }
        }
        else
        {
            foreach (var rigidbody in driveQueue)
            {
                TakeForDrive(rigidbody);
            }
            if (driving.Count > 1)
            {
                driving.Sort(bodySlotOrder);
            }
        }
        foreach (var rigidbody in driveQueue)
        {
            rigidbody.driveQueued = false;
        }
        driveQueue.Clear();
        foreach (var rigidbody in driving)
        {
            DriveOne(rigidbody, step);
        }
    }

    static void TakeForDrive(Rigidbody rigidbody)
    {
        if (rigidbody.driveRound != driveRound && rigidbody.registered)
        {
            rigidbody.driveRound = driveRound;
            driving.Add(rigidbody);
        }
    }

    static void DriveOne(Rigidbody rigidbody, float step)
    {
        if (rigidbody.IsKinematic)
        {
            drivenKinematic.Add(rigidbody);
        }
        if (rigidbody.body is { } body)
        {
            Drive(rigidbody, body, step);
            rigidbody.stepVelocity.Drive(body.Velocity.ToNumerics(), driveRound);
        }
    }

    static void Drive(Rigidbody rigidbody, Jitter2.Dynamics.RigidBody body, float step)
    {
        if (rigidbody.appliedDampingStep != step)
        {
            body.Damping = (Math.Clamp(rigidbody.Drag * step, 0f, 1f), Math.Clamp(rigidbody.AngularDrag * step, 0f, 1f));
            rigidbody.appliedDampingStep = step;
        }
        if (rigidbody.IsKinematic)
        {
            DriveKinematic(rigidbody, body, step);
            return;
        }
        if (rigidbody.hasMoveTarget)
        {
            body.Position = rigidbody.movePosition.ToJ();
            body.Orientation = rigidbody.moveRotation.ToJ();
            NoteRestingChange();
            rigidbody.hasMoveTarget = false;
        }
        if (rigidbody.hasPendingForces)
        {
            var linear = (rigidbody.pendingForce * step + rigidbody.pendingImpulse) / rigidbody.Mass;
            var angularImpulse = (rigidbody.pendingTorque * step + rigidbody.pendingAngularImpulse).ToJ();
            var orientation = body.Orientation;
            var local = JVector.ConjugatedTransform(in angularImpulse, in orientation);
            var inverseInertia = body.InverseInertia;
            var turned = JVector.Transform(in local, in inverseInertia);
            var angular = JVector.Transform(in turned, in orientation).ToNumerics();
            body.Velocity = (body.Velocity.ToNumerics() + rigidbody.Mask(linear, linear: true)).ToJ();
            body.AngularVelocity = (body.AngularVelocity.ToNumerics() + rigidbody.Mask(angular, linear: false)).ToJ();
            body.SetActivationState(true);
            rigidbody.ClearForces();
        }
    }

    /// <summary>A kinematic body given a target moves there over the step at the matching velocity; otherwise it stands still.</summary>
    /// <remarks>One moved is driven again at the next step, which stops it unless it is given a new target.</remarks>
    static void DriveKinematic(Rigidbody rigidbody, Jitter2.Dynamics.RigidBody body, float step)
    {
        rigidbody.ClearForces();
        if (!rigidbody.hasMoveTarget)
        {
            if (body.Velocity.LengthSquared() > 0f || body.AngularVelocity.LengthSquared() > 0f)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            return;
        }
        body.Velocity = ((rigidbody.movePosition - body.Position.ToNumerics()) / step).ToJ();
        var turn = rigidbody.moveRotation * Quaternion.Inverse(body.Orientation.ToNumerics());
        if (turn.W < 0f)
        {
            turn = -turn;
        }
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        body.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / step)).ToJ() : JVector.Zero;
        NoteRestingChange();
        body.SetActivationState(true);
        NoteDrive(rigidbody);
    }
}
