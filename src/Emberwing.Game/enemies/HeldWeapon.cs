using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A bat or pipe in a fighter's hand, tagged "Weapon": it is solid, so each swing that meets the
/// hero is a new collision (his controller takes the hit). When the fighter dies it falls from the
/// hand as a loose prop that hurts nobody and is cleared away a while later.
/// </summary>
public sealed class HeldWeapon : Behaviour
{
    public const float DroppedLifetime = 20f;

    public EnemyBase? holder;

    public bool Dropped { get; private set; }

    protected override void Update()
    {
        if (Dropped || holder is not { isDead: true }) return;
        Dropped = true;
        Transform.SetParent(null, worldPositionStays: true);
        Tag = GameObject.Untagged;
        GameObject.AddComponent<Rigidbody>().Mass = 1.5f;
        GameObject.Destroy(GameObject, DroppedLifetime);
    }
}
