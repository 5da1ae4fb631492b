using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>What a kit AI character is doing.</summary>
public enum AIState { Patrol, Chase, Attack, Dead }

/// <summary>
/// A fighter or walker driven by the kit's AI: it walks its <see cref="pathArea"/>'s waypoints,
/// notices a target inside its sight range and angle with a clear line of sight, chases it with
/// its <see cref="NavMeshAgent"/>, strikes through its <see cref="MeleeManager"/> when in reach and
/// loses the target again beyond <see cref="LoseRange"/>. The agent plans; the character moves its
/// own body in <see cref="ApplyRootMotion"/>, the animator's root-motion step, which a subclass may
/// hold still. Hits flinch it and at zero health it dies once: death pose, agent stopped, the body
/// toppled by physics, removed after <see cref="RemoveAfter"/> seconds (never when that is 0).
/// </summary>
public class AICharacter : CharacterBase, IFoe
{
    /// <summary>The waypoint area it patrols.</summary>
    public WaypointArea? pathArea;

    public AIState State { get; private set; } = AIState.Patrol;
    /// <summary>Who it fights; found by <see cref="TargetTag"/> when not set.</summary>
    public Transform? Target { get; set; }
    public string TargetTag { get; set; } = "Player";
    public float SightRange { get; set; } = 10f;
    /// <summary>Full angle of its view cone, degrees.</summary>
    public float SightAngle { get; set; } = 140f;
    /// <summary>Noticed anyway within this distance, whatever the angle.</summary>
    public float HearRange { get; set; } = 3f;
    public float LoseRange { get; set; } = 22f;
    public float AttackRange { get; set; } = 1.4f;
    /// <summary>Seconds between the end of one strike and the start of the next.</summary>
    public float AttackInterval { get; set; } = 1.2f;
    public float PatrolSpeed { get; set; } = 1.4f;
    public float ChaseSpeed { get; set; } = 4f;
    public float TurnSpeed { get; set; } = 360f;
    /// <summary>Height of its eyes above its feet for the line of sight.</summary>
    public float EyeHeight { get; set; } = 1.6f;
    public float RemoveAfter { get; set; } = 3f;
    /// <summary>Seconds a hit reaction holds it still.</summary>
    public float HitStun { get; set; } = 0.4f;

    public int CurrentWaypoint { get; private set; } = -1;

    public bool IsDefeated => isDead;

    protected NavMeshAgent? agent;
    protected MeleeManager? melee;
    private WaypointArea? routeArea;
    private float stunLeft;
    private float sinceStrike = float.PositiveInfinity;

    protected override void Awake()
    {
        base.Awake();
        agent = GetComponent<NavMeshAgent>();
        melee = GetComponent<MeleeManager>();
        if (agent is not null)
        {
            // The agent plans the way; the body moves in the root-motion step.
            agent.UpdatePosition = false;
            agent.UpdateRotation = false;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Recover(dt);
        if (isDead) return;
        if (currentHealth <= 0f)
        {
            Die();
            return;
        }
        if (stunLeft > 0f) stunLeft -= dt;
        Think(dt);
        ApplyRootMotion();
    }

    private void Think(float dt)
    {
        Target ??= TargetTag.Length > 0 ? GameObject.FindWithTag(TargetTag)?.Transform : null;
        bool targetAlive = Target is { IsDestroyed: false } t && t.GameObject.ActiveInHierarchy && t.GetComponent<CharacterBase>() is not { isDead: true };
        float distance = targetAlive ? FlatDistance(Target!.Position, Transform.Position) : float.PositiveInfinity;

        if (State == AIState.Patrol && targetAlive && Notices(Target!, distance)) State = AIState.Chase;
        else if (State != AIState.Patrol && (!targetAlive || distance > LoseRange)) State = AIState.Patrol;
        if (State != AIState.Patrol) State = distance <= AttackRange ? AIState.Attack : AIState.Chase;

        if (melee is not null && !melee.IsAttacking) sinceStrike += dt;
        switch (State)
        {
            case AIState.Patrol: Patrol(); break;
            case AIState.Chase:
                Go(Target!.Position, ChaseSpeed, AttackRange * 0.8f);
                break;
            case AIState.Attack:
                agent?.ResetPath();
                Face(Target!.Position, dt);
                if (melee is not null && stunLeft <= 0f && sinceStrike >= AttackInterval && melee.Attack()) sinceStrike = 0f;
                break;
        }
    }

    /// <summary>In range and inside the view cone with nothing solid between the eyes and the target's chest.</summary>
    protected virtual bool Notices(Transform target, float distance)
    {
        if (distance > SightRange) return false;
        var to = target.Position - Transform.Position;
        if (distance > HearRange && Vec3.Angle(Transform.Forward with { Y = 0f }, to with { Y = 0f }) > SightAngle / 2f) return false;
        var eyes = Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var chest = target.Position + new Vector3(0f, 1.2f, 0f);
        if (!Physics.Linecast(eyes, chest, out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return true;
        return hit.Transform.IsChildOf(target) || hit.Transform.IsChildOf(Transform);
    }

    private void Patrol()
    {
        if (pathArea is null || pathArea.waypoints.Count == 0)
        {
            agent?.ResetPath();
            return;
        }
        if (routeArea != pathArea || CurrentWaypoint < 0 || CurrentWaypoint >= pathArea.waypoints.Count)
        {
            routeArea = pathArea;
            CurrentWaypoint = pathArea.Nearest(Transform.Position);
        }
        var point = pathArea.waypoints[CurrentWaypoint];
        if (FlatDistance(point, Transform.Position) < 0.5f) CurrentWaypoint = pathArea.Next(CurrentWaypoint);
        Go(pathArea.waypoints[CurrentWaypoint], PatrolSpeed, 0f);
    }

    private void Go(Vector3 point, float speed, float stoppingDistance)
    {
        if (agent is null) return;
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        agent.IsStopped = stunLeft > 0f;
        agent.SetDestination(point);
    }

    /// <summary>
    /// The animator's root-motion step: moves the body the way the agent wants to go this frame
    /// and turns it to face that way.
    /// </summary>
    protected virtual void ApplyRootMotion()
    {
        if (agent is null || isDead || stunLeft > 0f || !agent.HasPath) return;
        float dt = Time.DeltaTime;
        var velocity = agent.DesiredVelocity;
        velocity.Y = 0f;
        if (velocity.LengthSquared() < 1e-6f) return;
        var step = velocity * dt;
        float left = agent.RemainingDistance - agent.StoppingDistance;
        if (left <= 0f) return;
        if (step.Length() > left) step = Vector3.Normalize(step) * left;
        Transform.Position += step;
        Face(Transform.Position + velocity, dt);
    }

    private void Face(Vector3 point, float dt)
    {
        var to = point - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return;
        float target = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float current = Transform.EulerAngles.Y;
        float most = TurnSpeed * dt;
        Transform.Rotation = Quat.Euler(0f, current + Math.Clamp(Mathf.DeltaAngle(current, target), -most, most), 0f);
    }

    public override void TakeDamage(Damage damage, bool hitReaction = true)
    {
        if (isDead) return;
        currentHealth -= damage.value;
        currentHealthRecoveryDelay = healthRecoveryDelay;
        if (hitReaction)
        {
            PlayHitReaction(damage);
            stunLeft = HitStun;
        }
        // Hurt from behind or out of sight: it knows where the hit came from now.
        if (damage.sender is { } sender && sender.CompareTag(TargetTag))
        {
            Target = sender;
            if (State == AIState.Patrol) State = AIState.Chase;
        }
        RaiseReceiveDamage(damage);
        if (currentHealth <= 0f) Die();
    }

    private void Die()
    {
        if (isDead) return;
        isDead = true;
        State = AIState.Dead;
        if (agent is not null)
        {
            agent.ResetPath();
            agent.IsStopped = true;
        }
        EnterDeathPose();
        RaiseDead();
        if (RemoveAfter > 0f) GameObject.Destroy(GameObject, RemoveAfter);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
