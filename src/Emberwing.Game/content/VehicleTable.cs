/*
 * Builds shared, read-only setups once, when the type is first initialised, and lists them in All.
 * Anyone reading a row gets the same VehicleSetup and EngineCurve objects, whereas NewGearbox is a
 * delegate, so each call returns a separate Gearbox. Properties a row leaves out keep whatever
 * VehicleSetup itself gives them.
 */
using System.Numerics;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Content;

/// <summary>
/// One row per kind of vehicle in the city: its size (the one the figure, the city's parking
/// footprint and the physics body share), handling and what it takes before it is a wreck. A bike
/// gives out well before a car; the big saloon takes the most.
/// </summary>
public static class VehicleTable
{
    /// <summary>
    /// Wheels sit at x ±0.86 and z ±1.45, a 2.9 wheelbase inside the 4.5 body length. With knocks
    /// capped at 30, 100 health outlasts three of the hardest and fails on the fourth.
    /// </summary>
    public static readonly VehicleSetup Saloon = new()
    {
        Name = "Saloon",
        Mass = 1350f,
        BodySize = new(1.9f, 1.15f, 4.5f),
        Clearance = 0.35f,
        Wheels = [new(-0.86f, 0.36f, 1.45f), new(0.86f, 0.36f, 1.45f), new(-0.86f, 0.36f, -1.45f), new(0.86f, 0.36f, -1.45f)],
        Engine = new EngineCurve(330f, 900f, 7000f, (900f, 0.6f), (2500f, 0.88f), (4500f, 1f), (6000f, 0.92f), (6900f, 0.75f)),
        NewGearbox = () => new Gearbox(4f, 3.4f, 5.25f, 3.9f, 2.9f, 2.15f, 1.62f),
        Durability = new(MaxHealth: 100f, ImpactThreshold: 8f, ImpactDamage: 0.07f, MostPerKnock: 30f, FireDamage: 0.6f),
    };

    /// <summary>
    /// Wheel centres are at y 0.33, equal to WheelRadius, so the tyres just reach y 0; change both
    /// together.
    /// </summary>
    public static readonly VehicleSetup Coupe = new()
    {
        Name = "Coupe",
        Mass = 1150f,
        Wheels = [new(-0.8f, 0.33f, 1.25f), new(0.8f, 0.33f, 1.25f), new(-0.8f, 0.33f, -1.2f), new(0.8f, 0.33f, -1.2f)],
        WheelRadius = 0.33f,
        BodySize = new(1.8f, 1f, 4.1f),
        Clearance = 0.33f,
        Spring = 38000f,
        Drive = DriveWheels.Front,
        MaxSteer = 36f,
        Engine = new EngineCurve(270f, 900f, 7200f, (900f, 0.6f), (2800f, 0.9f), (5000f, 1f), (6500f, 0.9f), (7100f, 0.7f)),
        NewGearbox = () => new Gearbox(4.1f, 3.4f, 4.9f, 3.6f, 2.75f, 2.05f, 1.58f),
        Durability = new(MaxHealth: 85f, ImpactThreshold: 8f, ImpactDamage: 0.07f, MostPerKnock: 25f, FireDamage: 0.6f),
    };

    /// <summary>
    /// Both wheels lie on x 0, leaving no left-right pair for AntiRoll to act between, hence its 0.
    /// </summary>
    public static readonly VehicleSetup Bike = new()
    {
        Name = "Bike",
        Mass = 260f,
        IsBike = true,
        Wheels = [new(0f, 0.34f, 0.72f), new(0f, 0.34f, -0.68f)],
        SteeredWheels = 1,
        BodySize = new(0.6f, 0.85f, 1.9f),
        Clearance = 0.35f,
        WheelRadius = 0.34f,
        SuspensionTravel = 0.26f,
        Spring = 17000f,
        Damper = 1300f,
        AntiRoll = 0f,
        ForceHeight = 1f,
        MaxSteer = 30f,
        BrakeForce = 3000f,
        HandbrakeForce = 1200f,
        AirDrag = 0.2f,
        Engine = new EngineCurve(95f, 1200f, 9500f, (1200f, 0.6f), (4000f, 0.85f), (7000f, 1f), (9000f, 0.85f)),
        NewGearbox = () => new Gearbox(5.2f, 3f, 4.2f, 3f, 2.3f, 1.85f, 1.55f),
        ClutchRpm = 3200f,
        BoostAcceleration = 4f,
        Durability = new(MaxHealth: 50f, ImpactThreshold: 6f, ImpactDamage: 0.07f, MostPerKnock: 15f, FireDamage: 0.6f),
    };

    /// <summary>
    /// Must stay below the rows: static initialisers run in textual order, so placed above them it
    /// would capture nulls.
    /// </summary>
    public static readonly IReadOnlyList<VehicleSetup> All = [Saloon, Coupe, Bike];
}
