using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A burning projectile: it flies straight along its own forward axis on its object's rigid body,
/// without gravity, so the physics reports what it touches. Its contacts arrive through
/// <see cref="IProjectileCollisionHandler"/>: on the first one it stops dead, hides its body, lets
/// its flames die down, leaves its <see cref="Impact"/> where it struck and clears itself away
/// <see cref="LingerSeconds"/> later (so its trail fades and delayed calls on it still run). One that
/// meets nothing burns out after <see cref="Lifetime"/> seconds. Contacts with other projectiles are
/// ignored. (Keep its thrower out of its way with the physics layers.)
/// </summary>
public sealed class FireProjectile : Behaviour, IProjectileCollisionHandler
{
    public float Speed { get; set; } = 24f;
    public float Lifetime { get; set; } = 3f;
    public float LingerSeconds { get; set; } = 1f;
    /// <summary>The burst left where it struck, placed upright at the contact point.</summary>
    public Prefab? Impact { get; set; }

    public bool HasHit { get; private set; }
    /// <summary>Where it struck; meaningful once <see cref="HasHit"/> is set.</summary>
    public Vector3 HitPoint { get; private set; }

    private Rigidbody? body;
    private float age;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.UseGravity = false;
        body.ContinuousCollision = true;
    }

    protected override void FixedUpdate()
    {
        if (!HasHit && body is { IsKinematic: false }) body.Velocity = Transform.Forward * Speed;
    }

    protected override void Update()
    {
        if (HasHit) return;
        age += Time.DeltaTime;
        if (age >= Lifetime) GameObject.Destroy(GameObject);
    }

    public void HandleCollision(GameObject projectile, Collision collision)
    {
        // Rocks of one shower may brush each other; only the world stops them.
        if (HasHit || collision.Collider.GetComponentInParent<FireProjectile>() is not null) return;
        HasHit = true;
        HitPoint = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        Stop();
        Impact?.Instantiate(HitPoint, Quaternion.Identity);
        GameObject.Destroy(GameObject, LingerSeconds);
    }

    private void Stop()
    {
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
        foreach (var p in GetComponentsInChildren<ParticleSystem>()) p.Stop();
        foreach (var l in GetComponentsInChildren<Light>()) l.Enabled = false;
        foreach (var s in GetComponentsInChildren<AudioSource>()) s.Stop();
    }
}
