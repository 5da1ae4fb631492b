using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>The close-combat thug ("Enemy2").</summary>
public sealed class EnemyAI : Behaviour
{
    public int currentHealth = 3;

    public void Damage(int damageAmount) => currentHealth -= damageAmount;
}
