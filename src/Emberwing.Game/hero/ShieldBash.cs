using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Hero;

/// <summary>
/// One hero's shield bash: a punch while he blocks thrusts his fire shield ahead of him, a solid
/// disc tagged "shield" that flies <see cref="Reach"/> metres in <see cref="Flight"/> seconds and is
/// gone; a gunman it meets takes the shield's hit. It recharges for <see cref="Recharge"/> seconds.
/// </summary>
public sealed class ShieldBash : Behaviour
{
    public const float Reach = 3f;
    public const float Flight = 0.35f;
    public const float Recharge = 1.5f;
    public const float ChestHeight = 1.2f;

    public InputBinding Punch { get; set; } = MeleeCombatInput.PunchAction.Bind();
    /// <summary>Builds the shield that is thrown; it gets its speed here.</summary>
    public Prefab? shield;

    private MeleeManager? melee;
    private CharacterBase? character;
    private float readyAt;

    /// <summary>Bashes so far.</summary>
    public int Bashes { get; private set; }

    protected override void Awake()
    {
        melee = GetComponent<MeleeManager>();
        character = GetComponent<CharacterBase>();
    }

    protected override void Update()
    {
        if (melee is not { IsBlocking: true } || character is { isDead: true } || !Punch.GetButtonDown()) return;
        Bash();
    }

    /// <summary>Throws the shield straight ahead of the hero, when it has recharged.</summary>
    public bool Bash()
    {
        if (shield is null || Time.Elapsed < readyAt) return false;
        readyAt = Time.Elapsed + Recharge;
        var ahead = Vector3.Normalize(Transform.Forward with { Y = 0f });
        var disc = shield.Instantiate(Transform.Position + Vector3.UnitY * ChestHeight + ahead * 0.6f, Quat.LookRotation(ahead));
        var body = disc.GetComponent<Rigidbody>()!;
        body.Velocity = ahead * (Reach / Flight);
        GameObject.Destroy(disc, Flight);
        Bashes++;
        return true;
    }
}
