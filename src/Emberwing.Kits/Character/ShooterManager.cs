using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>What one shot did: where it left the muzzle, where it ended, and what it met (if anything).</summary>
public readonly record struct ShotInfo(Vector3 From, Vector3 To, Vector3 Normal, Collider? Hit, IDamageReceiver? Receiver);

/// <summary>
/// The gun side of a character: the weapon in the right hand (or none), the aim settings the
/// player's aim pose reads, the shot and the reload. A shot raises the shot-in-progress flag
/// (<see cref="IsShooting"/>) for the weapon's interval, takes a round from the clip, casts a ray
/// from the muzzle toward the aim point (within the weapon's spread) and hands a copy of the
/// weapon's damage record to the first damage receiver on the object it meets. A reload plays
/// the animator's "Reload" state and, when it is over, fills the clip from the rounds carried. The
/// <see cref="AmmoStore"/>'s entry for a gun counts every round carried for it, the clip's
/// included: a shot takes one from both, the reserve is what the clip does not hold.
/// </summary>
public sealed class ShooterManager : Behaviour
{
    public const string ReloadTrigger = "Reload";

    public ShooterWeapon? CurrentWeapon { get; private set; }

    public bool AlwaysAiming { get; set; }
    /// <summary>Lock-on stays with a gun in hand.</summary>
    public bool UseLockOn { get; set; }
    /// <summary>Lock-on only with empty hands.</summary>
    public bool UseLockOnMeleeOnly { get; set; } = true;

    /// <summary>A wall closer than this in front of the shoulder blocks the aim.</summary>
    public float MinAimDistance { get; set; } = 0.8f;
    public float AimCheckRadius { get; set; } = 0.12f;
    /// <summary>Speed of the arm and hand smoothing, per second.</summary>
    public float HandSmoothing { get; set; } = 20f;
    /// <summary>Largest angle, in degrees, between the shot line and the view for which the arm follows.</summary>
    public float MaxHandAngle { get; set; } = 60f;
    public bool RaycastAimTarget { get; set; } = true;
    public int AimTargetLayers { get; set; } = Physics.DefaultRaycastLayers;
    public int BlockAimLayers { get; set; } = Physics.DefaultRaycastLayers;
    /// <summary>What a shot can hit.</summary>
    public int ShotLayers { get; set; } = Physics.DefaultRaycastLayers;
    public bool UseLeftIK { get; set; } = true;
    public Vector3 IKPositionOffset { get; set; }
    public Vector3 IKRotationOffset { get; set; }

    /// <summary>Raised by a shot, lowered when the weapon's interval has passed.</summary>
    public bool IsShooting => shotLeft > 0f;
    public bool IsReloading => reloadLeft > 0f;

    public int AttackId => CurrentWeapon?.AttackId ?? 0;
    public int MoveSetId => CurrentWeapon?.MoveSetId ?? 0;
    public int UpperBodyId => CurrentWeapon?.UpperBodyId ?? 0;

    /// <summary>Every shot, hit or miss.</summary>
    public event Action<ShotInfo>? onShot;
    /// <summary>A trigger pulled on an empty clip.</summary>
    public event Action? onEmptyClip;

    private AmmoStore? store;
    private Animator? animator;
    private Recoil? recoil;
    private AudioSource? voice;
    private float shotLeft;
    private float reloadLeft;

    protected override void Awake()
    {
        store = GetComponent<AmmoStore>();
        animator = GetComponent<Animator>();
        recoil = GetComponent<Recoil>();
    }

    /// <summary>Puts <paramref name="weapon"/> in the right hand (none empties it); a reload under way is dropped.</summary>
    public void Equip(ShooterWeapon? weapon)
    {
        if (CurrentWeapon is { IsDestroyed: false } old && old != weapon) old.GameObject.SetActive(false);
        CurrentWeapon = weapon;
        weapon?.GameObject.SetActive(true);
        reloadLeft = 0f;
        shotLeft = 0f;
    }

    /// <summary>The rounds carried for <paramref name="weapon"/> beyond its clip.</summary>
    public int ReserveOf(ShooterWeapon weapon) => Math.Max(0, (store?.Find(weapon.WeaponName)?.count ?? 0) - weapon.Ammo);

    /// <summary>Starts a reload when the clip is not full and rounds are carried; true if it started.</summary>
    public bool ReloadWeapon()
    {
        if (CurrentWeapon is not { } weapon || IsReloading || weapon.Ammo >= weapon.ClipSize || ReserveOf(weapon) <= 0) return false;
        reloadLeft = weapon.ReloadTime;
        animator?.SetTrigger(ReloadTrigger);
        Play(weapon.ReloadSound);
        return true;
    }

    /// <summary>Fires the weapon at <paramref name="aimPosition"/>, unless it is still busy with the last shot.</summary>
    public void Shoot(Vector3 aimPosition)
    {
        if (CurrentWeapon is not { } weapon || IsShooting || IsReloading) return;
        shotLeft = weapon.ShotInterval;
        if (!weapon.HasAmmo)
        {
            Play(weapon.EmptySound);
            onEmptyClip?.Invoke();
            return;
        }
        weapon.Ammo--;
        if (store?.Find(weapon.WeaponName) is { } entry)
        {
            entry.count = Math.Max(0, entry.count - 1);
            store.UpdateTotalAmmo();
        }
        var from = weapon.Muzzle?.Position ?? weapon.Transform.Position;
        var direction = Spread(Vec3.NormalizedOrZero(aimPosition - from), weapon.Spread);
        if (direction == Vector3.Zero) direction = weapon.AimReference?.Forward ?? Transform.Forward;
        Play(weapon.ShotSound);
        Play(weapon.CasingSound, 0.5f);
        recoil?.Kick();
        // Bullets pass through trigger volumes: only something solid stops a shot.
        if (!Physics.Raycast(from, direction, out var hit, weapon.Range, ShotLayers, QueryTriggerInteraction.Ignore))
        {
            onShot?.Invoke(new ShotInfo(from, from + direction * weapon.Range, -direction, null, null));
            return;
        }
        var receiver = hit.Collider.GetComponentInParent<IDamageReceiver>();
        if (receiver is not null)
        {
            var damage = new Damage(weapon.Damage) { sender = Transform, receiver = hit.Transform, hitPosition = hit.Point };
            receiver.TakeDamage(damage, hitReaction: true);
        }
        hit.Rigidbody?.AddForce(direction * weapon.HitForce, ForceMode.Impulse);
        onShot?.Invoke(new ShotInfo(from, hit.Point, hit.Normal, hit.Collider, receiver));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (shotLeft > 0f) shotLeft -= dt;
        if (reloadLeft <= 0f) return;
        reloadLeft -= dt;
        if (reloadLeft <= 0f && CurrentWeapon is { } weapon) FillClip(weapon);
    }

    /// <summary>Loads the clip from the rounds carried for the gun (the clip's own count among them).</summary>
    public void FillClip(ShooterWeapon weapon)
    {
        if (store?.Find(weapon.WeaponName) is { } entry) weapon.Ammo = Math.Min(weapon.ClipSize, entry.count);
    }

    private static Vector3 Spread(Vector3 direction, float degrees)
    {
        if (degrees <= 0f || direction == Vector3.Zero) return direction;
        var side = Vector3.Cross(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
        side = Vector3.Normalize(side);
        var tilt = Quat.AngleAxis(GameRandom.Range(0f, degrees), side);
        var roll = Quat.AngleAxis(GameRandom.Range(0f, 360f), direction);
        return Vector3.Normalize(Vector3.Transform(direction, roll * tilt));
    }

    private void Play(string? sound, float volume = 1f)
    {
        if (sound is null) return;
        voice ??= GetComponent<AudioSource>() ?? AddSource();
        voice.PlayVariation(sound, volume);
    }

    private AudioSource AddSource()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        return source;
    }
}
