using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The hero's third-person controller on an upright physics capsule. It is told what the player
/// wants (<see cref="MoveInput"/> relative to <see cref="View"/>, sprint, crouch, strafe, jump,
/// roll) and turns that into the body's velocity: gravity and contacts stay the physics' business,
/// the controller sets the horizontal velocity, gives jumps and the hop onto low ledges, and never
/// lets the body rise faster than that hop otherwise (running into a stair's edges would fling it).
/// Walls and crates slide the body along their faces by themselves; a post met head on (whose flat
/// face would stop it dead) is steered round.
/// Hits go through <see cref="TakeDamage"/>; a block takes the stamina cost and most of the hit.
/// </summary>
public class ThirdPersonController : CharacterBase
{
    public const string GroundedParameter = "IsGrounded";
    public const string JumpParameter = "Jump";
    public const string SprintingParameter = "IsSprinting";
    public const string CrouchingParameter = "IsCrouching";
    public const string StrafingParameter = "IsStrafing";
    public const string RollParameter = HumanoidParameters.Roll;
    public const string InputHorizontalParameter = HumanoidParameters.InputHorizontal;
    public const string InputVerticalParameter = HumanoidParameters.InputVertical;

    public LocomotionType LocomotionType { get; set; } = LocomotionType.FreeWithStrafe;
    public float WalkSpeed { get; set; } = 2.5f;
    public float RunSpeed { get; set; } = 4.5f;
    public float SprintSpeed { get; set; } = 8f;
    public float CrouchSpeed { get; set; } = 1.8f;
    public float StrafeSpeed { get; set; } = 3.5f;
    /// <summary>Stick pushes below this length walk instead of run.</summary>
    public float WalkInputLimit { get; set; } = 0.55f;
    /// <summary>Degrees per second the body turns towards its heading.</summary>
    public float TurnSpeed { get; set; } = 600f;
    /// <summary>Metres per second squared the horizontal speed may change by on the ground.</summary>
    public float Acceleration { get; set; } = 40f;
    /// <summary>Share of <see cref="Acceleration"/> left to steer with in the air.</summary>
    public float AirControl { get; set; } = 0.25f;
    public float JumpHeight { get; set; } = 1.2f;
    public float RollSpeed { get; set; } = 7f;
    public float RollTime { get; set; } = HumanoidAnimatorController.RollLength;
    public float SprintStaminaPerSecond { get; set; } = 20f;
    public float JumpStamina { get; set; } = 30f;
    public float RollStamina { get; set; } = 25f;
    /// <summary>Percent of a blocked hit that the block stops.</summary>
    public float BlockDefense { get; set; } = 80f;
    /// <summary>Highest ledge the body steps onto while walking into it.</summary>
    public float StepHeight { get; set; } = 0.45f;
    /// <summary>The body's radius: how far ahead of its centre the step probe looks.</summary>
    public float Radius { get; set; } = 0.35f;
    public float GroundDistance { get; set; } = 0.2f;
    /// <summary>A fixed obstacle no wider than this on both ground axes is a post the body steers round.</summary>
    public float PostWidth { get; set; } = 0.8f;
    /// <summary>Metres per second of a strike's step toward its foe.</summary>
    public float LungeSpeed { get; set; } = 8f;
    /// <summary>The longest step a strike takes toward its foe.</summary>
    public float MaxLunge { get; set; } = 1.6f;

    /// <summary>Moves are relative to this transform's heading, usually the camera.</summary>
    public Transform? View { get; set; }
    /// <summary>The stick: x right, y forward, length 0..1.</summary>
    public Vector2 MoveInput { get; set; }
    public bool SprintHeld { get; set; }
    public bool StrafeHeld { get; set; }
    /// <summary>A target the hero faces while it is set (the camera's lock-on).</summary>
    public Transform? LockTarget { get; set; }
    /// <summary>The blocking stance; set by the melee manager.</summary>
    public bool IsBlocking { get; set; }

    public bool IsGrounded { get; private set; } = true;
    /// <summary>Holds the body where it is: the move input is ignored while set.</summary>
    public bool LockMovement { get; set; }
    /// <summary>A scripted action (a climb, a lever) runs; none of the game's own set it yet.</summary>
    public bool CustomAction { get; set; }
    /// <summary>Taking off or still rising from a jump.</summary>
    public bool IsJumping => jumpQueued || rising > 0f;
    /// <summary>A jump or a roll is under way: moves that need both feet wait.</summary>
    public bool IsAnyActionInProgress => IsJumping || IsRolling;
    /// <summary>The body is a limp skeleton in the physics' hands.</summary>
    public bool IsRagdolled => ragdoll is { Simulated: true };
    public Animator? Animator => animator;

    /// <summary>
    /// Seconds off the ground before the body takes the fall pose: a stair's nosing or a kerb's
    /// edge lifts the ground check for a moment, and that is not a fall.
    /// </summary>
    public float FallPoseDelay { get; set; } = 0.2f;

    private float airborne;
    public bool IsCrouching { get; private set; }
    public bool IsSprinting { get; private set; }
    public bool IsRolling => rollLeft > 0f;
    public bool IsStrafing => LocomotionType switch
    {
        LocomotionType.OnlyStrafe => true,
        LocomotionType.OnlyFree => false,
        _ => StrafeHeld || LockTarget is not null,
    };

    /// <summary>The wanted move this frame in world space, length 0..1.</summary>
    public Vector3 Move { get; private set; }
    /// <summary>The trigger action the hero stands in, if any.</summary>
    public TriggerAction? CurrentAction { get; internal set; }

    private Rigidbody? body;
    private Ragdoll? ragdoll;
    private bool jumpQueued;
    private float rising;
    private float rollLeft;
    private Vector3 rollDirection;
    private Vector3 strikeDirection;
    private float strikeHold;
    private float lungeLeft;
    private float lungeRemaining;

    protected override void Awake()
    {
        base.Awake();
        body = GetComponent<Rigidbody>();
        ragdoll = GetComponent<Ragdoll>();
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Strafing on when it was off and the other way round (the hold of the strafe key).</summary>
    public void ToggleStrafe() => StrafeHeld = !StrafeHeld;

    /// <summary>Whether the state playing on any of the animator's layers carries <paramref name="tag"/>.</summary>
    public bool IsAnimatorTag(string tag)
    {
        if (animator is null) return false;
        for (int i = 0; i < animator.LayerCount; i++)
            if (animator.IsInState(i, tag)) return true;
        return false;
    }

    /// <summary>Turns the body toward <paramref name="target"/> at the turning speed of one physics step.</summary>
    public void RotateToTarget(Transform target)
    {
        if (body is not null && !isDead) TurnTowards(Flat(target.Position - Transform.Position), Time.DeltaTime);
    }

    /// <summary>Turns the body to face where <paramref name="other"/> faces, at the turning speed of one physics step.</summary>
    public void RotateWithAnotherTransform(Transform other)
    {
        if (body is not null && !isDead) TurnTowards(Flat(other.Forward), Time.DeltaTime);
    }

    /// <summary>
    /// Turns the body to face <paramref name="point"/> at once and keeps it so for
    /// <paramref name="hold"/> seconds, stepping <paramref name="step"/> metres toward it (at most
    /// <see cref="MaxLunge"/>) so that the strike reaches.
    /// </summary>
    public void StrikeTowards(Vector3 point, float step, float hold)
    {
        if (isDead || body is null) return;
        var to = Flat(point - Transform.Position);
        float distance = to.Length();
        if (distance < 1e-3f) return;
        strikeDirection = to / distance;
        var facing = Quat.Euler(0f, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
        Transform.Rotation = facing;
        body.MoveRotation(facing);
        strikeHold = hold;
        lungeRemaining = Math.Clamp(step, 0f, MaxLunge);
        // Time enough for the whole step, and a little over: a wall in the way ends it anyway.
        lungeLeft = lungeRemaining > 0f ? lungeRemaining / LungeSpeed + 0.1f : 0f;
    }

    public void ToggleCrouch() => IsCrouching = !IsCrouching && !isDead;

    /// <summary>Jumps at the next physics step when standing on the ground with the stamina for it.</summary>
    public void Jump()
    {
        // Still on the way up (the ground probe sees the floor for a few frames after take-off): no second jump.
        if (isDead || !IsGrounded || IsRolling || jumpQueued || rising > 0f || currentStamina < JumpStamina) return;
        IsCrouching = false;
        jumpQueued = true;
        ReduceStamina(JumpStamina, 1f);
        animator?.SetTrigger(JumpParameter);
    }

    /// <summary>Rolls along the move (or forward) for <see cref="RollTime"/>.</summary>
    public void Roll()
    {
        if (isDead || !IsGrounded || IsRolling || currentStamina < RollStamina) return;
        rollDirection = Move.LengthSquared() > 0.01f ? Vector3.Normalize(Move) : Flat(Transform.Forward);
        rollLeft = RollTime;
        ReduceStamina(RollStamina, 1f);
        animator?.SetTrigger(RollParameter);
    }

    /// <summary>Runs the trigger action the hero stands in.</summary>
    public void UseAction()
    {
        if (!isDead && CurrentAction is { IsDestroyed: false } action) action.DoAction(this);
    }

    protected override void Update()
    {
        Recover(Time.DeltaTime);
        CheckHealth();
        var input = LockMovement ? Vector2.Zero : MoveInput;
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        var forward = ViewForward();
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Move = isDead ? Vector3.Zero : right * input.X + forward * input.Y;

        IsSprinting = SprintHeld && !IsCrouching && !IsBlocking && Move.LengthSquared() > 0.01f && currentStamina > 0f;
        if (IsSprinting) ReduceStamina(SprintStaminaPerSecond * Time.DeltaTime, 0.5f);
        if (IsRolling) rollLeft -= Time.DeltaTime;

        if (animator is null) return;
        animator.SetBool(GroundedParameter, IsGrounded || airborne < FallPoseDelay);
        animator.SetBool(SprintingParameter, IsSprinting);
        animator.SetBool(CrouchingParameter, IsCrouching);
        animator.SetBool(StrafingParameter, IsStrafing);
        animator.SetFloat(InputHorizontalParameter, input.X);
        animator.SetFloat(InputVerticalParameter, input.Y);
    }

    protected override void FixedUpdate()
    {
        if (body is null) return;
        float dt = Time.DeltaTime;
        IsGrounded = Grounded();
        airborne = IsGrounded ? 0f : airborne + dt;
        // A dead body is the physics' alone.
        if (isDead) return;
        var velocity = body.Velocity;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (lungeLeft > 0f) flat = Lunge(dt);
        else
        {
            var wanted = IsRolling ? rollDirection * RollSpeed : Move * MoveSpeed();
            float most = Acceleration * dt * (IsGrounded || IsRolling ? 1f : AirControl);
            var change = wanted - flat;
            if (change.LengthSquared() > most * most) change = Vector3.Normalize(change) * most;
            flat += change;
            if (IsGrounded && !IsRolling && Move.LengthSquared() > 0.01f) flat = RoundPosts(flat, dt);
        }

        float up = velocity.Y;
        float g = -Physics.Gravity.Y;
        if (jumpQueued)
        {
            jumpQueued = false;
            up = MathF.Sqrt(2f * g * JumpHeight);
            rising = up / g;
        }
        else if (rising > 0f) rising -= dt;
        else
        {
            float hop = MathF.Sqrt(2f * g * (StepHeight + 0.04f));
            if (Move.LengthSquared() > 0.01f && up < 0.2f && IsGrounded && StepAhead() is { } rise)
                up = MathF.Sqrt(2f * g * (rise + 0.04f));
            up = MathF.Min(up, hop);
        }
        body.Velocity = new Vector3(flat.X, up, flat.Z);

        if (strikeHold > 0f)
        {
            strikeHold -= dt;
            TurnTowards(strikeDirection, dt);
        }
        else if (IsStrafing && !IsRolling) TurnTowards(LockTarget is { } t ? Flat(t.Position - Transform.Position) : ViewForward(), dt);
        else if (IsRolling) TurnTowards(rollDirection, dt);
        else if (Move.LengthSquared() > 0.01f) TurnTowards(Move, dt);
    }

    /// <summary>One physics step of a strike's step: full speed, the last bit slower, and then a dead stop (no slide past the foe).</summary>
    private Vector3 Lunge(float dt)
    {
        float speed = MathF.Min(LungeSpeed, lungeRemaining / dt);
        lungeRemaining -= speed * dt;
        lungeLeft -= dt;
        if (speed < 0.01f || lungeLeft <= 0f)
        {
            speed = 0f;
            lungeLeft = 0f;
        }
        return strikeDirection * speed;
    }

    /// <summary>
    /// With a post right ahead of the body (its middle or either edge) at knee height, above any
    /// kerb, the run bends mostly sideways, away from the post's middle, until the body's round
    /// side meets the post's corner and slides past.
    /// </summary>
    private Vector3 RoundPosts(Vector3 flat, float dt)
    {
        float speed = flat.Length();
        if (speed < 0.5f) return flat;
        var direction = flat / speed;
        var right = new Vector3(direction.Z, 0f, -direction.X);
        var knee = Transform.Position + new Vector3(0f, StepHeight + 0.1f, 0f);
        float reach = Radius + 0.25f + speed * dt;
        // Five rays across the body's width, closer together than the thinnest post.
        for (int ray = -2; ray <= 2; ray++)
        {
            // From inside the body, so no ray sees the body's own collider.
            if (!Probe(knee + right * (ray * (Radius - 0.03f) / 2f), direction, reach, out var hit) || hit.Collider.AttachedRigidbody is not null) continue;
            var size = hit.Collider.Bounds.Size;
            if (size.X > PostWidth || size.Z > PostWidth) continue;
            var away = Vector3.Dot(hit.Collider.Bounds.Center - Transform.Position, right) > 0f ? -right : right;
            return Vector3.Normalize(direction * 0.35f + away) * speed;
        }
        return flat;
    }

    private float MoveSpeed()
    {
        if (isDead) return 0f;
        if (IsCrouching) return CrouchSpeed;
        if (IsSprinting) return SprintSpeed;
        if (IsBlocking) return WalkSpeed;
        if (IsStrafing) return StrafeSpeed;
        return MoveInput.Length() < WalkInputLimit ? WalkSpeed : RunSpeed;
    }

    public override void TakeDamage(Damage damage, bool hitReaction = true)
    {
        if (isDead) return;
        var taken = damage;
        if (IsBlocking && !damage.ignoreDefense && currentStamina >= damage.staminaBlockCost)
        {
            taken = new Damage(damage);
            taken.ReduceDamage(BlockDefense);
            ReduceStamina(damage.staminaBlockCost, damage.staminaRecoveryDelay);
            hitReaction = false;
            SoundAt.Play(Transform.Position + Vector3.UnitY * 1.2f, SoundNames.Block);
        }
        else if (taken.value > 0f) SoundAt.Play(Transform.Position + Vector3.UnitY * 1.6f, SoundNames.HeroHurt, 0.8f);
        currentHealth -= taken.value;
        currentHealthRecoveryDelay = healthRecoveryDelay;
        if (hitReaction) PlayHitReaction(damage);
        RaiseReceiveDamage(taken);
        CheckHealth();
    }

    /// <summary>Marks the character dead the first time its health is found at or below zero.</summary>
    public virtual void CheckHealth()
    {
        if (currentHealth > 0f || isDead) return;
        MarkDead();
        RaiseDead();
    }

    /// <summary>Sets the dead flag, drops every move and lays the body down.</summary>
    protected void MarkDead()
    {
        isDead = true;
        IsCrouching = false;
        IsBlocking = false;
        rollLeft = 0f;
        EnterDeathPose();
    }

    private Vector3 ViewForward()
    {
        if (View is null) return Vector3.UnitZ;
        var flat = Flat(View.Forward);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The height of a ledge just ahead that the body can step onto, or null.</summary>
    private float? StepAhead()
    {
        var direction = Vector3.Normalize(Move);
        var feet = Transform.Position;
        // Rays from the body's own axis: a ray never sees the collider it starts in.
        float reach = Radius + 0.25f;
        // Blocked at the ankle and clear at the step height: a ledge, whose top is found from above.
        if (!Probe(feet + new Vector3(0f, 0.08f, 0f), direction, reach, out _)) return null;
        if (Probe(feet + new Vector3(0f, StepHeight + 0.05f, 0f), direction, reach, out _)) return null;
        var above = feet + direction * (Radius + 0.15f) + new Vector3(0f, StepHeight + 0.05f, 0f);
        if (!Probe(above, -Vector3.UnitY, StepHeight + 0.05f, out var top)) return null;
        float rise = top.Point.Y - feet.Y;
        return rise > 0.02f ? rise : null;
    }

    private bool Grounded() => Probe(Transform.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY, 0.1f + GroundDistance, out _);

    private static bool Probe(Vector3 origin, Vector3 direction, float length, out RaycastHit hit) =>
        Physics.Raycast(origin, direction, out hit, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);

    private void TurnTowards(Vector3 heading, float dt)
    {
        if (heading.LengthSquared() < 1e-6f) return;
        float target = MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg;
        float current = Transform.EulerAngles.Y;
        float most = TurnSpeed * dt;
        float step = current + Math.Clamp(Mathf.DeltaAngle(current, target), -most, most);
        body!.MoveRotation(Quat.Euler(0f, step, 0f));
    }
}
