using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>One hero object and the two children the controller needs from it.</summary>
public sealed record HeroParts(GameObject Hero, GameObject FlameThrower, GameObject FireballSpawn);

/// <summary>
/// The three heroes, each a rigged figure in its own colours on an upright rigid capsule, moved by
/// the kit's third-person controller relative to the camera and fighting with fists and feet
/// (the player's input through <see cref="vShooterMeleeInput"/>), and shooting the guns they pick up. All start inactive: the controller switches
/// on the chosen one. Each holds its flame thrower (off until used) in the right hand and has the
/// spot its fireballs start from in front of its chest.
/// </summary>
public static class HeroBuilder
{
    public const float Radius = 0.35f;
    public const float Height = 1.8f;
    public const float Mass = 70f;
    public const int PunchDamage = 20;
    public const int KickDamage = 30;
    public const float HealthRecoveryDelay = 5f;
    public const float HealthRecovery = 2f;

    /// <summary>
    /// Each hero's fire reads from behind: the first wears a crown of flame for hair, the second a
    /// glowing cape, the third fists and eyes of fire and a flame between the shoulders.
    /// </summary>
    public static readonly HumanoidLook[] Looks =
    [
        new(new Color(0.78f, 0.12f, 0.08f), new Color(0.22f, 0.08f, 0.06f), new Color(0.88f, 0.7f, 0.56f), new Color(1f, 0.45f, 0.08f), Emblem: new Color(1f, 0.6f, 0.1f))
        {
            Athletic = true, HairStyle = HairStyle.Spikes, HairGlow = new Color(0.85f, 0.3f, 0.02f), Shoes = new Color(0.2f, 0.06f, 0.04f),
        },
        new(new Color(0.14f, 0.3f, 0.82f), new Color(0.08f, 0.1f, 0.25f), new Color(0.72f, 0.52f, 0.38f), new Color(0.85f, 0.85f, 0.8f), Emblem: new Color(1f, 0.9f, 0.4f))
        {
            Athletic = true, HairStyle = HairStyle.Long, Garment = Garment.Cape, GarmentColor = new Color(1f, 0.42f, 0.06f), GarmentGlow = new Color(0.45f, 0.12f, 0f),
            Hands = new Color(0.1f, 0.14f, 0.35f),
        },
        new(new Color(0.1f, 0.45f, 0.22f), new Color(0.07f, 0.08f, 0.07f), new Color(0.5f, 0.34f, 0.24f), new Color(0.05f, 0.05f, 0.05f), Emblem: new Color(1f, 0.3f, 0.05f))
        {
            Athletic = true, BareForearms = true, BackEmblem = true, HandGlow = new Color(1f, 0.45f, 0.05f), Hands = new Color(1f, 0.55f, 0.15f), EyeGlow = new Color(1f, 0.55f, 0.1f),
        },
    ];

    /// <summary>The hero whose block can bash (the third, the meteor hero).</summary>
    public const int ShieldHero = 3;

    public static HeroParts Build(int index, Pose start, Transform view)
    {
        var hero = new GameObject($"Hero {index + 1}") { Tag = GameTags.Player };
        hero.Transform.SetPositionAndRotation(start.Position, Quat.Euler(0f, start.Yaw, 0f));
        var body = hero.AddComponent<Rigidbody>();
        body.Mass = Mass;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        var controller = hero.AddComponent<vThirdPersonController>();
        CharacterSounds.Steps(hero);
        controller.Radius = Radius;
        controller.View = view;
        controller.healthRecoveryDelay = HealthRecoveryDelay;
        controller.healthRecovery = HealthRecovery;
        var figure = HumanoidFigure.Build(hero, Looks[index]);
        figure.Animator.Controller = HumanoidAnimatorController.Shooter;
        RagdollSetup.Humanoid(hero, figure, Mass);
        MeleeLimbs.HeavyFist(MeleeLimbs.Humanoid(hero, PunchDamage, KickDamage, Radius, friendlyTag: GameTags.Player));
        // The meteor hero blocks behind a fire shield he can thrust ahead.
        if (index == ShieldHero - 1) hero.AddComponent<ShieldBash>().shield = FireEffects.FireShield;
        var ammo = hero.AddComponent<AmmoStore>();
        ammo.ammo.Add(new AmmoEntry(GunBuilder.Pistol, 0));
        ammo.ammo.Add(new AmmoEntry(GunBuilder.Rifle, 0));
        GunBuilder.Arm(hero, figure.Bone(HumanBodyBones.RightHand), FireEffects.HeroLayer);
        var input = hero.AddComponent<vShooterMeleeInput>();
        input.Camera = view.GetComponent<ThirdPersonCamera>();
        // One use key for picking things up and for getting in and out of vehicles.
        input.Action = ThirdPersonInput.UseAction.Bind(HeroDriving.OnScreenUse);
        hero.AddComponent<DriverPose>();
        hero.AddComponent<Recoil>();
        var driving = hero.AddComponent<HeroDriving>();
        driving.Use = input.Action;
        driving.Radius = Radius;
        driving.Height = Height;

        // In the right fist, aimed where the hero faces whatever the pose does with the arm.
        var hand = new GameObject("Right Hand");
        hand.Transform.SetParent(figure.Bone(HumanBodyBones.RightHand), worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        hand.AddComponent<FaceAlong>().Body = hero.Transform;
        var flames = FireEffects.FlameThrower(hand.Transform, GameTags.Fire);

        var spawn = new GameObject("Fireball Spawn");
        spawn.Transform.SetParent(hero.Transform, worldPositionStays: false);
        spawn.Transform.LocalPosition = new Vector3(0f, 1.35f, 0.85f);
        HeroPowers.Attach(hero, index);

        hero.SetActive(false);
        return new HeroParts(hero, flames, spawn);
    }
}
