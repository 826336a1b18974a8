using System.Numerics;

namespace Engine;

/// <summary>A collider that a character controller's capsule ran into during a move.</summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterController Controller { get; }

    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing the capsule.</summary>
    public Vector3 Normal { get; }

    public Vector3 MoveDirection { get; }

    /// <summary>How far the capsule travelled in this direction before it touched.</summary>
    public float MoveLength { get; }
}
