using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Hero;

/// <summary>
/// The last blow of the hero's punch combo (the third, with the right hand) lands heavy: from
/// <see cref="Lead"/> before its ordinary hit volume comes on until the strike ends, the fist also
/// carries a volume tagged "punch" and <see cref="GameConstants.isAttacking"/> is set, so a gunman
/// takes that blow as a punch. The gunman counts one contact per blow, and this one comes first.
/// </summary>
public sealed class HeavyPunch : Behaviour
{
    public const int HeavyAttackId = MeleeManager.ComboLength - 1;

    /// <summary>The fist's "punch" trigger, switched on only inside the heavy blow's window.</summary>
    public Collider? fist;

    private MeleeManager? melee;
    private CharacterBase? character;
    private int strike = -1;
    private float intoStrike;

    /// <summary>Two physics steps: the punch volume is in place a whole step before the hit volume.</summary>
    public static float Lead => 2f * Time.FixedDeltaTime;

    /// <summary>Whether the heavy blow's window is open now.</summary>
    public bool Striking { get; private set; }

    protected override void Awake()
    {
        melee = GetComponent<MeleeManager>();
        character = GetComponent<CharacterBase>();
        if (fist is not null) fist.Enabled = false;
    }

    protected override void Update()
    {
        bool heavy = melee is { IsAttacking: true, CurrentAttackId: HeavyAttackId } && character is not { isDead: true };
        if (heavy && melee!.StrikeCount != strike)
        {
            strike = melee.StrikeCount;
            intoStrike = 0f;
        }
        if (heavy) intoStrike += Time.DeltaTime;
        Open(heavy && intoStrike >= melee!.HitDelay - Lead);
    }

    protected override void OnDisable() => Open(false);

    private void Open(bool on)
    {
        if (fist is not null && !fist.IsDestroyed) fist.Enabled = on;
        if (Striking == on) return;
        Striking = on;
        GameConstants.isAttacking = on;
    }
}
