using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Shooter;

/// <summary>The hero's shooter input with its inner state open to the tests, and a count of the aim pipeline's runs.</summary>
public sealed class ShooterProbe : vShooterMeleeInput
{
    public int PipelineRuns { get; private set; }
    public bool AimConditions => aimConditions;
    public bool UsingScope => isUsingScopeView;
    public float RecoilWeight => rightRotationWeight;
    public float AimWeight => aimWeight;
    public Vector3 AimPoint => aimPosition;
    public float LastAimDistance => lastAimDistance;
    public Quaternion HandRotation => handRotation;
    public float OnlyArmsWeight => onlyArmsLayerWeight;

    protected override void SetHeadTrackOffSet()
    {
        PipelineRuns++;
        base.SetHeadTrackOffSet();
    }

    public void PhysicsStep() => FixedUpdate();
}

/// <summary>
/// A hero as the game arms one (figure, fists, both guns, head track, shot effects) on a floor,
/// with the third-person camera behind it and the aim canvas; the pistol and rifle are carried
/// and loaded on request.
/// </summary>
public sealed record ShooterRig(GameObject Hero, ThirdPersonController Controller, ShooterProbe Input, ShooterManager Manager,
    WeaponInventory Inventory, AmmoStore Ammo, ThirdPersonCamera Camera, AimCanvas Canvas)
{
    public const int HeroLayer = FireEffects.HeroLayer;

    public static ShooterRig Build(GameFixture game, LocomotionType locomotion = LocomotionType.FreeWithStrafe, bool withCanvas = true) => game.Build(() =>
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var view = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        view.AddComponent<Camera>().FarClipPlane = 600f;
        var camera = view.AddComponent<ThirdPersonCamera>();

        var hero = new GameObject("Hero") { Tag = "Player", Layer = HeroLayer };
        hero.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var controller = hero.AddComponent<ThirdPersonController>();
        controller.LocomotionType = locomotion;
        var figure = HumanoidFigure.Build(hero, new HumanoidLook(Color.Red, Color.Black, Color.White, Color.Black));
        figure.Animator.Controller = HumanoidAnimatorController.Shooter;
        MeleeLimbs.Humanoid(hero, 20, 30, 0.35f, friendlyTag: "Player");
        var ammo = hero.AddComponent<AmmoStore>();
        ammo.ammo.Add(new AmmoEntry(GunBuilder.Pistol, 0));
        ammo.ammo.Add(new AmmoEntry(GunBuilder.Rifle, 0));
        var inventory = GunBuilder.Arm(hero, figure.Bone(HumanBodyBones.RightHand), HeroLayer);
        var input = hero.AddComponent<ShooterProbe>();
        input.Camera = camera;
        camera.Target = hero.Transform;
        var canvas = withCanvas ? AimHudBuilder.Build(null) : null!;
        return new ShooterRig(hero, controller, input, hero.GetComponent<ShooterManager>()!, inventory, ammo, camera, canvas);
    });

    /// <summary>Carries the gun with <paramref name="clip"/> rounds loaded and <paramref name="reserve"/> more, and takes it in hand.</summary>
    public ShooterWeapon Equip(string weapon, int clip, int reserve)
    {
        Ammo.Find(weapon)!.count = clip + reserve;
        Inventory.Give(weapon);
        var gun = Inventory.Guns.First(g => g.WeaponName == weapon);
        gun.Ammo = clip;
        Inventory.Select(Inventory.Guns.ToList().IndexOf(gun) + 1);
        return gun;
    }
}
