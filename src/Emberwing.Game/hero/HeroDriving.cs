using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Hero;

/// <summary>
/// The hero's use key (E, pad X, the on-screen "Use", or wherever the player moved it) and getting
/// in and out of vehicles with it. On foot it acts on one <see cref="Target"/>, weighed by what he
/// faces and how near it is: the pick-up he stands at, or a vehicle within reach, which puts him at
/// the wheel: his own controller, body and camera rest, he sits in the "Driving" pose and rides
/// along, the vehicle camera follows the car and the player's controls drive it. Pressed again,
/// the car brakes to a stop and he steps out beside it on free walkable ground; with no room on
/// any side he stays in. For <see cref="SwitchGuard"/> after getting in or out the key does
/// nothing, so a double tap does not undo the first. While <see cref="Held"/> nothing the player
/// presses reaches him or the car, which then brakes as if nobody were at the wheel.
/// </summary>
public sealed class HeroDriving : Behaviour
{
    public const string OnScreenUse = "Use";
    /// <summary>How near (metres from his middle to the vehicle's box) the hero must stand to get in.</summary>
    public const float Reach = 3f;
    /// <summary>km/h under which the braking car lets him out.</summary>
    public const float StepOutSpeed = 4f;
    /// <summary>What a car blowing up under him costs the hero; driving, nothing else can hurt him.</summary>
    public const int WreckDamage = 30;
    /// <summary>Seconds after getting in or out in which the use key is not read.</summary>
    public const float SwitchGuard = 0.5f;

    public InputBinding Use { get; set; } = ThirdPersonInput.UseAction.Bind(OnScreenUse);
    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;

    public VehicleController? Vehicle
    {
        get => vehicle;
        private set
        {
            vehicle = value;
            var wheel = GameObject.World.State<AtTheWheel>();
            if (value is not null) wheel.Driver = this;
            else if (wheel.Driver == this) wheel.Driver = null;
        }
    }

    public bool IsDriving => Vehicle is not null;

    /// <summary>The vehicle a hero of this world drives, as the hero himself says; null while every hero is on foot.</summary>
    public static VehicleController? DrivenIn(World world) =>
        world.State<AtTheWheel>().Driver is { IsDestroyed: false, Vehicle: { IsDestroyed: false } driven } ? driven : null;

    /// <summary>The hero at the wheel, one per world.</summary>
    private sealed class AtTheWheel
    {
        public HeroDriving? Driver;
    }

    private VehicleController? vehicle;
    /// <summary>He asked to get out; the car is braking to let him.</summary>
    public bool IsLeaving { get; private set; }
    /// <summary>What the use key acts on if pressed now, on foot; none while driving.</summary>
    public UseTarget Target { get; private set; }

    /// <summary>Hands off (the big map covers the screen): the use key does nothing and a car he drives rolls to a stop on its brakes.</summary>
    public bool Held
    {
        get => held;
        set
        {
            held = value;
            if (Vehicle is { } vehicle && !IsLeaving) TakeWheel(vehicle, !value);
        }
    }

    private bool held;

    private ThirdPersonInput? input;
    private ThirdPersonController? controller;
    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private DriverPose? pose;
    private readonly Collider[] nearby = new Collider[16];
    private float sinceSwitch = float.PositiveInfinity;

    protected override void Awake()
    {
        input = GetComponent<ThirdPersonInput>();
        controller = GetComponent<ThirdPersonController>();
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        pose = GetComponent<DriverPose>();
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        sinceSwitch += Time.DeltaTime;
        bool pressed = !held && Use.GetButtonDown() && sinceSwitch >= SwitchGuard;
        if (Vehicle is not { } vehicle)
        {
            Target = controller is { isDead: true } ? default : Choose();
            if (!pressed) return;
            if (Target.Vehicle is { } near) GetIn(near);
            else if (Target.Pickup is not null) controller?.UseAction();
            return;
        }
        Target = default;
        if (vehicle.IsDestroyed || vehicle.GetComponent<VehicleDamage>() is { IsWrecked: true })
        {
            ThrownOut(vehicle);
            return;
        }
        if (!IsLeaving && pressed) StartLeaving(vehicle);
        if (IsLeaving && vehicle.Speed < StepOutSpeed) TryStepOut(vehicle);
    }

    protected override void LateUpdate()
    {
        if (Vehicle is not { } vehicle || vehicle.IsDestroyed) return;
        var seat = vehicle.Setup.IsBike ? DriverPose.BikeSeat : DriverPose.CarSeat;
        Transform.SetPositionAndRotation(vehicle.Transform.TransformPoint(seat), vehicle.Transform.Rotation);
        if (pose is not null)
        {
            pose.Seat = vehicle.Setup.IsBike ? DriverSeat.Bike : DriverSeat.Car;
            pose.Steer = vehicle.Steer;
        }
    }

    /// <summary>
    /// The pick-up he stands at or a vehicle whose body is within <see cref="Reach"/>, whichever
    /// weighs least by <see cref="UseTarget.Weigh"/> from his middle and his facing.
    /// </summary>
    private UseTarget Choose()
    {
        var middle = Transform.Position + Vector3.UnitY * (Height / 2f);
        var facing = Transform.Forward;
        var best = default(UseTarget);
        float bestWeight = float.MaxValue;
        if (controller?.CurrentAction is { IsDestroyed: false } pickup && pickup.GameObject.ActiveInHierarchy)
            (best, bestWeight) = (new UseTarget(null, pickup), UseTarget.Weigh(middle, facing, pickup.Transform.Position));
        int count = Physics.OverlapSphereNonAlloc(middle, Reach, nearby, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (nearby[i].AttachedRigidbody?.GetComponent<VehicleController>() is not { } v || !v.IsActiveAndEnabled) continue;
            float weight = UseTarget.Weigh(middle, facing, nearby[i].Bounds.ClosestPoint(middle));
            if (weight < bestWeight) (best, bestWeight) = (new UseTarget(v, null), weight);
        }
        return best;
    }

    public void GetIn(VehicleController vehicle)
    {
        sinceSwitch = 0f;
        Vehicle = vehicle;
        IsLeaving = false;
        SetOnFoot(false);
        vehicle.Brake = 0f;
        TakeWheel(vehicle, !held);
        vehicle.SendMessage("OnPlayerGotIn", this);
        SwitchCameras(vehicle.Transform);
    }

    private void StartLeaving(VehicleController vehicle)
    {
        IsLeaving = true;
        TakeWheel(vehicle, false);
    }

    /// <summary>
    /// The player's hands on the car, or off it. Off, nobody is at the wheel: the brakes hold the
    /// car, and an automatic box cannot creep into reverse as it would with the brake pedal held.
    /// </summary>
    private static void TakeWheel(VehicleController vehicle, bool hands)
    {
        vehicle.HasDriver = hands;
        if (vehicle.GetComponent<DrivingInput>() is { } driving) driving.Enabled = hands;
    }

    private void TryStepOut(VehicleController vehicle)
    {
        if (ExitSpot.Find(vehicle, Radius, Height, out var spot))
        {
            StepOut(spot);
            return;
        }
        // Boxed in on every side: he stays at the wheel and can drive clear.
        IsLeaving = false;
        TakeWheel(vehicle, !held);
        Log.Warning("No room beside the vehicle to get out.");
    }

    /// <summary>The car blew up with him in it: he lands beside it, hurt.</summary>
    private void ThrownOut(VehicleController vehicle)
    {
        var spot = Transform.Position;
        if (!vehicle.IsDestroyed && !ExitSpot.Find(vehicle, Radius, Height, out spot))
            spot = vehicle.Transform.Position - vehicle.Transform.Right * (vehicle.Setup.BodySize.X / 2f + ExitSpot.Gap + Radius);
        StepOut(spot);
        controller?.TakeDamage(new Damage(WreckDamage));
    }

    private void StepOut(Vector3 spot)
    {
        var vehicle = Vehicle;
        Vehicle = null;
        IsLeaving = false;
        sinceSwitch = 0f;
        var facing = vehicle is { IsDestroyed: false } ? vehicle.Transform.Forward with { Y = 0f } : Transform.Forward with { Y = 0f };
        Transform.SetPositionAndRotation(spot, facing.LengthSquared() > 1e-6f ? Quat.LookRotation(Vector3.Normalize(facing)) : Quaternion.Identity);
        if (vehicle is { IsDestroyed: false })
        {
            TakeWheel(vehicle, false);
            vehicle.SendMessage("OnPlayerGotOut", this);
        }
        SetOnFoot(true);
        SwitchCameras(null);
    }

    private void SetOnFoot(bool onFoot)
    {
        if (input is not null) input.Enabled = onFoot;
        if (controller is not null)
        {
            controller.Enabled = onFoot;
            controller.Animator?.SetBool(HumanoidParameters.Driving, !onFoot);
        }
        if (capsule is not null) capsule.Enabled = onFoot;
        if (body is not null)
        {
            body.IsKinematic = !onFoot;
            if (onFoot) body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>The vehicle camera follows <paramref name="vehicle"/>, or hands back to the hero's own when null.</summary>
    private void SwitchCameras(Transform? vehicle)
    {
        var chase = TrafficManager.Instance?.vehicleCamera;
        if (chase is not null)
        {
            chase.Target = vehicle;
            chase.Enabled = vehicle is not null;
        }
        var own = input?.Camera ?? chase?.GetComponent<ThirdPersonCamera>();
        if (own is not null) own.Enabled = vehicle is null;
    }
}
