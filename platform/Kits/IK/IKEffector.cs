using Engine;

namespace Kits.IK;

/// <summary>One goal of the full-body solver: where a hand, a foot or the body should go, and how much.</summary>
public sealed class IKEffector
{
    public Transform? target;
    public float positionWeight;
    public float rotationWeight;
}
