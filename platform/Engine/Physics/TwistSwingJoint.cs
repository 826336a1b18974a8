using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>A ball joint that limits twist about its axis and swing away from it: the joint of ragdoll limbs.</summary>
/// <remarks>
/// Twist turns about <see cref="Joint.Axis"/> between <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/>.
/// The axis may swing by <see cref="Swing1Limit"/> about <see cref="SwingAxis"/> and by <see cref="Swing2Limit"/> about
/// the direction at right angles to both. Swing limits under one degree are held at one degree so the cone stays an
/// ellipse the solver can work with.
/// </remarks>
public sealed class TwistSwingJoint : Joint
{
    const float MinimumSwing = 1f;

    // Stiffer than the solver's default limits, so limbs do not bend visibly past them.
    const float LimitSoftness = 1e-4f;
    const float LimitBias = 0.3f;

    [Serialized] Vector3 swingAxis = Vector3.UnitY;
    [Serialized] JointLimit lowTwistLimit = new(-20f);
    [Serialized] JointLimit highTwistLimit = new(70f);
    [Serialized] JointLimit swing1Limit = new(40f);
    [Serialized] JointLimit swing2Limit = new(40f);

    public Vector3 SwingAxis
    {
        get => swingAxis;
        set
        {
            swingAxis = value;
            configDirty = true;
        }
    }

    public JointLimit LowTwistLimit
    {
        get => lowTwistLimit;
        set
        {
            lowTwistLimit = value;
            configDirty = true;
        }
    }

    public JointLimit HighTwistLimit
    {
        get => highTwistLimit;
        set
        {
            highTwistLimit = value;
            configDirty = true;
        }
    }

    public JointLimit Swing1Limit
    {
        get => swing1Limit;
        set
        {
            swing1Limit = value;
            configDirty = true;
        }
    }

    public JointLimit Swing2Limit
    {
        get => swing2Limit;
        set
        {
            swing2Limit = value;
            configDirty = true;
        }
    }

    internal override void Build(Jitter2.World world, JRigidBody first, JRigidBody second)
    {
        var twist = WorldDirection(Axis, Vector3.UnitX);
        var swing = WorldDirection(SwingAxis, Vector3.UnitY);
        var reference = Vector3.Cross(swing, twist);
        if (reference.LengthSquared() < 1e-8f)
        {
            reference = MathF.Abs(twist.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, twist) : Vector3.Cross(Vector3.UnitX, twist);
        }
        reference = Vector3.Normalize(reference);

        var socket = world.CreateConstraint<BallSocket>(first, second);
        socket.Initialize(WorldAnchor.ToJ());
        constraints.Add(socket);

        float low = MathF.Min(lowTwistLimit.limit, highTwistLimit.limit);
        float high = MathF.Max(lowTwistLimit.limit, highTwistLimit.limit);
        var twistLimit = world.CreateConstraint<TwistAngle>(first, second);
        twistLimit.Initialize(twist.ToJ(), twist.ToJ(), AngularLimit.FromDegree(low, high));
        twistLimit.Softness = LimitSoftness;
        twistLimit.Bias = LimitBias;
        constraints.Add(twistLimit);

        float s1 = MathF.Max(MathF.Abs(swing1Limit.limit), MinimumSwing);
        float s2 = MathF.Max(MathF.Abs(swing2Limit.limit), MinimumSwing);
        var cone = world.CreateConstraint<EllipticalConeLimit>(first, second);
        cone.Initialize(twist.ToJ(), reference.ToJ(), AngularLimit.FromDegree(0f, s1), AngularLimit.FromDegree(0f, s2));
        cone.Softness = LimitSoftness;
        cone.Bias = LimitBias;
        constraints.Add(cone);
    }
}
