using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A fighter's strikes: a punch combo (AttackID 0, 1, 2 when each punch follows the last within
/// <see cref="ComboWindow"/>; right, left, right hand), a kick (AttackID 3, the feet) and the block
/// stance. A receiver is hurt once per strike, however many of its limbs touch it. A strike fires the
/// animator's "Attack" trigger and its limbs hurt while the strike lasts: while the animator plays
/// a state tagged "Attack", and for <see cref="StrikeTime"/> seconds from the trigger (a body
/// without such a state still strikes). A new strike only starts once the last one is over.
/// </summary>
public sealed class MeleeManager : Behaviour
{
    public const string AttackParameter = "Attack";
    public const string AttackIdParameter = "AttackID";
    public const string BlockingParameter = "IsBlocking";
    public const string AttackTag = "Attack";
    public const int KickId = 3;
    public const int ComboLength = 3;

    /// <summary>The body parts that strike; punches use the hands, kicks the feet.</summary>
    public List<BodyMember> Members { get; } = new();
    public float StrikeTime { get; set; } = 0.6f;
    /// <summary>Seconds after a strike's start in which its limbs begin to hurt.</summary>
    public float HitDelay { get; set; } = 0.15f;
    public float ComboWindow { get; set; } = 0.5f;
    public float AttackStamina { get; set; } = 10f;

    public bool IsAttacking => strikeLeft > 0f || (animator?.IsInState(0, AttackTag) ?? false);
    public bool IsBlocking { get; private set; }
    public int CurrentAttackId { get; private set; } = -1;
    /// <summary>Strikes started so far (a fighter's AI paces itself by it).</summary>
    public int StrikeCount { get; private set; }

    private Animator? animator;
    private CharacterBase? character;
    private float strikeLeft;
    private float sinceStrikeEnd = float.PositiveInfinity;
    private int comboStep;
    private bool hurting;
    private bool wasAttacking;
    private readonly List<IDamageReceiver> strikeHits = new();

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        character = GetComponent<CharacterBase>();
    }

    /// <summary>Adds a striking limb: an attack object whose hits come from this fighter.</summary>
    public BodyMember AddMember(string bodyPart, MeleeAttackObject attack, bool isHuman = true)
    {
        attack.Owner = Transform;
        var member = new BodyMember { transform = attack.Transform, bodyPart = bodyPart, attackObject = attack, isHuman = isHuman };
        Members.Add(member);
        return member;
    }

    public bool Attack() => Strike(sinceStrikeEnd <= ComboWindow ? comboStep : 0);

    public bool Kick() => Strike(KickId);

    public void SetBlocking(bool blocking)
    {
        IsBlocking = blocking && !IsAttacking && character is not { isDead: true };
        animator?.SetBool(BlockingParameter, IsBlocking);
        if (character is ThirdPersonController hero) hero.IsBlocking = IsBlocking;
    }

    private bool Strike(int attackId)
    {
        if (IsAttacking || IsBlocking || character is { isDead: true }) return false;
        if (character is not null)
        {
            if (character.currentStamina < AttackStamina) return false;
            character.ReduceStamina(AttackStamina, 0.5f);
        }
        CurrentAttackId = attackId;
        comboStep = attackId == KickId ? 0 : (attackId + 1) % ComboLength;
        strikeLeft = StrikeTime;
        StrikeCount++;
        animator?.SetInteger(AttackIdParameter, attackId);
        animator?.SetTrigger(AttackParameter);
        return true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (strikeLeft > 0f) strikeLeft -= dt;
        bool attacking = IsAttacking && character is not { isDead: true };
        bool hurt = attacking && (strikeLeft <= StrikeTime - HitDelay);
        if (hurt != hurting)
        {
            hurting = hurt;
            if (hurt) strikeHits.Clear();
            foreach (var member in Members)
            {
                if (member.attackObject is { } attack) attack.StrikeHits = strikeHits;
                member.SetActiveDamage(hurt && Uses(member));
            }
        }
        // Remembered from the last frame: the animator may leave its attack state between two updates.
        if (wasAttacking && !attacking) sinceStrikeEnd = 0f;
        else if (!attacking) sinceStrikeEnd += dt;
        wasAttacking = attacking;
    }

    /// <summary>Kicks strike with the feet; punches with the left hand on the combo's middle step, else the right (or any other limb).</summary>
    private bool Uses(BodyMember member)
    {
        string part = member.bodyPart;
        bool foot = part.Contains("Foot", StringComparison.OrdinalIgnoreCase) || part.Contains("Leg", StringComparison.OrdinalIgnoreCase);
        if (CurrentAttackId == KickId) return foot;
        if (foot) return false;
        bool left = part.Contains("Left", StringComparison.OrdinalIgnoreCase);
        bool right = part.Contains("Right", StringComparison.OrdinalIgnoreCase);
        if (!left && !right) return true;
        return CurrentAttackId == 1 ? left : right;
    }
}
