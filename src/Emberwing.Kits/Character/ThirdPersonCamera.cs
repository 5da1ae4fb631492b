using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A third-person camera that orbits its target: the mouse or right stick turns it
/// (<see cref="Rotate"/>), the current <see cref="CameraState"/> sets its distance, height, shoulder
/// offset and field of view (eased from one state to the next). A sphere swept from the target's
/// head to where the camera wants to be holds it off everything solid (walls, tree crowns, cars,
/// props): it pulls in at once before it would enter and eases back out. People are swept past
/// and drawn see-through on the line of sight, and not at all right at the lens; a thin post on
/// the line of sight is seen through too, unless the camera would end inside it
/// (<see cref="ViewObstructions"/>). With a lock-on target it swings round
/// behind the target, looking at the locked one. Left alone it drifts back behind the target's
/// heading after <see cref="RecenterDelay"/> seconds while it stands (never while it walks); a target that jumps far (a teleport to a
/// mission's start) is followed at once.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    public Transform? Target { get; set; }
    public Transform? LockTarget { get; set; }
    public IReadOnlyList<CameraState> States { get; set; } = CameraState.Standard;
    public string CurrentStateName { get; private set; } = CameraState.Default;
    /// <summary>+1 looks over the right shoulder, -1 over the left.</summary>
    public float ShoulderSide { get; set; } = 1f;
    /// <summary>A custom state's point to look at instead of along the orbit; none normally.</summary>
    public Transform? LookAtPoint { get; private set; }
    /// <summary>Degrees of turn per unit of orbit input.</summary>
    public float Sensitivity { get; set; } = 3f;
    public float MinPitch { get; set; } = -40f;
    public float MaxPitch { get; set; } = 70f;
    public float StartPitch { get; set; } = 12f;
    public float RecenterDelay { get; set; } = 2.5f;
    /// <summary>Seconds to swing back behind the target when recentring.</summary>
    public float RecenterLag { get; set; } = 0.6f;
    /// <summary>Metres a second above which the target counts as walking.</summary>
    private const float WalkingSpeed = 0.5f;
    /// <summary>Seconds a change of state takes to settle.</summary>
    public float StateBlend { get; set; } = 0.25f;
    public float CastRadius { get; set; } = 0.25f;
    /// <summary>Height above the target's feet that the pull-in sweep starts from: its head, below any tree's crown.</summary>
    public float CastStartHeight { get; set; } = 1.6f;
    /// <summary>Metres a second the camera eases back out once what pulled it in is out of the way.</summary>
    public float PullOutSpeed { get; set; } = 3f;
    /// <summary>The camera keeps this far in front of what it was pulled in by.</summary>
    public float WallMargin { get; set; } = 0.1f;
    public float SnapDistance { get; set; } = 12f;
    /// <summary>Heights above the target's feet that must stay in sight: chest and head.</summary>
    public float ChestHeight { get; set; } = 1.1f;
    public float HeadHeight { get; set; } = 1.7f;
    /// <summary>The player's camera-shake setting: a factor on every <see cref="Shake"/>, 0 for none.</summary>
    public float ShakeScale { get; set; } = 1f;
    /// <summary>Seconds a shake takes to die away.</summary>
    public const float ShakeTime = 0.45f;

    public float Yaw { get; private set; }
    public float Pitch { get; private set; }
    /// <summary>The framing in use, between the last state and the current one.</summary>
    public CameraState Framing => framing;

    private CameraState framing = CameraState.Standard[0];
    private Vector3 lastTargetPosition;
    private bool placed;
    private float idle;
    private float yawVelocity;
    private float shakeStrength;
    private float shakeAge = ShakeTime;
    private readonly ViewObstructions obstructions = new();
    private readonly CameraSweep sweep = new();
    private readonly Vector3[] sightPoints = new Vector3[2];

    /// <summary>Whether a renderer is drawn see-through because it stands in the camera's way.</summary>
    public bool IsSeenThrough(MeshRenderer renderer) => obstructions.IsFaded(renderer);

    /// <summary>Whether a renderer is left undrawn because its owner stands right at the lens.</summary>
    public bool IsHiddenAtLens(MeshRenderer renderer) => obstructions.IsHidden(renderer);

    public void SetState(string name)
    {
        if (name == CurrentStateName || Find(name) is null) return;
        CurrentStateName = name;
    }

    /// <summary>Eases (or, not smooth, cuts) to a named state, looking along the orbit.</summary>
    public void ChangeState(string name, bool smooth = true) => ChangeState(name, null, smooth);

    /// <summary>Eases (or cuts) to a named state that looks at <paramref name="lookAtPoint"/> while it is set.</summary>
    public void ChangeState(string name, Transform? lookAtPoint, bool smooth)
    {
        LookAtPoint = lookAtPoint;
        SetState(name);
        if (!smooth && Find(CurrentStateName) is { } state) framing = state;
    }

    public void SwitchShoulder() => ShoulderSide = -ShoulderSide;

    /// <summary>Shakes the view by up to <paramref name="metres"/> (times <see cref="ShakeScale"/>), dying away over <see cref="ShakeTime"/>; the stronger of two shakes wins.</summary>
    public void Shake(float metres)
    {
        float strength = metres * ShakeScale;
        if (strength <= 0f) return;
        float left = shakeAge < ShakeTime ? shakeStrength * (1f - shakeAge / ShakeTime) : 0f;
        if (strength < left) return;
        shakeStrength = strength;
        shakeAge = 0f;
    }

    /// <summary>How far the current shake moves the view now, in metres.</summary>
    public float ShakeOffset => shakeAge < ShakeTime ? shakeStrength * (1f - shakeAge / ShakeTime) : 0f;

    /// <summary>Orbits by mouse or stick input: x turns round the target, y tilts (up looks up).</summary>
    public void Rotate(float x, float y) => Turn(x * Sensitivity, y * Sensitivity);

    /// <summary>Orbits by whole degrees: to the right round the target, and up.</summary>
    public void Turn(float rightDegrees, float upDegrees)
    {
        if (rightDegrees == 0f && upDegrees == 0f) return;
        idle = 0f;
        Yaw += rightDegrees;
        Pitch = Math.Clamp(Pitch - upDegrees, MinPitch, MaxPitch);
    }

    private CameraState? Find(string name)
    {
        // By index: an interface's enumerator would be garbage every frame.
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed) return;
        float dt = Time.DeltaTime;
        var feet = Target.Position;
        float heading = Target.EulerAngles.Y;
        var wantedState = Find(CurrentStateName) ?? States[0];
        if (!placed || Vector3.Distance(feet, lastTargetPosition) > SnapDistance)
        {
            sweep.Reset();
            Yaw = heading;
            Pitch = StartPitch;
            framing = wantedState;
            placed = true;
        }
        else
        {
            framing = Blend(framing, wantedState, StateBlend > 0f ? Mathf.Clamp01(dt / StateBlend) : 1f);
            idle += dt;
            if (LockTarget is { IsDestroyed: false } locked)
            {
                var to = locked.Position - feet;
                float lockYaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
                Yaw = Mathf.SmoothDamp(Yaw, Yaw + Mathf.DeltaAngle(Yaw, lockYaw), ref yawVelocity, 0.15f, dt);
            }
            else if (idle > RecenterDelay && !Walking(feet, dt))
                Yaw = Mathf.SmoothDamp(Yaw, Yaw + Mathf.DeltaAngle(Yaw, heading), ref yawVelocity, RecenterLag, dt);
        }
        lastTargetPosition = feet;
        Place(feet);
        ApplyShake();
    }

    /// <summary>
    /// True while the target walks. The player steers him relative to the view, so a view that
    /// swung round behind a walking hero would turn the direction under the player's hand with
    /// it, and walking left or diagonally would end in a circle; only a hero who stands is
    /// swung back behind.
    /// </summary>
    private bool Walking(Vector3 feet, float dt)
    {
        var moved = feet - lastTargetPosition;
        moved.Y = 0f;
        return dt > 0f && moved.Length() / dt > WalkingSpeed;
    }

    private void ApplyShake()
    {
        if (shakeAge >= ShakeTime) return;
        float amount = ShakeOffset;
        shakeAge += Time.UnscaledDeltaTime;
        // Two detuned wobbles per axis: shaky, not a regular swing.
        float t = shakeAge * 40f;
        var offset = new Vector3(MathF.Sin(t * 1.3f) + MathF.Sin(t * 2.9f) * 0.5f, MathF.Sin(t * 1.7f + 1f) + MathF.Sin(t * 3.3f) * 0.5f, 0f) * (amount / 1.5f);
        Transform.Position += Vector3.Transform(offset, Transform.Rotation);
    }

    private void Place(Vector3 feet)
    {
        var rotation = Quat.Euler(Pitch, Yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var pivot = feet + new Vector3(0f, framing.Height, 0f) + right * (framing.Side * ShoulderSide);
        var wanted = pivot + back * framing.Distance;
        Transform.Position = sweep.Hold(feet + new Vector3(0f, CastStartHeight, 0f), wanted, Target!, CastRadius, WallMargin, PullOutSpeed, Time.DeltaTime, out bool slid);
        // Slid along a wall or under a crown, the orbit's heading would look away: it looks at the point the orbit looks at instead.
        if (slid && (pivot - Transform.Position).LengthSquared() > 1e-4f) rotation = Quat.LookRotation(Vector3.Normalize(pivot - Transform.Position), Vector3.UnitY);
        // Locked on, it looks past the hero to a point most of the way to the foe: both stay in the picture, however near the foe.
        Transform.Rotation = LockTarget is { IsDestroyed: false } locked
            ? Quat.LookRotation(Vector3.Normalize(Vector3.Lerp(pivot, locked.Position + new Vector3(0f, framing.Height * 0.6f, 0f), 0.7f) - Transform.Position), Vector3.UnitY)
            : LookAtPoint is { IsDestroyed: false } point && (point.Position - Transform.Position).LengthSquared() > 1e-4f
                ? Quat.LookRotation(Vector3.Normalize(point.Position - Transform.Position), Vector3.UnitY)
                : rotation;
        if (GetComponent<Camera>() is { } camera) camera.FieldOfView = framing.FieldOfView;
        sightPoints[0] = feet + new Vector3(0f, ChestHeight, 0f);
        sightPoints[1] = feet + new Vector3(0f, HeadHeight, 0f);
        obstructions.Update(Transform.Position, Target!, sightPoints);
    }

    protected override void OnDisable() => obstructions.Clear();

    private static CameraState Blend(CameraState from, CameraState to, float t) =>
        t >= 1f || from == to ? to : new(to.Name,
            Mathf.Lerp(from.Distance, to.Distance, t), Mathf.Lerp(from.Height, to.Height, t),
            Mathf.Lerp(from.Side, to.Side, t), Mathf.Lerp(from.FieldOfView, to.FieldOfView, t));
}
