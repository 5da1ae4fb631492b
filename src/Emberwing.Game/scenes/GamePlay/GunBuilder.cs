using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Hero;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The hero's guns: a semi-automatic pistol and an automatic rifle held in the right fist (both
/// hidden until picked up), the shooter manager that fires them, the head track that runs the
/// aim, the shot effects (muzzle flash, tracer, sparks or a puff at the impact) and the shot's
/// game rules. A gun lies along the forearm, so the aim pose's raised arm points it ahead.
/// </summary>
public static class GunBuilder
{
    public const string Pistol = CityPickups.Pistol;
    public const string Rifle = "Rifle";

    private static readonly Material Metal = new("Gun Metal") { Color = new Color(0.1f, 0.1f, 0.11f) };
    private static readonly Material Grip = new("Gun Grip") { Color = new Color(0.28f, 0.18f, 0.1f) };
    private static readonly Material FlashGlow = new("Muzzle Flash") { Color = new Color(1f, 0.85f, 0.4f), EmissionColor = new Color(1f, 0.75f, 0.25f) };
    private static readonly Color TracerColor = new(1f, 0.9f, 0.55f);

    /// <summary>Arms <paramref name="hero"/>, whose right fist is <paramref name="hand"/>: guns, manager, head track, effects and rules.</summary>
    public static WeaponInventory Arm(GameObject hero, Transform hand, int ownLayer)
    {
        var manager = hero.AddComponent<ShooterManager>();
        // The aim and the shots pass the hero's own body.
        manager.AimTargetLayers = manager.BlockAimLayers = manager.ShotLayers = Physics.DefaultRaycastLayers & ~(1 << ownLayer);
        hero.AddComponent<HeadTrack>();
        var inventory = hero.AddComponent<WeaponInventory>();
        inventory.Add(PistolOn(hand));
        inventory.Add(RifleOn(hand));
        Effects(hero, manager);
        hero.AddComponent<ShotRules>();
        return inventory;
    }

    public static ShooterWeapon PistolOn(Transform hand)
    {
        var gun = Gun(hand, Pistol, length: 0.24f, GunTable.Pistol);
        gun.MoveSetId = 1;
        gun.UpperBodyId = 1;
        return gun;
    }

    public static ShooterWeapon RifleOn(Transform hand)
    {
        var gun = Gun(hand, Rifle, length: 0.62f, GunTable.Rifle);
        gun.ShotSound = SoundNames.RifleShot;
        gun.MoveSetId = 2;
        gun.UpperBodyId = 2;
        return gun;
    }

    /// <summary>A dead gunman's rifle on the ground: used with the action key, it hands over the rifle and its rounds.</summary>
    public static Prefab DroppedRifle { get; } = new("Dropped Rifle", () =>
    {
        var o = new GameObject("Dropped Rifle");
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * CityPickups.PickupReach, 2f, 2f * CityPickups.PickupReach);
        trigger.Center = new Vector3(0f, 1f, 0f);
        Shapes.Part(o.Transform, "Rifle", Mesh.Box, Metal, new Vector3(0.3f, 0.05f, 0.2f), new Vector3(0.06f, 0.08f, 0.7f), Quat.Euler(0f, 35f, 0f));
        Shapes.Part(o.Transform, "Stock", Mesh.Box, Grip, new Vector3(0.1f, 0.05f, -0.1f), new Vector3(0.07f, 0.1f, 0.2f), Quat.Euler(0f, 35f, 0f));
        var ammo = o.AddComponent<vAmmoStandalone>();
        ammo.weaponName = Rifle;
        ammo.ammoAmount = GunTable.DroppedRifleRounds;
        o.AddComponent<WeaponPickup>().weaponName = Rifle;
        return o;
    });

    /// <summary>A gun lying along the forearm out of the fist (barrel, grip, muzzle, left-hand grip and scope eye point), firing as its row says.</summary>
    private static ShooterWeapon Gun(Transform hand, string name, float length, GunStats stats)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(hand, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, -0.08f, 0.02f);
        // Forward along the bone's down axis: out of the fist, the way the arm points.
        o.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        Shapes.Part(o.Transform, "Barrel", Mesh.Box, Metal, new Vector3(0f, 0.03f, length * 0.5f - 0.04f), new Vector3(0.05f, 0.07f, length));
        Shapes.Part(o.Transform, "Grip", Mesh.Box, Grip, new Vector3(0f, -0.04f, 0f), new Vector3(0.045f, 0.11f, 0.06f));
        var gun = o.AddComponent<ShooterWeapon>();
        gun.WeaponName = name;
        gun.Automatic = stats.Automatic;
        gun.ShotInterval = stats.ShotInterval;
        gun.Damage = new Damage(stats.Damage) { attackName = "shot", ignoreDefense = true };
        gun.ClipSize = stats.Clip;
        gun.RecoilUp = stats.RecoilUp;
        gun.Spread = stats.Spread;
        gun.ScopeZoom = stats.ScopeZoom;
        gun.ReloadTime = stats.ReloadTime;
        gun.AimReference = o.Transform;
        gun.Muzzle = Shapes.Point(o.Transform, "Muzzle", new Vector3(0f, 0.03f, length - 0.02f));
        gun.HandIKTarget = Shapes.Point(o.Transform, "Left Hand Grip", new Vector3(-0.03f, -0.02f, Math.Min(0.12f, length * 0.5f)));
        // The scope's eye sits just past the muzzle, so the zoomed view never shows the gun itself.
        gun.ScopeTarget = Shapes.Point(o.Transform, "Scope", new Vector3(0f, 0.04f, length + 0.06f));
        gun.HeadTrackOffset = new Vector2(0f, 4f);
        gun.CrouchHeadTrackOffset = new Vector2(0f, 8f);
        o.SetActive(false);
        return gun;
    }

    private static void Effects(GameObject hero, ShooterManager manager)
    {
        var root = new GameObject("Shot Effects");
        root.Transform.SetParent(hero.Transform, worldPositionStays: false);
        var flash = new GameObject("Muzzle Flash");
        flash.Transform.SetParent(root.Transform, worldPositionStays: false);
        Shapes.Part(flash.Transform, "Flash Core", Mesh.Sphere, FlashGlow, new Vector3(0f, 0f, 0.06f), new Vector3(0.12f, 0.12f, 0.22f));
        Shapes.Part(flash.Transform, "Flash Star", Mesh.Box, FlashGlow, new Vector3(0f, 0f, 0.04f), new Vector3(0.22f, 0.04f, 0.04f), Quat.Euler(0f, 0f, 45f));
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.8f, 0.45f);
        light.Intensity = 2f;
        light.Range = 4f;
        flash.SetActive(false);

        var tracer = new GameObject("Tracer").AddComponent<LineRenderer>();
        tracer.Transform.SetParent(root.Transform, worldPositionStays: false);
        tracer.Width = 0.025f;
        tracer.Color = TracerColor;
        tracer.Additive = true;
        tracer.Enabled = false;

        var effects = hero.AddComponent<ShotEffects>();
        effects.Manager = manager;
        effects.Flash = flash;
        effects.Tracer = tracer;
        effects.Sparks = Burst(root.Transform, "Sparks", new Color(1f, 0.8f, 0.35f), ParticleTexture.Spark, speed: 5f);
        effects.Puff = Burst(root.Transform, "Hit Puff", new Color(0.6f, 0.08f, 0.05f), ParticleTexture.Soft, speed: 1.6f);
    }

    private static ParticleSystem Burst(Transform parent, string name, Color color, ParticleTexture texture, float speed)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        var system = o.AddComponent<ParticleSystem>();
        system.Settings = new ParticleSettings
        {
            Looping = false,
            PlayOnAwake = false,
            RateOverTime = 0f,
            MaxParticles = 60,
            StartLifetime = new FloatRange(0.15f, 0.35f),
            StartSpeed = new FloatRange(speed * 0.4f, speed),
            StartSize = new FloatRange(0.05f, 0.12f),
            GravityModifier = 0.6f,
            SimulationSpace = ParticleSpace.World,
            Shape = ParticleShape.Cone,
            ShapeAngle = 35f,
            ShapeRadius = 0.02f,
            StartColor = color,
            Blend = ParticleBlend.Additive,
            Texture = texture,
            VelocityStretch = 0.04f,
        };
        return system;
    }
}
