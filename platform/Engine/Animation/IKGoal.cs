using System.Numerics;

namespace Engine;

/// <summary>Where an inverse-kinematics goal should put its limb's end, and how strongly.</summary>
internal struct IKGoal
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
