using System.Numerics;

namespace Emberwing.Engine;

/// <summary>What a behaviour learns about a contact with another collider.</summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = Array.Empty<ContactPoint>();

    internal Collision(Collider thisCollider, Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[]? contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        Contacts = contacts ?? NoContacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider ThisCollider { get; }

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's rigid body, when it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>Velocity of the other object relative to this one at the contact, when it began or ended.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The impulse the solver applied to this object in the first step of the contact (zero on exit).</summary>
    public Vector3 Impulse { get; }

    /// <summary>The contact points when the contact began; empty on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];
}
