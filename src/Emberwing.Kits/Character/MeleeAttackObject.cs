using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A fist or foot that hurts: its hit volumes (trigger children named "hitBox") deliver a copy of
/// <see cref="damage"/> to the damage receivers they touch while its damage is switched on. The
/// volumes are only switched on during a strike, so anything that watches for a "hitBox" entering
/// its own trigger sees exactly one contact per strike; each receiver is hurt once per strike.
/// </summary>
public class MeleeAttackObject : Behaviour
{
    public const string HitBoxName = "hitBox";

    public Damage damage = new();
    public bool DamageActive { get; private set; }
    /// <summary>The attacker: the sender of its hits, never hurt by them. The root object unless set.</summary>
    public Transform? Owner { get; set; }
    /// <summary>Receivers whose object carries this tag are never hurt (fighters of one side).</summary>
    public string? FriendlyTag { get; set; }

    /// <summary>Raised for each receiver a strike lands on.</summary>
    public event Action<HitInfo>? onDamageHit;

    private readonly List<IDamageReceiver> hitThisStrike = new();

    /// <summary>
    /// The receivers already hurt by the strike this object takes part in, shared by every limb of
    /// one strike so a receiver touched by two of them is still hurt once; its own list when unset.
    /// </summary>
    public List<IDamageReceiver>? StrikeHits { get; set; }
    private Collider[]? hitBoxes;

    protected override void Awake() => HitBoxes();

    /// <summary>The hit volumes, found (and switched off) the first time they are needed.</summary>
    private Collider[] HitBoxes()
    {
        if (hitBoxes is not null) return hitBoxes;
        var boxes = new List<Collider>();
        Collect(Transform, boxes);
        foreach (var box in boxes) box.Enabled = DamageActive;
        return hitBoxes = boxes.ToArray();
    }

    private static void Collect(Transform t, List<Collider> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.Name == HitBoxName && child.GetComponent<Collider>() is { } box)
            {
                box.IsTrigger = true;
                if (child.GetComponent<HitBox>() is null) child.GameObject.AddComponent<HitBox>();
                into.Add(box);
            }
            Collect(child, into);
        }
    }

    /// <summary>Switches the hit volumes on (a new strike: everyone can be hit once again) or off.</summary>
    public void SetActiveDamage(bool active)
    {
        if (active && !DamageActive) hitThisStrike.Clear();
        DamageActive = active;
        // Applied every time: a limp skeleton switches every collider of the body on.
        foreach (var box in HitBoxes())
            if (!box.IsDestroyed) box.Enabled = active;
    }

    /// <summary>A hit volume touched <paramref name="other"/>.</summary>
    internal void OnHit(Collider hitBox, Collider other)
    {
        if (!DamageActive) return;
        var owner = Owner ?? Transform.Root;
        if (other.Transform.IsChildOf(owner)) return;
        var receiver = other.GetComponentInParent<IDamageReceiver>();
        if (receiver is not Component target || target.IsDestroyed) return;
        if (FriendlyTag is not null && target.CompareTag(FriendlyTag)) return;
        var hits = StrikeHits ?? hitThisStrike;
        if (hits.Contains(receiver)) return;
        hits.Add(receiver);

        var point = ClosestPoint(other, hitBox.Transform.Position);
        var hit = new Damage(damage) { sender = owner, receiver = target.Transform, hitPosition = point };
        receiver.TakeDamage(hit, hitReaction: true);
        onDamageHit?.Invoke(new HitInfo(this, hitBox.GameObject, other, point));
    }

    private static Vector3 ClosestPoint(Collider other, Vector3 from)
    {
        var b = other.Bounds;
        return Vector3.Clamp(from, b.Min, b.Max);
    }
}

/// <summary>Passes its trigger's contacts to the attack object above it.</summary>
public sealed class HitBox : Behaviour
{
    private MeleeAttackObject? owner;
    private Collider? box;

    protected override void Awake()
    {
        owner = GetComponentInParent<MeleeAttackObject>();
        box = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (owner is not null && box is not null) owner.OnHit(box, other);
    }

    protected override void OnTriggerStay(Collider other) => OnTriggerEnter(other);
}
