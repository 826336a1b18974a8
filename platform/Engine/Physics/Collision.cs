using System.Numerics;

namespace Engine;

/// <summary>A physical contact as one of the two objects sees it: the other collider, its body, the contact points and the approach speed.</summary>
public sealed class Collision
{
    readonly ContactPoint[] contacts;

    internal Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity minus this one's: how fast the other side comes at this one.</summary>
    public Vector3 RelativeVelocity { get; }

    public int ContactCount => contacts.Length;

    /// <summary>The contact points; empty in an exit, since the objects no longer touch.</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public ContactPoint GetContact(int index) => contacts[index];
}
