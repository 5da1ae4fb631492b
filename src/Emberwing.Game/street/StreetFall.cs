using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Street;

/// <summary>
/// A passer-by that a car runs into falls limp, thrown off the car's front, lies a few seconds and
/// gets up where it came to rest, then walks on. It is nobody's enemy: nothing of its health or of
/// any counter changes. The jointed body is the figure's <see cref="Ragdoll"/>, into which the start
/// of the fall blends; standing up plays the figure's get-up from lying on its back.
/// </summary>
public sealed class StreetFall : Behaviour
{
    /// <summary>A car slower than this (m/s) nudges a passer-by rather than knocking it down.</summary>
    public const float KnockSpeed = 3f;
    public const float DownSeconds = 3.5f;
    /// <summary>A body still sliding faster than this (m/s) lies on a little longer.</summary>
    public const float RestSpeed = 0.5f;
    /// <summary>It gets up at the latest this long after the hit, at rest or not.</summary>
    public const float MostDownSeconds = 8f;
    /// <summary>Seconds the get-up plays before it walks on.</summary>
    public const float GetUpSeconds = 1.1f;
    public const string GetUpState = "Get Up";

    /// <summary>The thrown body leaves a little faster than the car and lifted off its feet, turning over away from it.</summary>
    public const float ThrowShare = 1.1f;
    public const float ThrowLift = 2.5f;
    /// <summary>Metres a second more the chest is thrown than the hips, so the body topples over away from the car.</summary>
    public const float ThrowTopple = 2f;
    /// <summary>Shares of the body's mass that the hips and the chest carry.</summary>
    public const float HipsShare = 0.25f;
    public const float TrunkShare = 0.35f;

    /// <summary>How far in front of the hips a body lying on its back has its feet, at scale 1.</summary>
    public const float HipsToFeet = 0.55f;

    private Ragdoll? ragdoll;
    private Animator? animator;
    private Passerby? passerby;
    private Passerby? Passerby => passerby ??= GetComponent<Passerby>();
    private Collider[] ownSolids = [];
    private Vector3[] boneSpots = [];
    private Vector3 rootSpot;
    private Quaternion rootTurn;
    private float downSince, upAt;

    public bool IsDown { get; private set; }
    /// <summary>Falls so far.</summary>
    public int Falls { get; private set; }

    protected override void Awake()
    {
        ragdoll = GetComponent<Ragdoll>();
        animator = GetComponent<Animator>();
        ownSolids = GetComponents<Collider>().Where(c => !c.IsTrigger).ToArray();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsDown || !collision.Collider.CompareTag(GameTags.Vehicle) || collision.Collider.AttachedRigidbody is not { } car) return;
        // The car's own velocity may already be spent on the knock: the speed they met at counts.
        float speed = (collision.RelativeVelocity with { Y = 0f }).Length();
        if (speed <= KnockSpeed) return;
        var way = (Transform.Position - car.Position) with { Y = 0f };
        if (car.Velocity.LengthSquared() > 1f) way = car.Velocity with { Y = 0f };
        if (way.LengthSquared() < 1e-4f) way = -Transform.Forward;
        Knock(Vector3.Normalize(way) * speed);
    }

    /// <summary>Falls as a car going at <paramref name="carVelocity"/> throws it.</summary>
    public void Knock(Vector3 carVelocity)
    {
        if (IsDown || ragdoll?.Skeleton is not { } skeleton) return;
        if (boneSpots.Length == 0) RememberStanding(skeleton);
        IsDown = true;
        Falls++;
        downSince = Time.Elapsed;
        upAt = float.PositiveInfinity;
        Passerby?.Fall();
        foreach (var solid in ownSolids) solid.Enabled = false;
        // The knees give as the fall blends into the limp body; the trunk takes the car's shove and
        // drags the limbs along.
        animator?.SetBool(HumanoidParameters.IsDead, true);
        ragdoll.SetSimulated(true);
        var thrown = carVelocity * ThrowShare + Vector3.UnitY * ThrowLift;
        ragdoll.Push(HumanBodyBones.Hips, thrown * (ragdoll.Mass * HipsShare));
        ragdoll.Push(HumanBodyBones.Spine, (thrown + Vector3.Normalize(carVelocity) * ThrowTopple) * (ragdoll.Mass * TrunkShare));
    }

    /// <summary>The figure's standing layout, to put back when it stands: the model's place in its owner, each bone's place in its parent.</summary>
    private void RememberStanding(Skeleton skeleton)
    {
        rootSpot = skeleton.Root.LocalPosition;
        rootTurn = skeleton.Root.LocalRotation;
        boneSpots = new Vector3[skeleton.BoneCount];
        for (int i = 0; i < skeleton.BoneCount; i++) boneSpots[i] = skeleton.Bone(i)?.LocalPosition ?? Vector3.Zero;
    }

    protected override void Update()
    {
        if (!IsDown) return;
        if (upAt < float.PositiveInfinity)
        {
            if (Time.Elapsed < upAt) return;
            IsDown = false;
            Passerby?.GotUp();
            return;
        }
        float down = Time.Elapsed - downSince;
        if (down < DownSeconds || (down < MostDownSeconds && StillMoving())) return;
        StandUp();
    }

    private bool StillMoving()
    {
        var hips = ragdoll?.Skeleton?.Bone(HumanBodyBones.Hips)?.GetComponent<Rigidbody>();
        return hips is not null && hips.Velocity.LengthSquared() > RestSpeed * RestSpeed;
    }

    /// <summary>Takes the body back where it lies and stands it up from there, facing away from its head.</summary>
    private void StandUp()
    {
        var skeleton = ragdoll!.Skeleton!;
        var hips = skeleton.Bone(HumanBodyBones.Hips)!.Position;
        var head = skeleton.Bone(HumanBodyBones.Head)!.Position;
        ragdoll.SetSimulated(false);
        var facing = (hips - head) with { Y = 0f };
        facing = facing.LengthSquared() > 1e-4f ? Vector3.Normalize(facing) : Transform.Forward;
        var feet = (hips + facing * HipsToFeet * Transform.LocalScale.Y) with { Y = Transform.Position.Y };
        Transform.SetPositionAndRotation(feet, Quat.LookRotation(facing, Vector3.UnitY));
        skeleton.Root.LocalPosition = rootSpot;
        skeleton.Root.LocalRotation = rootTurn;
        for (int i = 0; i < skeleton.BoneCount; i++)
            if (skeleton.Bone(i) is { } bone && bone != skeleton.Root) bone.LocalPosition = boneSpots[i];
        foreach (var solid in ownSolids) solid.Enabled = true;
        if (animator is not null)
        {
            animator.SetBool(HumanoidParameters.IsDead, false);
            animator.Enabled = true;
            animator.Play(GetUpState);
        }
        upAt = Time.Elapsed + GetUpSeconds;
    }
}
