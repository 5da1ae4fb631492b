using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The wide volume around a thug or gunman that notices the hero walking in. It is a body of its
/// own, so its contacts reach only this component: melee volumes count on the enemy's body alone.
/// </summary>
public sealed class NoticeVolume : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        GetComponentInParent<EnemyAI>()?.NoticeHero();
        GetComponentInParent<EnemyAI2>()?.NoticeHero();
    }
}
