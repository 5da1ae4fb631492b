using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Enemies;

/// <summary>Both enemy kinds take hits as damage receivers: a shot takes the kind's fixed amount, a melee strike is counted by the kind's contact rule alone.</summary>
public class EnemyBaseTests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<EnemyKind, int, int> Kinds => new()
    {
        { EnemyKind.Thug, 200, 20 },
        { EnemyKind.Gunman, 200, 34 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shot_takes_the_kinds_fixed_amount_whatever_the_gun_and_a_strike_report_takes_nothing(EnemyKind kind, int health, int shot)
    {
        var enemy = rig.Spawn(kind, Vector3.Zero).GetComponent<EnemyBase>()!;
        enemy.currentHealth = health;
        var from = rig.Hero.Transform;

        enemy.TakeDamage(new Damage(999) { attackName = EnemyBase.ShotAttack, sender = from, hitPosition = new Vector3(0f, 1f, 0f) });
        Assert.Equal(health - shot, enemy.currentHealth);
        // What a shooter or an attack object finds on the body is the enemy itself, and nothing else takes the hit.
        Assert.Same(enemy, enemy.GetComponent<IDamageReceiver>());
        Assert.Single(enemy.GetComponents<IDamageReceiver>());

        // The attack object reports the strike its hit volume lands; the volume's contact rule has counted it.
        enemy.TakeDamage(new Damage(8) { attackName = "punch", sender = from });
        Assert.Equal(health - shot, enemy.currentHealth);
    }
}
