using System.Collections;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Street;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A gunman's gun. Its cycle runs for the component's whole life: every 2 × <see cref="interval"/>
/// seconds it may shoot, if its owner allows it (<see cref="shouldShow"/>) and <see cref="fireRate"/>
/// has passed. A shot plays the sound, flashes a line from the barrel to what it met, and casts a
/// ray from the aiming object: a hero-tagged hit hurts the active hero and lowers the HUD's bar;
/// a rigid body hit is pushed away; the people within earshot run. The cycle runs on scaled time, so a pause stops the shooting.
/// </summary>
public sealed class MuzzleFire : Behaviour
{
    public GamePlayManager? gpm;
    public float interval = 0.5f;
    public bool shouldShow;
    public Damage gunDamage = new();
    public float fireRate = 0.25f;
    public float weaponRange = 50f;
    public float hitForce = 100f;
    public Transform? gunEnd;
    public GameObject? fpsCam;
    public WaitForSeconds shotDuration = new(0.07f);
    public AudioSource? gunAudio;
    public LineRenderer? laserLine;
    public float nextFire;

    /// <summary>Shots fired so far; the scene's effects and the tests read it.</summary>
    public int ShotsFired { get; private set; }

    protected override void Start()
    {
        gpm = GameObject.FindObjectOfType<GamePlayManager>();
        laserLine = GetComponent<LineRenderer>();
        gunAudio = GetComponent<AudioSource>();
        showMuzzleFire();
    }

    public void showMuzzleFire()
    {
        if (shouldShow && Time.Elapsed > nextFire) Shoot();
        Invoke(nameof(hideMuzzleFire), interval);
    }

    public void hideMuzzleFire() => Invoke(nameof(showMuzzleFire), interval);

    public IEnumerator ShotEffect()
    {
        gunAudio?.Play();
        if (laserLine is not null) laserLine.Enabled = true;
        yield return shotDuration;
        if (laserLine is not null) laserLine.Enabled = false;
    }

    private void Shoot()
    {
        nextFire = Time.Elapsed + fireRate;
        ShotsFired++;
        StartCoroutine(ShotEffect());
        StreetAlarms.Raise(GameObject, AlarmKind.Gunfire, Transform.Position, heading: StreetAlarm.Flat((fpsCam?.Transform ?? Transform).Forward));
        if (fpsCam is null) return;
        var origin = fpsCam.Transform.Position;
        var direction = fpsCam.Transform.Forward;
        if (gunEnd is not null) laserLine?.SetPosition(0, gunEnd.Position);
        // Bullets pass through trigger volumes: only something solid stops a shot.
        if (Physics.Raycast(origin, direction, out var hit, weaponRange, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            if (hit.Collider.CompareTag(GameTags.Player)) HurtHero();
            laserLine?.SetPosition(1, hit.Point);
            hit.Rigidbody?.AddForce(-hit.Normal * hitForce);
        }
        else laserLine?.SetPosition(1, origin + direction * weaponRange);
    }

    /// <summary>Always the active hero: whatever hero-tagged object the ray met.</summary>
    private void HurtHero()
    {
        // The HUD bar shows the hero's health, so the shot shows on it through his damage.
        gpm?.player?.GetComponent<ThirdPersonController>()?.TakeDamage(gunDamage, false);
    }
}
