using System.Numerics;

namespace Emberwing.Kits.Vehicles;

/// <summary>Which wheels the engine turns.</summary>
public enum DriveWheels { Rear, Front, All }

/// <summary>
/// The tuning of one kind of vehicle. Lengths in metres in the vehicle's own space (+Z forward,
/// origin on the ground under its middle at rest), forces in newtons, angles in degrees.
/// </summary>
public sealed record VehicleSetup
{
    public required string Name { get; init; }
    public float Mass { get; init; } = 1300f;
    /// <summary>Wheel centres at rest, in the vehicle's space; a bike lists its two wheels on the centre line.</summary>
    public required Vector3[] Wheels { get; init; }
    /// <summary>How many of <see cref="Wheels"/>, from the first, steer (the front ones).</summary>
    public int SteeredWheels { get; init; } = 2;
    public DriveWheels Drive { get; init; } = DriveWheels.Rear;
    public bool IsBike { get; init; }
    /// <summary>The body's box; its floor rides <see cref="Clearance"/> above the road at rest.</summary>
    public Vector3 BodySize { get; init; } = new(1.9f, 1.15f, 4.5f);
    public float Clearance { get; init; } = 0.35f;
    /// <summary>What the vehicle takes before it is a wreck.</summary>
    public required VehicleDurability Durability { get; init; }

    /// <summary>The room the vehicle takes up: its body's box from the road up, width by height by length.</summary>
    public Vector3 OuterSize => BodySize with { Y = Clearance + BodySize.Y };

    public float WheelRadius { get; init; } = 0.36f;
    /// <summary>Travel of the spring from fully out to fully in.</summary>
    public float SuspensionTravel { get; init; } = 0.32f;
    /// <summary>Spring rate per wheel (N/m); the damper works against the wheel's vertical speed.</summary>
    public float Spring { get; init; } = 42000f;
    public float Damper { get; init; } = 3600f;
    /// <summary>Force per metre of difference between the two wheels of an axle.</summary>
    public float AntiRoll { get; init; } = 24000f;

    /// <summary>Friction coefficient of the tyres at their best slip.</summary>
    public float Grip { get; init; } = 1.25f;
    /// <summary>Share of the grip left when a tyre slides sideways far past its best slip.</summary>
    public float SlideGrip { get; init; } = 0.7f;
    /// <summary>Rear grip against the front's: above 1 the car understeers a little rather than spinning out.</summary>
    public float RearGripBias { get; init; } = 1.15f;
    /// <summary>Rear grip multiplier while the handbrake is pulled, so the tail slides.</summary>
    public float HandbrakeGrip { get; init; } = 0.35f;
    /// <summary>Tyre forces act at this share of the way from the road up to the centre of mass: 1 leans nothing, 0 leans like a real car.</summary>
    public float ForceHeight { get; init; } = 0.85f;
    public float RollingResistance { get; init; } = 0.015f;
    /// <summary>Air drag: force = this × speed².</summary>
    public float AirDrag { get; init; } = 0.42f;

    /// <summary>Full lock, given up to <see cref="FullLockSpeed"/>.</summary>
    public float MaxSteer { get; init; } = 34f;
    /// <summary>m/s (a walk) up to which the wheel turns the whole lock.</summary>
    public float FullLockSpeed { get; init; } = 2f;
    /// <summary>m/s at which a third of the lock is left (100 km/h), so the car holds its lane at speed.</summary>
    public float ThirdLockSpeed { get; init; } = 100f / 3.6f;
    /// <summary>Degrees per second the wheels turn towards the wanted lock.</summary>
    public float SteerRate { get; init; } = 160f;

    /// <summary>Total brake force at full pedal.</summary>
    public float BrakeForce { get; init; } = 13500f;
    public float HandbrakeForce { get; init; } = 6000f;

    public required EngineCurve Engine { get; init; }
    public required Func<Gearbox> NewGearbox { get; init; }
    /// <summary>The clutch slips below this engine speed, so the car pulls away from standing.</summary>
    public float ClutchRpm { get; init; } = 2400f;
    public float Driveline { get; init; } = 0.9f;
    /// <summary>Push of the power shift, in m/s² on top of the engine.</summary>
    public float BoostAcceleration { get; init; } = 5f;
    /// <summary>The power shift stops pushing past this many times the engine's own top speed.</summary>
    public float BoostSpeedShare { get; init; } = 1.3f;

    /// <summary>m/s the engine pushes backwards up to.</summary>
    public float ReverseSpeedLimit { get; init; } = 8.5f;

    /// <summary>A bike leans into turns this far at speed.</summary>
    public float MaxLean { get; init; } = 28f;

    /// <summary>
    /// Degrees the steered wheels turn at full steer at this speed (m/s, either way): the whole
    /// lock at a walk, narrowing evenly to a third at <see cref="ThirdLockSpeed"/> and on to a sixth
    /// at half as fast again, so a full swing of the wheel at speed bends the line instead of
    /// sliding the front tyres and sending the car across the pavement.
    /// </summary>
    public float SteerLockAt(float speed)
    {
        float v = MathF.Abs(speed);
        if (v <= FullLockSpeed) return MaxSteer;
        if (v <= ThirdLockSpeed) return MaxSteer * (1f - 2f / 3f * (v - FullLockSpeed) / (ThirdLockSpeed - FullLockSpeed));
        return MaxSteer * MathF.Max(1f / 6f, 1f / 3f - 1f / 6f * (v - ThirdLockSpeed) / (0.5f * ThirdLockSpeed));
    }

    /// <summary>How far each spring is pressed in by the vehicle's weight standing level.</summary>
    public float RestCompression(int wheelCount) => Mass * 9.81f / wheelCount / Spring;
}
