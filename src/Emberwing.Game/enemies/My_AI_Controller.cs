using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A pedestrian that wanders the navigation mesh: whenever it has stopped it walks to a random
/// place of the first area. A car that hits it faster than <see cref="KnockOverSpeed"/> turns it
/// into a ragdoll, plays its sound and removes it <see cref="RemoveDelay"/> s later.
/// </summary>
public class My_AI_Controller : Behaviour
{
    public const string VehicleTag = GameTags.Vehicle;
    public const float KnockOverSpeed = 10f;
    public const float RemoveDelay = 10f;

    /// <summary>Walkers only pick places in the first navigation area.</summary>
    public const int WanderAreaMask = 1;

    public NavMeshAgent? agent;
    public AICharacter? character;
    public Transform? playerRoot;
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;

    protected override void Start()
    {
        agent = GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<AICharacter>();
        if (agent is null) return;
        agent.UpdateRotation = false;
        agent.UpdatePosition = true;
    }

    protected override void Update()
    {
        if (agent is null || agent.IsDestroyed || !agent.Enabled) return;
        if (!agent.PathPending) MuckAbout();
    }

    protected virtual void MuckAbout()
    {
        if (agent!.DesiredVelocity.Length() < 0.1f) agent.SetDestination(GetRandomTargetPoint());
    }

    public Vector3 GetRandomTargetPoint() =>
        Wander.RandomTargetPoint(ref minBoundsPoint, ref maxBoundsPoint, ref boundsSize);

    /// <summary>A car knocks a walker over when it is tagged as a vehicle and its body is faster than <see cref="KnockOverSpeed"/>.</summary>
    public static bool KnocksOver(Collider other) =>
        other.CompareTag(VehicleTag) && other.AttachedRigidbody is { } car && car.Velocity.Length() > KnockOverSpeed;

    /// <summary>True switches the ragdoll on: the bodies under <see cref="playerRoot"/> simulate and their colliders collide.</summary>
    public void DisableRagdoll(bool active)
    {
        if (playerRoot is not null) Ragdoll.SetSimulated(playerRoot, active);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!KnocksOver(collision.Collider)) return;
        if (GetComponent<AICharacterControl>() is { } companion) GameObject.Destroy(companion);
        Wander.FallDown(this, agent);
        DisableRagdoll(true);
        Wander.Throw(playerRoot, collision.Collider.AttachedRigidbody);
        GetComponent<AudioSource>()?.Play();
        GameObject.Destroy(GameObject, RemoveDelay);
    }
}
