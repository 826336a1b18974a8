using System.Numerics;

namespace Engine;

public sealed partial class Transform
{
    // How many physics parts (colliders, rigid bodies) follow this transform. While one does, every change to the
    // transform or an ancestor queues it once in PoseChanges, so the physics step visits only what moved.
    internal int poseWatchers;
    internal bool poseQueued;

    /// <summary>Puts a root transform without children at a world pose and leaves it out of <see cref="PoseChanges"/>.</summary>
    /// <remarks>For the physics write-back, which records the pose it wrote itself. Returns the rotation as the transform now holds it.</remarks>
    internal Quaternion SetRootPoseUnqueued(Vector3 worldPosition, Quaternion worldRotation)
    {
        localRotation = Quaternion.Normalize(worldRotation);
        localPosition = worldPosition;
        dirty = true;
        return localRotation;
    }
}
