using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A thug's fists as a damage sender: a trigger volume at arm's reach that hurts the hero once per
/// strike while the fighter's animator plays one (a state tagged "Attack"), through the hero's own
/// damage (the HUD's health bar shows what it leaves). A combo that stays in attack states counts a new strike every
/// <see cref="strikeLength"/> seconds. A dead fighter's fists hurt nobody.
/// </summary>
public class FistStrikes : Behaviour
{
    public const string AttackTag = "Attack";

    public Damage damage = new(8);
    /// <summary>The fighter's animator, whose strikes these fists follow.</summary>
    public Animator? animator;
    public float strikeLength = 0.6f;

    private bool striking;
    private bool landed;
    private float strikeStart;

    /// <summary>Strikes that reached the hero.</summary>
    public int Hits { get; private set; }

    protected override void FixedUpdate()
    {
        if (!StrikePlaying())
        {
            striking = false;
            return;
        }
        if (striking && Time.Elapsed - strikeStart < strikeLength) return;
        striking = true;
        landed = false;
        strikeStart = Time.Elapsed;
    }

    /// <summary>Whether a strike is playing now; the animator's attack states by default.</summary>
    protected virtual bool StrikePlaying() => animator?.IsInState(0, AttackTag) == true;

    protected override void OnTriggerEnter(Collider other) => TryHit(other);

    protected override void OnTriggerStay(Collider other) => TryHit(other);

    private void TryHit(Collider other)
    {
        if (!striking || landed || other.IsTrigger || animator?.GetBool(EnemyAI.DeadParameter) == true) return;
        var hero = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!hero.CompareTag(GameTags.Player) || hero.GetComponentInParent<IDamageReceiver>() is not { } receiver) return;
        landed = true;
        Hits++;
        var hit = new Damage(damage)
        {
            sender = animator?.Transform ?? Transform,
            receiver = hero.Transform,
            hitPosition = other.Bounds.Center,
        };
        // The hero's damage lowers his health; the HUD bar shows what is left.
        receiver.TakeDamage(hit);
    }
}
