using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Hero 1's fireball as it flies: straight ahead along its own forward axis, burning the enemy it
/// meets, bursting on the first solid thing it touches and fading out unspent after
/// <see cref="Lifetime"/> seconds. The hero who threw it and other trigger volumes are passed through.
/// </summary>
public sealed class Fireball : Behaviour
{
    public float Speed { get; set; } = 24f;
    public float Lifetime { get; set; } = 3f;
    public float Damage { get; set; } = 100f;
    /// <summary>The burst left where it struck.</summary>
    public Prefab? Impact { get; set; }

    private float age;
    private bool spent;

    protected override void Update()
    {
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
        age += Time.DeltaTime;
        if (age >= Lifetime) GameObject.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (spent || other.IsTrigger || other.CompareTag(GameTags.Player) || other.GetComponentInParent<Fireball>() is not null) return;
        spent = true;
        other.GetComponentInParent<PlaceholderEnemy>()?.TakeDamage(Damage);
        other.GetComponentInParent<EnemyAI>()?.Damage((int)Damage);
        other.GetComponentInParent<EnemyAI2>()?.Damage((int)Damage);
        Impact?.Instantiate(Transform.Position, Transform.Rotation);
        GameObject.Destroy(GameObject);
    }
}
