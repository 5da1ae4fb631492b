using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Game.Hero;

/// <summary>What a driver sits on: it sets where the hands and feet go.</summary>
public enum DriverSeat { Car, Bike }

/// <summary>
/// Puts a seated driver's hands on the controls after the "Drive" motion has posed the body: at
/// a quarter to three on the steering wheel of a car, turning it with the steering; on a bike,
/// the body leans forward over the tank, the hands grip the bar ends and the feet rest on the
/// pegs. Points are in the driver's own space (feet at the origin, facing +Z), where the driver
/// sits at <see cref="CarSeat"/> or <see cref="BikeSeat"/> in the vehicle's. Fades in and out
/// with the motion, so getting in and out does not snap.
/// </summary>
public sealed class DriverPose : Behaviour
{
    /// <summary>Where the driver stands in a car's and a bike's own space.</summary>
    public static readonly Vector3 CarSeat = new(-0.42f, -0.14f, -0.15f);
    public static readonly Vector3 BikeSeat = new(0f, 0.45f, -0.15f);

    /// <summary>The steering wheel's middle, in the driver's space, its radius, and how far its face tips back toward him.</summary>
    public static readonly Vector3 WheelCentre = new(0f, 0.98f, 0.3f);
    public const float WheelRadius = 0.16f;
    public const float WheelTilt = 25f;
    /// <summary>Degrees the wheel turns at full lock.</summary>
    public const float WheelLock = 60f;

    /// <summary>Where the hands hold the bike's bar, the foot pegs, in the rider's space; degrees the bar turns at full lock.</summary>
    public static readonly Vector3 BarEnd = new(0.3f, 0.65f, 0.63f);
    public static readonly Vector3 Peg = new(0.2f, -0.05f, 0.27f);
    public const float BarLock = 12f;
    /// <summary>Degrees the rider leans forward from the upright seat.</summary>
    public const float RiderLean = 42f;

    /// <summary>Seconds the hands take to reach the controls or leave them.</summary>
    public const float Reach = 0.25f;

    private const string DriveState = "Drive";

    public DriverSeat Seat { get; set; }
    /// <summary>The steering, −1 full left to 1 full right.</summary>
    public float Steer { get; set; }

    private Animator? animator;
    private float weight;

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>Where the left and right hand hold the controls, in the driver's space.</summary>
    public static (Vector3 Left, Vector3 Right) Grips(DriverSeat seat, float steer)
    {
        if (seat == DriverSeat.Bike)
        {
            var turn = Quat.Euler(0f, BarLock * steer, 0f);
            var stem = new Vector3(0f, BarEnd.Y, BarEnd.Z);
            var half = new Vector3(BarEnd.X, 0f, 0f);
            return (stem + Vector3.Transform(-half, turn), stem + Vector3.Transform(half, turn));
        }
        // The wheel's face tips back toward the driver; steering turns the grips about its axis.
        var face = Quat.Euler(-WheelTilt, 0f, 0f) * Quat.Euler(0f, 0f, -WheelLock * steer);
        var rim = new Vector3(WheelRadius, 0f, 0f);
        return (WheelCentre + Vector3.Transform(-rim, face), WheelCentre + Vector3.Transform(rim, face));
    }

    /// <summary>Where the rider's feet rest, in the rider's space.</summary>
    public static (Vector3 Left, Vector3 Right) Pegs => (Peg with { X = -Peg.X }, Peg);

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0 || animator is null) return;
        bool seated = animator.GetCurrentState(0)?.Name == DriveState;
        weight = Mathf.MoveTowards(weight, seated ? 1f : 0f, Time.DeltaTime / Reach);
        float hands = weight, feet = Seat == DriverSeat.Bike ? weight : 0f;
        if (hands > 0f && Seat == DriverSeat.Bike && animator.GetBoneTransform(Spine) is { } spine)
            spine.LocalRotation *= Quat.Euler(RiderLean * weight, 0f, 0f);
        var (left, right) = Grips(Seat, Steer);
        Goal(AvatarIKGoal.LeftHand, left, hands);
        Goal(AvatarIKGoal.RightHand, right, hands);
        var (leftPeg, rightPeg) = Pegs;
        Goal(AvatarIKGoal.LeftFoot, leftPeg, feet);
        Goal(AvatarIKGoal.RightFoot, rightPeg, feet);
    }

    private void Goal(AvatarIKGoal goal, Vector3 local, float w)
    {
        animator!.SetIKPositionWeight(goal, w);
        if (w > 0f) animator.SetIKPosition(goal, Transform.TransformPoint(local));
    }
}
