using Emberwing.Engine;
using Emberwing.Game.Enemies;

namespace Emberwing.Game.Shooter;

/// <summary>A gunman leaves its gun where it falls: once dead, the pick-up template is copied at its feet.</summary>
public sealed class DropsWeapon : Behaviour
{
    public Prefab? drop;

    private EnemyAI2? gunman;
    private bool dropped;

    protected override void Awake() => gunman = GetComponent<EnemyAI2>();

    protected override void Update()
    {
        if (dropped || gunman is not { isDead: true } || drop is null) return;
        dropped = true;
        drop.Instantiate(Transform.Position, Transform.Rotation);
    }
}
