using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Street;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The fire the gameplay scene shows: hero 1's fireball, the heroes' power effects (a fire burst,
/// fire from above, a meteorite shower), the flame jet and the blast of a wrecked car. Fire is
/// additive flame particles with a warm light; every burning projectile carries the game's impact
/// rules on its collider.
/// </summary>
public static class FireEffects
{
    /// <summary>The heroes' layer: fire effects pass through them.</summary>
    public const int HeroLayer = 8;
    /// <summary>The layer of burning projectiles.</summary>
    public const int FireLayer = 9;

    private static readonly Material FireballCore = new("Fireball Core") { Color = new Color(1f, 0.8f, 0.35f), EmissionColor = new Color(1f, 0.55f, 0.1f) };
    private static readonly Material ColumnCore = new("Fire Column Core") { Color = new Color(1f, 0.9f, 0.6f), EmissionColor = new Color(1f, 0.7f, 0.25f) };
    private static readonly Material MeteorRock = new("Meteor Rock") { Color = new Color(0.22f, 0.16f, 0.13f), EmissionColor = new Color(0.75f, 0.22f, 0.04f) };
    private static readonly Material ShieldGlow = new("Fire Shield") { Color = new Color(1f, 0.6f, 0.2f), EmissionColor = new Color(1f, 0.45f, 0.08f) };

    /// <summary>A burst of flame where a fireball struck; it clears itself away, its scorch fades later.</summary>
    public static Prefab ImpactBurst { get; } = FireImpact.Template("Fireball Burst", new FireImpactStyle { Volume = 0.7f, ScorchSize = 1.3f });

    private static Prefab ColumnImpact { get; } = FireImpact.Template("Fire Column Impact", new FireImpactStyle
    {
        Burst = 90,
        BurstSize = new FloatRange(1.2f, 2.4f),
        BurstSpeed = new FloatRange(3f, 8f),
        FlashIntensity = 6f,
        FlashRange = 14f,
        FlashSeconds = 1.2f,
        BurnSeconds = 2.5f,
        BurnRadius = 1f,
        ScorchSize = 3f,
        ScorchSeconds = 12f,
    });

    private static Prefab MeteorImpact { get; } = FireImpact.Template("Meteor Impact", new FireImpactStyle
    {
        Burst = 70,
        BurstSize = new FloatRange(1f, 2f),
        BurstSpeed = new FloatRange(3f, 7f),
        FlashIntensity = 5f,
        FlashRange = 12f,
        FlashSeconds = 1f,
        BurnSeconds = 1.5f,
        BurnRadius = 0.6f,
        ScorchSize = 2.2f,
        ScorchSeconds = 10f,
    });

    /// <summary>The fireball template: a glowing core wrapped in fire, flying forward until it strikes.</summary>
    public static Prefab Fireball { get; } = new("HaduKin", () =>
    {
        var ball = Projectile("HaduKin", radius: 0.4f, speed: 24f, ImpactBurst);
        Shapes.Part(ball.Transform, "Core", Mesh.Sphere, FireballCore, Vector3.Zero, new Vector3(0.5f));
        var fire = ParticlePresets.Fire;
        fire.ShapeRadius = 0.25f;
        fire.StartSize = new FloatRange(0.35f, 0.6f);
        fire.StartLifetime = new FloatRange(0.25f, 0.45f);
        fire.RateOverTime = 120f;
        Emitter(ball.Transform, "Flames", fire, Vector3.Zero);
        FireLight.Create(ball.Transform, Vector3.Zero, 2.2f, 7f);
        Sound(ball, SoundNames.Fireball);
        return ball;
    });

    /// <summary>
    /// The fire shield a shield bash thrusts ahead: a solid glowing disc tagged "shield", on the
    /// fire layer so it never meets the hero who throws it, flying without gravity.
    /// </summary>
    public static Prefab FireShield { get; } = new("Fire Shield", () =>
    {
        var disc = new GameObject("Fire Shield") { Tag = GameTags.Shield, Layer = FireLayer };
        var body = disc.AddComponent<Rigidbody>();
        body.Mass = 5f;
        body.UseGravity = false;
        body.ContinuousCollision = true;
        disc.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 1.3f, 0.25f);
        Shapes.Part(disc.Transform, "Face", Mesh.Cylinder, ShieldGlow, Vector3.Zero, new Vector3(1.1f, 0.08f, 1.3f), Quat.Euler(90f, 0f, 0f));
        FireLight.Create(disc.Transform, Vector3.Zero, 1.6f, 5f);
        return disc;
    });

    private static Prefab FireColumn { get; } = new("Fire Column", () =>
    {
        var column = Projectile("Fire Column", radius: 0.5f, speed: 32f, ColumnImpact);
        Shapes.Part(column.Transform, "Core", Mesh.Sphere, ColumnCore, Vector3.Zero, new Vector3(0.7f));
        // A dense core trailing the head, and flames left behind in the air as it falls.
        var core = ParticlePresets.Fire;
        core.SimulationSpace = ParticleSpace.Local;
        core.Shape = ParticleShape.Box;
        core.ShapeBoxSize = new Vector3(0.7f, 0.7f, 5f);
        core.StartLifetime = new FloatRange(0.2f, 0.35f);
        core.StartSize = new FloatRange(0.6f, 1f);
        core.RateOverTime = 220f;
        core.MaxParticles = 160;
        Emitter(column.Transform, "Column", core, new Vector3(0f, 0f, -2.5f));
        var trail = ParticlePresets.Fire;
        trail.ShapeRadius = 0.4f;
        trail.StartLifetime = new FloatRange(0.3f, 0.6f);
        trail.RateOverTime = 160f;
        Emitter(column.Transform, "Trail", trail, Vector3.Zero);
        FireLight.Create(column.Transform, new Vector3(0f, 0f, -1f), 4f, 12f);
        Sound(column, SoundNames.Fireball);
        return column;
    });

    private static Prefab Meteor { get; } = new("Meteor", () =>
    {
        var rock = Projectile("Meteor", radius: 0.45f, speed: 28f, MeteorImpact);
        Shapes.Part(rock.Transform, "Rock", Mesh.Sphere, MeteorRock, Vector3.Zero, new Vector3(0.9f, 0.75f, 0.82f), Quat.Euler(20f, 35f, 10f));
        var flames = ParticlePresets.Fire;
        flames.ShapeRadius = 0.35f;
        flames.StartLifetime = new FloatRange(0.35f, 0.6f);
        flames.RateOverTime = 140f;
        Emitter(rock.Transform, "Flames", flames, Vector3.Zero);
        var smoke = ParticlePresets.Smoke;
        smoke.RateOverTime = 30f;
        smoke.StartLifetime = new FloatRange(1f, 1.6f);
        Emitter(rock.Transform, "Smoke Trail", smoke, new Vector3(0f, 0f, -0.6f));
        FireLight.Create(rock.Transform, Vector3.Zero, 3f, 9f);
        Sound(rock, SoundNames.Fireball);
        return rock;
    });

    /// <summary>Hero 1's strike on an enemy at arm's length: a fireball bursting onto it from just above.</summary>
    public static Prefab FireBurst { get; } = new("Fire Burst", () => SkyStrike("Fire Burst", Fireball, count: 1, height: 3f, slant: 25f));

    /// <summary>Hero 2's power: a column of fire dropping out of the sky onto the enemy.</summary>
    public static Prefab FireFromAbove { get; } = new("Fire From Above", () => SkyStrike("Fire From Above", FireColumn, count: 1, height: 18f, slant: 0f));

    /// <summary>Hero 3's power: burning rocks falling one after another onto and around the enemy.</summary>
    public static Prefab Meteorites { get; } = new("Meteorites", () =>
    {
        var shower = SkyStrike("Meteorites", Meteor, count: 5, height: 24f, slant: 28f);
        var strike = shower.GetComponent<SkyStrike>()!;
        strike.Interval = 0.3f;
        strike.Spread = 1.6f;
        return shower;
    });

    /// <summary>Seconds between the alarms of burning projectiles in flight, and how far they carry.</summary>
    public const float InFlightAlarmSeconds = 0.2f;
    public const float InFlightAlarmReach = 6f;

    /// <summary>Seconds between the alarms of a held flame jet.</summary>
    public const float FlameAlarmSeconds = 0.5f;

    /// <summary>The flame thrower in a hero's hand (inactive until used): a jet along its forward axis whose particles touch what they reach.</summary>
    public static GameObject FlameThrower(Transform hand, string tag)
    {
        var jet = new GameObject("Flame Thrower") { Tag = tag };
        jet.Transform.SetParent(hand, worldPositionStays: false);
        // A little longer than the kit's jet, so it reaches a thug seven metres off.
        var flames = ParticlePresets.Flamethrower;
        flames.StartSpeed = new FloatRange(12f, 15f);
        flames.StartLifetime = new FloatRange(0.45f, 0.72f);
        jet.AddComponent<ParticleSystem>().Settings = flames;
        var sound = jet.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shared.Get(SoundNames.FireLoop);
        sound.Loop = true;
        sound.SpatialBlend = 1f;
        var play = jet.AddComponent<PlayWhileActive>();
        play.StartSound = SoundNames.FireCatch;
        play.EndSound = SoundNames.FireOut;
        FireLight.Create(jet.Transform, new Vector3(0f, 0f, 2.5f), 1.8f, 8f).GameObject.AddComponent<LightFlicker>();
        // Off until the hero throws flames; the street hears the jet from where it reaches.
        jet.SetActive(false);
        var alarm = jet.AddComponent<AlarmWhileActive>();
        alarm.Every = FlameAlarmSeconds;
        alarm.Offset = new Vector3(0f, 0f, 4f);
        alarm.AlongFacing = true;
        return jet;
    }

    /// <summary>Seconds between the alarms of a burning car or wreck.</summary>
    public const float BurningAlarmSeconds = 1.5f;

    /// <summary>A car blowing up and burning out; inactive until the car is wrecked.</summary>
    public static GameObject Wreck(Transform car)
    {
        var blast = new GameObject("Explosion");
        blast.Transform.SetParent(car, worldPositionStays: false);
        blast.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        blast.AddComponent<ParticleSystem>().Settings = ParticlePresets.Explosion;

        var fire = ParticlePresets.Fire;
        fire.ShapeRadius = 0.9f;
        fire.RateOverTime = 110f;
        Emitter(blast.Transform, "Burning", fire, new Vector3(0f, 0.5f, 0f));
        Emitter(blast.Transform, "Smoke", ParticlePresets.Smoke, new Vector3(0f, 2f, 0f));

        FireLight.Create(blast.Transform, new Vector3(0f, 1f, 0f), 2.5f, 14f).GameObject.AddComponent<LightFlicker>();
        var sound = blast.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shared.Get(SoundNames.Explosion);
        sound.SpatialBlend = 1f;
        blast.AddComponent<PlayWhileActive>();
        // The wreck burns on after the blast, as loud as a fire that size.
        var burning = new GameObject("Burning Sound");
        burning.Transform.SetParent(blast.Transform, worldPositionStays: false);
        var roar = burning.AddComponent<AudioSource>();
        roar.Clip = SoundBank.Shared.Get(SoundNames.FireLoop);
        roar.Loop = true;
        roar.SpatialBlend = 1f;
        roar.Volume = 0.8f;
        burning.AddComponent<PlayWhileActive>().StartSound = SoundNames.FireCatch;
        blast.SetActive(false);
        // Added while inactive: it shakes and sets the street off when the car blows up, not when the scene is built.
        blast.AddComponent<BlastShake>();
        blast.AddComponent<AlarmWhileActive>().Kind = AlarmKind.Blast;
        var burningAlarm = blast.AddComponent<AlarmWhileActive>();
        burningAlarm.Every = BurningAlarmSeconds;
        return blast;
    }

    /// <summary>
    /// A burning projectile's root: a light body without gravity, a solid sphere at its head whose
    /// contacts go to the kit's projectile first and then to the game's rules. It flies through the
    /// heroes and through other burning projectiles.
    /// </summary>
    private static GameObject Projectile(string name, float radius, float speed, Prefab impact)
    {
        KeepFireOffHeroes();
        var o = new GameObject(name) { Layer = FireLayer };
        o.AddComponent<Rigidbody>().Mass = 1f;
        o.AddComponent<SphereCollider>().Radius = radius;
        var projectile = o.AddComponent<FireProjectile>();
        projectile.Speed = speed;
        projectile.Impact = impact;
        o.AddComponent<FireCollisionForwardScript>().CollisionHandler = projectile;
        // Fire flying past is fright enough for the people it passes.
        var alarm = o.AddComponent<AlarmWhileActive>();
        alarm.Every = InFlightAlarmSeconds;
        alarm.Radius = InFlightAlarmReach;
        alarm.AlongFacing = true;
        return o;
    }

    /// <summary>The world's physics lets fire pass through the heroes and through other fire.</summary>
    public static void KeepFireOffHeroes()
    {
        Physics.IgnoreLayerCollision(HeroLayer, FireLayer);
        Physics.IgnoreLayerCollision(FireLayer, FireLayer);
    }

    private static GameObject SkyStrike(string name, Prefab projectile, int count, float height, float slant)
    {
        var o = new GameObject(name);
        var strike = o.AddComponent<SkyStrike>();
        strike.Projectile = projectile;
        strike.Count = count;
        strike.Height = height;
        strike.Slant = slant;
        return o;
    }

    internal static GameObject Emitter(Transform parent, string name, ParticleSettings settings, Vector3 at)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = at;
        o.AddComponent<ParticleSystem>().Settings = settings;
        return o;
    }

    private static void Sound(GameObject o, string clip)
    {
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shared.Get(clip);
        sound.SpatialBlend = 1f;
        sound.PlayOnAwake = true;
    }
}
