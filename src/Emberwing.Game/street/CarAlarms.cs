using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Street;

/// <summary>
/// What a car tells the street: each horn blast (the hero's or a traffic driver's) asks the people
/// ahead of it to make way, and a car going along the pavement sends the people near it running.
/// The pavement is the walking area of the navigation mesh; it is looked at a few times a second,
/// and only while the car moves.
/// </summary>
public sealed class CarAlarms : Behaviour
{
    /// <summary>Slower than this (m/s) a car on the pavement is parking, not a danger.</summary>
    public const float PavementSpeed = 2.5f;
    public const float PavementCheckSeconds = 0.3f;
    /// <summary>How far below or round the car's middle the walking area must be for it to be on it.</summary>
    public const float OnMeshDistance = 0.8f;

    private VehicleSounds? sounds;
    private VehicleController? vehicle;
    private Action? honked;
    private float nextCheck;

    protected override void Awake()
    {
        sounds = GetComponent<VehicleSounds>();
        vehicle = GetComponent<VehicleController>();
        // Cars built in the same frame look at the pavement in different frames (by where they stand, so a run repeats).
        var at = Transform.Position;
        nextCheck = ((int)MathF.Abs(at.X * 7f + at.Z * 13f) % 16) / 16f * PavementCheckSeconds;
    }

    protected override void OnEnable()
    {
        honked ??= Honked;
        if (sounds is not null) sounds.Honked += honked;
    }

    protected override void OnDisable()
    {
        if (sounds is not null && honked is not null) sounds.Honked -= honked;
    }

    private void Honked() => StreetAlarms.Raise(GameObject, AlarmKind.Horn, Transform.Position, heading: StreetAlarm.Flat(Transform.Forward));

    protected override void Update()
    {
        nextCheck -= Time.DeltaTime;
        if (nextCheck > 0f) return;
        nextCheck += PavementCheckSeconds;
        if (vehicle?.Body is not { } body) return;
        var velocity = body.Velocity with { Y = 0f };
        if (velocity.LengthSquared() < PavementSpeed * PavementSpeed || !OnPavement(Transform.Position)) return;
        StreetAlarms.Raise(GameObject, AlarmKind.CarOnPavement, Transform.Position, heading: StreetAlarm.Flat(velocity));
    }

    /// <summary>Whether a point stands on the walking area of the navigation mesh.</summary>
    public static bool OnPavement(Vector3 at) =>
        NavMesh.SamplePosition(at, out var hit, OnMeshDistance, 1 << CityNavMesh.WalkArea) && hit.Distance <= OnMeshDistance;
}
