using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Moves a walker's body along the velocity it is given: turns it to face where it goes, steps it
/// there (unless a navigation agent on the same object already places the body) and tells its
/// animator whether it crouches or jumps.
/// </summary>
public sealed class CharacterLocomotion : Behaviour
{
    public const string CrouchParameter = "IsCrouching";
    public const string JumpParameter = "Jump";

    /// <summary>Turning speed in degrees per second.</summary>
    public float turnSpeed = 540f;

    private Animator? animator;
    private NavMeshAgent? agent;

    /// <summary>The velocity of the last <see cref="Move"/>, on the ground plane.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsCrouching { get; private set; }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
    }

    public void Move(Vector3 velocity, bool crouch, bool jump)
    {
        Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        IsCrouching = crouch;
        if (animator is null || animator.IsDestroyed) return;
        animator.SetBool(CrouchParameter, crouch);
        if (jump) animator.SetTrigger(JumpParameter);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || Velocity.LengthSquared() < 1e-6f) return;
        if (Velocity.LengthSquared() > 0.0025f)
        {
            var facing = Quat.LookRotation(Vector3.Normalize(Velocity), Vector3.UnitY);
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, facing, turnSpeed * dt);
        }
        bool placedByAgent = agent is { IsDestroyed: false, Enabled: true, UpdatePosition: true };
        if (!placedByAgent) Transform.Position += Velocity * dt;
    }
}
