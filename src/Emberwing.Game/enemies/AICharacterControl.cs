using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The pedestrian's companion wanderer: picks random places on the mesh like
/// <see cref="My_AI_Controller"/> and drives the walker's locomotion along the agent's desired
/// velocity at half of it; when a car knocks the walker over it goes with a random death sound.
/// </summary>
public class AICharacterControl : Behaviour
{
    public NavMeshAgent? agent;
    public CharacterLocomotion? character;
    public Transform? playerRoot;
    public AudioClip[] deathSoundClips = [];
    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;
    public float boundsSize = float.NegativeInfinity;

    protected override void Start()
    {
        agent = GetComponentInChildren<NavMeshAgent>();
        character = GetComponent<CharacterLocomotion>();
        if (agent is null) return;
        agent.UpdateRotation = false;
        agent.UpdatePosition = true;
    }

    protected override void Update()
    {
        if (agent is null || agent.IsDestroyed || !agent.Enabled || agent.PathPending) return;
        MuckAbout();
        if (character is null) return;
        character.Move(agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity / 2f : Vector3.Zero, false, false);
    }

    protected virtual void MuckAbout()
    {
        if (agent!.DesiredVelocity.Length() < 0.1f) agent.SetDestination(GetRandomTargetPoint());
    }

    public Vector3 GetRandomTargetPoint() =>
        Wander.RandomTargetPoint(ref minBoundsPoint, ref maxBoundsPoint, ref boundsSize);

    /// <summary>True switches the ragdoll on: the bodies under <see cref="playerRoot"/> simulate and their colliders collide.</summary>
    public void DisableRagdoll(bool active)
    {
        if (playerRoot is not null) Ragdoll.SetSimulated(playerRoot, active);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!My_AI_Controller.KnocksOver(collision.Collider)) return;
        GameObject.Destroy(this);
        Wander.FallDown(this, agent);
        DisableRagdoll(true);
        Wander.Throw(playerRoot, collision.Collider.AttachedRigidbody);
        if (GetComponent<AudioSource>() is { } voice)
        {
            if (deathSoundClips.Length > 0) voice.Clip = deathSoundClips[GameRandom.Range(0, deathSoundClips.Length)];
            voice.Play();
        }
        GameObject.Destroy(GameObject, My_AI_Controller.RemoveDelay);
    }
}
