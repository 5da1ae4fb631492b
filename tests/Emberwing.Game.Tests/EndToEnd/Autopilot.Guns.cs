using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Shooter;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>
/// The autopilot with a gun: it fetches one first (the nearest gun lying about, taken with the
/// use key), walks to within <see cref="ShotRange"/> of the foe, holds the aim, turns the camera
/// with the mouse until the crosshair sits on the foe's chest and clicks; it reloads with R, takes
/// another carried gun with its number key, and fetches a gun a dead gunman left when the rounds
/// run out. Without a gun or rounds anywhere it fights as the autopilot otherwise does.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Shots are fired from inside this distance: beyond where the gunmen stop to fire.</summary>
    public const float ShotRange = 22f;
    /// <summary>The crosshair within this many degrees of the foe's chest is on it.</summary>
    public const float SightTolerance = 1.2f;
    /// <summary>Height of a standing foe's chest above its feet.</summary>
    private const float ChestHeight = 1.25f;
    /// <summary>Mouse pixels per degree of camera turn (ten pixels are one unit of mouse axis, three degrees).</summary>
    private const float PixelsPerDegree = 10f / 3f;

    /// <summary>Fights with a gun whenever it has or can fetch one.</summary>
    public bool Shoots { get; init; }

    /// <summary>Shots the hero fired while it played.</summary>
    public int ShotsFired { get; private set; }

    private bool aimHeld, shotDown, gunKeyDown;
    private Key gunKey;
    private float aimedSince;
    private ShooterManager? shooter;

    private ShooterManager Shooter
    {
        get
        {
            if (shooter is null)
            {
                shooter = run.Hero.GetComponent<ShooterManager>()!;
                shooter.onShot += _ => ShotsFired++;
            }
            return shooter;
        }
    }

    /// <summary>The gun's part of a frame against <paramref name="foe"/>; false leaves the frame to the powers and fists.</summary>
    private bool Shoot(Foe foe)
    {
        ReleaseGunTaps();
        var manager = Shooter;
        var inventory = run.Hero.GetComponent<WeaponInventory>()!;
        if (manager.CurrentWeapon is not { } gun || !Loaded(manager, gun))
        {
            HolsterAim();
            return TakeLoadedGun(manager, inventory) || FetchGun();
        }
        FlameOff();
        if (gun.Ammo == 0)
        {
            Note("reloading");
            if (!manager.IsReloading) Tap(Key.R);
            run.ReleaseStick();
            return true;
        }
        var chest = foe.Position + new Vector3(0f, ChestHeight, 0f);
        if (Distance(foe) > ShotRange || !InSight(foe, chest))
        {
            HolsterAim();
            Note($"walking up to shoot the {foe.Kind}");
            Approach(foe.Position);
            return true;
        }
        run.ReleaseStick();
        if (!aimHeld)
        {
            run.Keys.SetMouseButton(1, true);
            aimHeld = true;
            aimedSince = Now;
        }
        float off = TurnCameraTo(chest);
        if (off <= SightTolerance && Now - aimedSince > 0.3f && !manager.IsShooting)
        {
            Note($"shooting the {foe.Kind} {Distance(foe):0.0} m off");
            run.Keys.SetMouseButton(0, true);
            shotDown = true;
        }
        return true;
    }

    private static bool Loaded(ShooterManager manager, ShooterWeapon gun) => gun.Ammo > 0 || manager.ReserveOf(gun) > 0;

    /// <summary>Another carried gun with rounds comes to hand with its number key (2 the first gun, 3 the second).</summary>
    private bool TakeLoadedGun(ShooterManager manager, WeaponInventory inventory)
    {
        for (int i = 0; i < inventory.Guns.Count; i++)
        {
            var gun = inventory.Guns[i];
            if (gun == manager.CurrentWeapon || !inventory.Carries(gun.WeaponName) || !Loaded(manager, gun)) continue;
            Note($"taking the {gun.WeaponName}");
            Tap(Key.Alpha2 + i);
            return true;
        }
        return false;
    }

    /// <summary>Walks to the nearest gun lying about and uses it; false when there is none.</summary>
    private bool FetchGun()
    {
        var pickup = GameObject.FindObjectsOfType<WeaponPickup>().Where(p => !p.IsDestroyed && p.GameObject.ActiveInHierarchy)
            .MinBy(p => GamePlayRun.FlatDistance(p.Transform.Position, run.HeroPosition));
        if (pickup is null) return false;
        FlameOff();
        if (hero.CurrentAction is { } action && action.GameObject == pickup.GameObject)
        {
            Note($"taking the {pickup.weaponName}");
            run.ReleaseStick();
            Tap(Key.E);
            return true;
        }
        Note($"fetching the {pickup.weaponName}");
        Approach(pickup.Transform.Position);
        return true;
    }

    /// <summary>Nothing solid but the foe between the camera and its chest.</summary>
    private bool InSight(Foe foe, Vector3 chest)
    {
        var from = run.Controller.mainCam!.Transform.Position;
        var to = chest - from;
        if (!Physics.Raycast(from, Vector3.Normalize(to), out var hit, to.Length() + 1f, Shooter.AimTargetLayers, QueryTriggerInteraction.Ignore)) return true;
        return hit.Collider.Transform.IsChildOf(foe.Body.Transform) || hit.Distance > to.Length() - 0.5f;
    }

    /// <summary>Moves the mouse to swing the camera toward the point; returns how many degrees off the view still is.</summary>
    private float TurnCameraTo(Vector3 point)
    {
        var camera = run.Controller.mainCam!.GetComponent<ThirdPersonCamera>()!;
        var to = point - camera.Transform.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(to.Y / to.Length(), -1f, 1f)) * Mathf.Rad2Deg;
        float dYaw = Mathf.DeltaAngle(camera.Yaw, yaw), dPitch = pitch - camera.Pitch;
        // Most of the way each frame, so the view settles rather than overshoots.
        float dx = Math.Clamp(dYaw * PixelsPerDegree * 0.6f, -150f, 150f);
        float dy = Math.Clamp(dPitch * PixelsPerDegree * 0.6f, -150f, 150f);
        run.Keys.MousePosition += new Vector2(dx, dy);
        return Vec3.Angle(camera.Transform.Forward, to);
    }

    private void Tap(Key key)
    {
        run.Keys.SetKey(key, true);
        gunKey = key;
        gunKeyDown = true;
    }

    private void ReleaseGunTaps()
    {
        if (shotDown) run.Keys.SetMouseButton(0, false);
        if (gunKeyDown) run.Keys.SetKey(gunKey, false);
        shotDown = gunKeyDown = false;
    }

    private void HolsterAim()
    {
        ReleaseGunTaps();
        if (!aimHeld) return;
        run.Keys.SetMouseButton(1, false);
        aimHeld = false;
    }
}
