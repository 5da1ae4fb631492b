using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// The chase camera behind a driven vehicle: it trails a little further back the faster the car
/// goes and the mouse or right stick swings it round for a moment before it settles behind again.
/// A sphere swept from just over the roof holds it off walls, trees, other cars and props: it
/// pulls in at once before it would enter one and eases back out, and since the sweep starts
/// above the car it never sinks into the car's own roof.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public Transform? Target { get; set; }
    public float Distance { get; set; } = 7f;
    /// <summary>Extra metres of trail per m/s of speed.</summary>
    public float DistancePerSpeed { get; set; } = 0.06f;
    public float Height { get; set; } = 2.9f;
    public float LookHeight { get; set; } = 1.1f;
    /// <summary>Seconds the view stays where the player swung it before it swings back.</summary>
    public float OrbitHold { get; set; } = 1.2f;
    public float CollisionRadius { get; set; } = 0.3f;
    /// <summary>Metres a second the camera eases back out once what pulled it in is out of the way.</summary>
    public float PullOutSpeed { get; set; } = 4f;

    public InputBinding LookX { get; set; } = new("Mouse X", "RightStickX", "", keyboardAxis: true, gamepadAxis: true);
    public InputBinding LookY { get; set; } = new("Mouse Y", "RightStickY", "", keyboardAxis: true, gamepadAxis: true);

    private float orbitYaw, orbitPitch, sinceOrbit = float.MaxValue;
    private float trailYaw;
    private bool placed;
    private readonly CameraSweep sweep = new();
    private Transform? measured;
    private float roofHeight;

    protected override void OnEnable()
    {
        placed = false;
        sweep.Reset();
    }

    protected override void LateUpdate()
    {
        if (Target is null) return;
        float dt = Time.DeltaTime;
        float lookX = Math.Clamp(LookX.GetAxis(), -20f, 20f), lookY = Math.Clamp(LookY.GetAxis(), -20f, 20f);
        if (MathF.Abs(lookX) > 0.01f || MathF.Abs(lookY) > 0.01f)
        {
            orbitYaw += lookX * 3f;
            orbitPitch = Math.Clamp(orbitPitch - lookY * 2f, -10f, 40f);
            sinceOrbit = 0f;
        }
        else sinceOrbit += dt;
        if (sinceOrbit > OrbitHold)
        {
            orbitYaw = Mathf.MoveTowards(orbitYaw, 0f, 180f * dt);
            orbitPitch = Mathf.MoveTowards(orbitPitch, 0f, 60f * dt);
        }

        var flat = Target.Forward with { Y = 0f };
        float carYaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg : trailYaw;
        trailYaw = placed ? Mathf.LerpAngle(trailYaw, carYaw, MathF.Min(1f, dt * 4f)) : carYaw;
        float speed = Target.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f;
        float distance = Distance + speed * DistancePerSpeed;

        var rotation = Quat.Euler(12f + orbitPitch, trailYaw + orbitYaw, 0f);
        var focus = Target.Position + Vector3.UnitY * LookHeight;
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var wanted = focus + back * distance + Vector3.UnitY * (Height - LookHeight);
        var overRoof = Target.Position + Vector3.UnitY * MathF.Max(LookHeight, RoofHeight() + CollisionRadius + 0.05f);
        Transform.Position = sweep.Hold(overRoof, wanted, Target, CollisionRadius, 0.1f, PullOutSpeed, dt, out _);
        Transform.Rotation = Quat.LookRotation(focus - Transform.Position);
        placed = true;
    }

    /// <summary>How far the top of the followed vehicle's body stands over its origin, measured once per vehicle.</summary>
    private float RoofHeight()
    {
        if (measured == Target) return roofHeight;
        measured = Target;
        roofHeight = 0f;
        foreach (var collider in Target!.GetComponentsInChildren<Collider>())
            if (!collider.IsTrigger) roofHeight = MathF.Max(roofHeight, collider.Bounds.Max.Y - Target.Position.Y);
        return roofHeight;
    }
}
