using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>The gunman ("Enemy3").</summary>
public sealed class EnemyAI2 : Behaviour
{
    public int currentHealth = 100;

    public void Damage(int damageAmount) => currentHealth -= damageAmount;
}
