using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine;

internal enum ContactPhase { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>Up to four contact points of a pair, stored inline.</summary>
[InlineArray(4)]
internal struct ContactPoints
{
    private ContactSample element;
}

internal struct ContactSample
{
    public Vector3 Point;
    public float Separation;
}

/// <summary>
/// One callback to deliver after a step, seen from collider A. Normal and impulse point from A
/// toward B; the relative velocity is B's minus A's.
/// </summary>
internal struct ContactEvent
{
    public ContactPhase Phase;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public Vector3 RelativeVelocity;
    public Vector3 Normal;
    public float Impulse;
    public int PointCount;
    public ContactPoints Points;
}
