/*
 * Appends the argument of each callback to a list of its own, in the order of arrival, so that a
 * test can step the scene first and count or inspect the events afterwards. Nothing clears the
 * lists, so counts run from the moment the component was added.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

/// <summary>Records every contact callback its object hears.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<Collider> TriggerEnters = new();
    public readonly List<Collider> TriggerStays = new();
    public readonly List<Collider> TriggerExits = new();
    public readonly List<Collision> CollisionEnters = new();
    public readonly List<Collision> CollisionExits = new();
    /// <summary>
    /// The partner of each report: the emitter for a touched object, the touched object for the
    /// emitter.
    /// </summary>
    public readonly List<GameObject> ParticleHits = new();

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);
    protected internal override void OnTriggerStay(Collider other) => TriggerStays.Add(other);
    protected internal override void OnTriggerExit(Collider other) => TriggerExits.Add(other);
    protected internal override void OnCollisionEnter(Collision collision) => CollisionEnters.Add(collision);
    protected internal override void OnCollisionExit(Collision collision) => CollisionExits.Add(collision);
    protected internal override void OnParticleCollision(GameObject other) => ParticleHits.Add(other);
}
