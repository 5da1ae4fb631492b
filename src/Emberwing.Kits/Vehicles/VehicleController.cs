using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// A car or bike on one rigid body. Each wheel is a ray cast down from its spring's mount: the
/// spring and damper hold the body up, and the tyre pushes along and across the road within its
/// grip, which falls off as it slides. An engine with a torque curve turns the drive wheels through
/// the gearbox; brakes, a handbrake that frees the tail, an anti-roll bar per axle and a power
/// shift complete it. A bike is balanced by a lean controller. Whoever drives (a player, a traffic
/// driver) writes the pedals and the wheel; with nobody at the wheel the brakes hold the car.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Cosine of the tilt (60°) past which a vehicle counts as on its side or roof.</summary>
    private const float UpsetCos = 0.5f;
    /// <summary>Seconds an overturned vehicle lies still before it stands up again.</summary>
    public const float UprightAfterSeconds = 2f;
    /// <summary>m/s, and radians per second, below which an overturned vehicle counts as lying still.</summary>
    private const float StillSpeed = 0.5f;
    /// <summary>
    /// Standing still this long with nobody at the wheel, the vehicle only holds itself up on the
    /// loads its springs last carried, without casting its wheels, until something moves it.
    /// </summary>
    private const float RestAfterSeconds = 1f;

    // VehicleBody.Equip hands the setup in straight after adding the controller, so nothing reads them before.
    private VehicleSetup setup = null!;
    private Rigidbody? body;
    private Gearbox gearbox = null!;
    private WheelState[] wheels = new WheelState[4];
    private float steerAngle;
    private float upsetFor;
    private float stillFor;
    private float[] loads = new float[4];

    public VehicleSetup Setup
    {
        get => setup;
        set
        {
            setup = value;
            bool automatic = gearbox?.Automatic ?? true;
            gearbox = value.NewGearbox();
            gearbox.Automatic = automatic;
            wheels = new WheelState[value.Wheels.Length];
            loads = new float[value.Wheels.Length];
            if (body is not null) body.Mass = value.Mass;
            EngineRpm = value.Engine.IdleRpm;
        }
    }

    /// <summary>Layers the wheels stand on.</summary>
    public int GroundMask { get; set; } = Physics.DefaultRaycastLayers;

    // The driver's controls, read every fixed step.
    public float Throttle { get; set; }
    public float Brake { get; set; }
    /// <summary>−1 full left to 1 full right.</summary>
    public float Steer { get; set; }
    public bool Handbrake { get; set; }
    public bool Boost { get; set; }
    /// <summary>False: nobody drives; the brakes hold the car and the engine idles.</summary>
    public bool HasDriver { get; set; }

    // What the instruments read.
    /// <summary>km/h, whatever the direction.</summary>
    public float Speed => (body?.Velocity.Length() ?? 0f) * 3.6f;
    /// <summary>m/s along the vehicle's heading, negative backwards.</summary>
    public float ForwardSpeed { get; private set; }
    public bool AutomaticGear { get => gearbox.Automatic; set => gearbox.Automatic = value; }
    public bool NeutralGear => gearbox.InNeutral;
    /// <summary>0 reverse, 1.. forward.</summary>
    public int CurrentGear => gearbox.Gear;
    public float EngineRpm { get; private set; }
    public PowerShift PowerShift { get; } = new();
    public float PowerShiftAmount => PowerShift.Amount;
    public Gearbox Gearbox => gearbox;
    public ReadOnlySpan<WheelState> Wheels => wheels;
    public int GroundedWheels { get; private set; }
    /// <summary>The fastest any tyre slid in the last step (m/s).</summary>
    public float MaxSlip { get; private set; }
    public Rigidbody? Body => body;

    /// <summary>The engine's own top speed in m/s: top gear at the rev limit.</summary>
    public float EngineTopSpeed => setup.Engine.MaxRpm / gearbox.RatioOf(gearbox.ForwardGears) / 60f * 2f * MathF.PI * setup.WheelRadius;

    public void ShiftUp() => gearbox.ShiftUp();
    public void ShiftDown() => gearbox.ShiftDown();

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        VehicleRegistry.Of(GameObject.World).Add(this);
    }

    protected override void OnDestroy() => VehicleRegistry.Of(GameObject.World).Remove(this);

    protected override void FixedUpdate()
    {
        if (body is null || body.IsKinematic) return;
        if (!HasDriver && body.IsSleeping) return;
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        if (ParkedAndStill(dt))
        {
            HoldUp();
            return;
        }

        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        var center = body.WorldCenterOfMass;
        ForwardSpeed = Vector3.Dot(velocity, forward);

        float throttle = HasDriver ? Math.Clamp(Throttle, 0f, 1f) : 0f;
        float brake = HasDriver ? Math.Clamp(Brake, 0f, 1f) : 1f;
        bool handbrake = !HasDriver || Handbrake;
        float steer = HasDriver ? Math.Clamp(Steer, -1f, 1f) : 0f;

        float wheelRpm = ForwardSpeed / (2f * MathF.PI * setup.WheelRadius) * 60f;
        gearbox.Step(dt, ForwardSpeed, MathF.Abs(wheelRpm * gearbox.OverallRatio), throttle, brake);
        // An automatic box in reverse drives on the brake pedal and brakes on the throttle.
        float accelerator = throttle, braking = brake;
        if (gearbox.Automatic && gearbox.Gear == 0 && HasDriver) (accelerator, braking) = (brake, throttle);
        PowerShift.Step(dt, HasDriver && Boost && accelerator > 0.05f);

        float driveForce = EngineForce(wheelRpm, accelerator, dt);
        SteerTowards(steer, dt);

        int count = wheels.Length;
        GroundedWheels = 0;
        float maxSlip = 0f;
        var load = loads;
        float rest = setup.RestCompression(count);
        for (int i = 0; i < count; i++)
        {
            ref var w = ref wheels[i];
            var mount = t.TransformPoint(setup.Wheels[i] + Vector3.UnitY * (setup.SuspensionTravel - rest));
            float reach = setup.SuspensionTravel + setup.WheelRadius;
            w.Grounded = Physics.Raycast(mount, -up, out var hit, reach, GroundMask, QueryTriggerInteraction.Ignore);
            if (!w.Grounded)
            {
                w.Compression = 0f;
                w.Ground = null;
                load[i] = 0f;
                continue;
            }
            GroundedWheels++;
            w.Compression = Math.Clamp(reach - hit.Distance, 0f, setup.SuspensionTravel);
            w.ContactPoint = hit.Point;
            w.Ground = hit.Collider;
            var mountVelocity = velocity + Vector3.Cross(spin, mount - center);
            float pressing = -Vector3.Dot(mountVelocity, up);
            load[i] = MathF.Max(0f, setup.Spring * w.Compression + setup.Damper * pressing);
            body.AddForceAtPosition(up * load[i], mount);
        }
        AntiRoll(up);

        float share = setup.Mass / MathF.Max(1, GroundedWheels);
        int driven = DrivenGrounded();
        for (int i = 0; i < count; i++)
        {
            ref var w = ref wheels[i];
            bool steered = i < setup.SteeredWheels;
            w.SteerAngle = steered ? steerAngle : 0f;
            if (!w.Grounded)
            {
                if (IsDriven(i)) w.Spin += ForwardSpeed / setup.WheelRadius * dt * Mathf.Rad2Deg;
                w.Slip = 0f;
                continue;
            }
            var heading = steered ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad)) : forward;
            var contactVelocity = velocity + Vector3.Cross(spin, w.ContactPoint - center);
            float along = Vector3.Dot(contactVelocity, heading);
            var side = Vector3.Normalize(Vector3.Cross(up, heading));
            float across = Vector3.Dot(contactVelocity, side);
            bool rear = !steered;
            float limit = setup.Grip * load[i] * (rear ? handbrake ? setup.HandbrakeGrip : setup.RearGripBias : 1f);

            float stopping = share * MathF.Abs(along) / dt;
            float resist = braking * setup.BrakeForce / count + setup.RollingResistance * load[i]
                + (rear && handbrake ? setup.HandbrakeForce / MathF.Max(1, count - setup.SteeredWheels) : 0f);
            float push = IsDriven(i) && driven > 0 ? driveForce / driven : 0f;
            float longitudinal = push - MathF.Sign(along) * MathF.Min(resist, stopping);
            float slip = 0f;
            if (MathF.Abs(longitudinal) > limit)
            {
                slip = MathF.Min(10f, (MathF.Abs(longitudinal) - limit) / MathF.Max(limit, 1f) * 5f);
                longitudinal = MathF.Sign(longitudinal) * limit;
            }

            float slipAngle = MathF.Atan2(MathF.Abs(across), MathF.Abs(along) + 1f);
            float gripShare = slipAngle < 0.2f ? 1f : Mathf.Lerp(1f, setup.SlideGrip, (slipAngle - 0.2f) / 0.4f);
            float lateralLimit = MathF.Sqrt(MathF.Max(0f, limit * gripShare * limit * gripShare - longitudinal * longitudinal));
            float wanted = -across * share * 0.9f / dt;
            float lateral = Math.Clamp(wanted, -lateralLimit, lateralLimit);
            if (MathF.Abs(wanted) > lateralLimit) slip = MathF.Max(slip, MathF.Abs(across));
            w.Slip = slip;
            maxSlip = MathF.Max(maxSlip, slip);

            // Tyre forces act nearer the centre of mass than the road, so the body rolls and pitches only a little.
            var at = w.ContactPoint + up * (setup.ForceHeight * Vector3.Dot(center - w.ContactPoint, up));
            body.AddForceAtPosition(heading * longitudinal + side * lateral, at);
            w.Spin += along / setup.WheelRadius * dt * Mathf.Rad2Deg;
        }
        MaxSlip = maxSlip;

        body.AddForce(-velocity * velocity.Length() * setup.AirDrag);
        if (PowerShift.Active && accelerator > 0.05f && GroundedWheels > 0 && gearbox.Gear > 0 && ForwardSpeed < EngineTopSpeed * setup.BoostSpeedShare)
            body.AddForce(forward * (setup.BoostAcceleration * setup.Mass));
        if (setup.IsBike) Balance(forward, spin, dt);
        RightIfOverturned(up, velocity, dt);
    }

    /// <summary>Nobody at the wheel, all wheels down and hardly moving for a while: its springs have settled.</summary>
    private bool ParkedAndStill(float dt)
    {
        bool still = !HasDriver && GroundedWheels == wheels.Length && body!.Velocity.LengthSquared() < 0.01f && body.AngularVelocity.LengthSquared() < 0.01f;
        stillFor = still ? stillFor + dt : 0f;
        return stillFor >= RestAfterSeconds;
    }

    /// <summary>The settled springs' loads again, at their mounts: a parked car costs no wheel casts.</summary>
    private void HoldUp()
    {
        var t = Transform;
        var up = t.Up;
        float rest = setup.RestCompression(wheels.Length);
        for (int i = 0; i < wheels.Length; i++)
            body!.AddForceAtPosition(up * loads[i], t.TransformPoint(setup.Wheels[i] + Vector3.UnitY * (setup.SuspensionTravel - rest)));
    }

    /// <summary>The push of the drive wheels together (N), and the engine speed it runs at.</summary>
    private float EngineForce(float wheelRpm, float accelerator, float dt)
    {
        var engine = setup.Engine;
        float ratio = gearbox.OverallRatio;
        float target;
        float force = 0f;
        if (ratio == 0f)
            target = engine.IdleRpm + accelerator * (engine.MaxRpm - engine.IdleRpm) * 0.95f;
        else
        {
            float coupled = MathF.Abs(wheelRpm * ratio);
            target = MathF.Max(coupled, engine.IdleRpm + accelerator * (setup.ClutchRpm - engine.IdleRpm));
            bool reverseCapped = ratio < 0f && -ForwardSpeed > setup.ReverseSpeedLimit;
            if (gearbox.Shifting <= 0f && !reverseCapped)
            {
                if (accelerator > 0.02f) force = engine.Torque(target) * accelerator * ratio * setup.Driveline / setup.WheelRadius;
                else force = -MathF.Sign(wheelRpm) * 0.12f * engine.PeakTorque * MathF.Abs(ratio) * MathF.Min(1f, coupled / engine.MaxRpm) / setup.WheelRadius;
            }
        }
        EngineRpm = MathF.Min(engine.MaxRpm, EngineRpm + (target - EngineRpm) * MathF.Min(1f, dt * 12f));
        return force;
    }

    /// <summary>Degrees the front wheels turn at full steer at the current speed.</summary>
    public float SteerLock => setup.SteerLockAt(ForwardSpeed);

    /// <summary>Degrees the steered wheels stand at now.</summary>
    public float SteerAngle => steerAngle;

    private void SteerTowards(float steer, float dt) =>
        steerAngle = Mathf.MoveTowards(steerAngle, steer * SteerLock, setup.SteerRate * dt);

    /// <summary>Each axle's bar lifts the body on its more pressed side and lowers the other, against the roll.</summary>
    private void AntiRoll(Vector3 up)
    {
        if (setup.AntiRoll <= 0f || body is null) return;
        for (int i = 0; i + 1 < wheels.Length; i += 2)
        {
            float f = setup.AntiRoll * (wheels[i].Compression - wheels[i + 1].Compression);
            if (wheels[i].Grounded) body.AddForceAtPosition(up * f, wheels[i].ContactPoint);
            if (wheels[i + 1].Grounded) body.AddForceAtPosition(up * -f, wheels[i + 1].ContactPoint);
        }
    }

    /// <summary>A bike leans into its turn by the steering and its speed, and no further.</summary>
    private void Balance(Vector3 forward, Vector3 spin, float dt)
    {
        var t = Transform;
        float speedShare = Math.Clamp(MathF.Abs(ForwardSpeed) / 12f, 0f, 1f);
        float wantedLean = setup.MaxSteer > 0f ? -steerAngle / setup.MaxSteer * setup.MaxLean * speedShare * Mathf.Deg2Rad : 0f;
        float lean = MathF.Asin(Math.Clamp(Vector3.Dot(t.Right, Vector3.UnitY), -1f, 1f));
        float leanRate = Vector3.Dot(spin, forward);
        float correction = (wantedLean - lean) * 60f - leanRate * 14f;
        body!.AddTorque(forward * correction, ForceMode.Acceleration);
    }

    /// <summary>A vehicle left still on its side or roof stands up again after a while, on its wheels, facing the same way.</summary>
    private void RightIfOverturned(Vector3 up, Vector3 velocity, float dt)
    {
        bool upset = Vector3.Dot(up, Vector3.UnitY) < UpsetCos && velocity.Length() < StillSpeed && body!.AngularVelocity.Length() < StillSpeed;
        upsetFor = upset ? upsetFor + dt : 0f;
        if (upsetFor < UprightAfterSeconds) return;
        upsetFor = 0f;
        var flat = Transform.Forward with { Y = 0f };
        var heading = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        body!.WakeUp();
        body.Position = Transform.Position + Vector3.UnitY * 1f;
        body.Rotation = Quat.LookRotation(heading);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private bool IsDriven(int wheel) => setup.Drive switch
    {
        DriveWheels.Front => wheel < setup.SteeredWheels,
        DriveWheels.Rear => wheel >= setup.SteeredWheels,
        _ => true,
    };

    private int DrivenGrounded()
    {
        int n = 0;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Grounded && IsDriven(i)) n++;
        return n;
    }
}
