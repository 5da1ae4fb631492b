using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// A stand-in enemy until the fighters get their own minds: it walks its patrol, turns to watch the
/// hero when he comes close, points the guidance arrows at itself when it starts, and burns. A
/// fire effect or the flame thrower's particles take its health; at zero it falls over, adds one to
/// the defeated-enemy count if it counts in this mission, and is removed three seconds later.
/// </summary>
public sealed class PlaceholderEnemy : Behaviour
{
    public const float RemovalDelay = 3f;
    public const float FallTime = 0.5f;

    public float Health { get; set; } = 100f;
    /// <summary>Health taken by one fire effect striking it (a fireball, a power).</summary>
    public float FireDamage { get; set; } = 100f;
    /// <summary>Health taken by each fixed step that the flame thrower's particles touch it.</summary>
    public float FlameDamage { get; set; } = 6f;
    /// <summary>Whether its death raises the defeated-enemy count.</summary>
    public bool Counts { get; set; } = true;
    public IReadOnlyList<Vector3> Patrol { get; set; } = Array.Empty<Vector3>();
    public float PatrolSpeed { get; set; } = 1.4f;
    public float SightRange { get; set; } = 14f;
    /// <summary>The drawn figure, turned on its back when the enemy dies.</summary>
    public Transform? Model { get; set; }
    public GamePlayManager? gpm;

    public bool IsDead { get; private set; }

    private int nextPoint;
    private float fallen;

    protected override void Start()
    {
        gpm ??= GameObject.FindObjectOfType<GamePlayManager>();
        if (gpm is null) return;
        foreach (var a in gpm.arrow)
            if (a?.GetComponent<MyLookAt>() is { } look) look.target = Transform;
    }

    protected override void Update()
    {
        if (IsDead)
        {
            Fall();
            return;
        }
        if (gpm?.player is { ActiveInHierarchy: true } hero && Vector3.Distance(hero.Transform.Position, Transform.Position) < SightRange)
        {
            Face(hero.Transform.Position);
            return;
        }
        if (Patrol.Count == 0) return;
        var target = Patrol[nextPoint];
        var to = target - Transform.Position;
        to.Y = 0f;
        float step = PatrolSpeed * Time.DeltaTime;
        if (to.Length() <= step)
        {
            nextPoint = (nextPoint + 1) % Patrol.Count;
            return;
        }
        Face(target);
        Transform.Position += Vector3.Normalize(to) * step;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<FireCollisionForwardScript>() is not null) TakeDamage(FireDamage);
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(GameTags.Fire)) TakeDamage(FlameDamage);
    }

    public void TakeDamage(float amount)
    {
        if (IsDead) return;
        Health -= amount;
        if (Health > 0f) return;
        IsDead = true;
        if (Counts) GameConstants.enemyDeadCount += 1;
        foreach (var c in GetComponents<Collider>()) c.Enabled = false;
        Invoke(nameof(destroyEnemy), RemovalDelay);
    }

    public void destroyEnemy() => GameObject.Destroy(GameObject);

    private void Face(Vector3 point)
    {
        var to = point - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-4f) return;
        Transform.Rotation = Quat.Euler(0f, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
    }

    private void Fall()
    {
        if (Model is null || fallen >= 1f) return;
        fallen = MathF.Min(1f, fallen + Time.DeltaTime / FallTime);
        Model.LocalRotation = Quat.Euler(-90f * fallen * fallen, 0f, 0f);
    }
}
