using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Emberwing.Engine;

/// <summary>
/// Switches a skeleton between animated and simulated. Animated: every rigid body under
/// <see cref="Root"/> (the root included) is kinematic and every collider there is disabled.
/// Simulated: the bodies are dynamic (they keep the velocity they followed their animation with)
/// and the colliders are enabled. The bodies and colliders are collected once, on first use.
/// <para>
/// Given a humanoid <see cref="Skeleton"/> it builds the limp body itself the first time it goes
/// limp, from the pose of that moment: a body and box per limb, jointed (ball joints within cones,
/// hinges at elbows and knees that never quite straighten, so a body at rest lies with bent
/// limbs), on <see cref="Layer"/>, whose parts never collide with each other. The owner's own
/// solid colliders step aside at once; for <see cref="FallBlend"/> seconds the animator keeps
/// posing the body (the knees giving as the death motion starts) and the limbs follow it, so the
/// fall starts from the pose and with the speed the body had rather than freezing and dropping.
/// Then the animator stops, the limbs go loose, and the skeleton leaves the owner, so an owner
/// that keeps moving does not drag the body along; going back to animated stiffens the body in
/// its pose and hands it back to the owner.
/// </para>
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>The layer of built ragdoll parts; parts on it do not collide with one another.</summary>
    public const int Layer = 10;

    private Rigidbody[]? bodies;
    private Collider[]? colliders;
    private Transform? root;
    private List<RagdollJoint>? joints;
    private readonly List<Constraint> constraints = new();
    private readonly List<(HumanBodyBones Bone, Vector3 Impulse)> pushes = new();
    private float blendLeft;
    private Vector3 carried;
    private float limpFor = -1f;

    /// <summary>The top of the skeleton; this object's transform unless set (or the skeleton's root).</summary>
    public Transform Root
    {
        get => root ?? Skeleton?.Root ?? Transform;
        set
        {
            root = value;
            bodies = null;
            colliders = null;
        }
    }

    /// <summary>A humanoid skeleton to build the jointed body from when it first goes limp.</summary>
    public Skeleton? Skeleton { get; set; }
    /// <summary>Mass of a built body, shared among its limbs.</summary>
    public float Mass { get; set; } = 70f;

    /// <summary>Seconds a built body keeps following its animation after it is told to go limp.</summary>
    public float FallBlend { get; set; } = 0.15f;

    /// <summary>The most speed, metres per second, the limp body takes on from its owner's run.</summary>
    public const float MostCarried = 3f;
    /// <summary>Metres per second of a walk: a body dying slower than this keeps none of its speed.</summary>
    public const float WalkSpeed = 1.8f;

    /// <summary>True from the moment it is told to go limp (the limbs may still be following the animation).</summary>
    public bool Simulated { get; private set; }

    /// <summary>True once the limbs hang loose from their joints (after <see cref="FallBlend"/>).</summary>
    public bool Limp => Simulated && blendLeft <= 0f;

    public void SetSimulated(bool simulated)
    {
        if (simulated && joints is null && Skeleton is { IsHumanoid: true } skeleton) Build(skeleton);
        bodies ??= Root.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        colliders ??= Root.GameObject.GetComponentsInChildren<Collider>(includeInactive: true);
        Simulated = simulated;
        blendLeft = 0f;
        if (!simulated)
        {
            pushes.Clear();
            limpFor = -1f;
            Disconnect();
            Apply(bodies, colliders, false);
            if (joints is not null && !Transform.IsDestroyed) Root.SetParent(Transform, worldPositionStays: true);
            return;
        }
        if (joints is not null && FallBlend > 0f && GetComponent<Animator>() is { Enabled: true } animator)
        {
            blendLeft = FallBlend;
            // The owner stops where it dies; the body it leaves keeps going the way it was moving,
            // the feet catching on the ground so a runner pitches forward over them.
            // A walker just crumples; a runner's speed, less a walk's and at most a jog's, carries on.
            var moving = animator.Transform.TransformDirection(animator.LocalGroundVelocity);
            float speed = moving.Length();
            carried = speed > WalkSpeed ? moving * (MathF.Min(speed - WalkSpeed, MostCarried) / speed) : Vector3.Zero;
            return;
        }
        GoLimp();
    }

    /// <summary>
    /// Pushes one limb of the body: at once when it hangs loose, else the moment it does (a killing
    /// shot lands while the fall is still blending in). Falls back on the nearest body above a bone
    /// that has none.
    /// </summary>
    public void Push(HumanBodyBones bone, Vector3 impulse)
    {
        if (!Limp) pushes.Add((bone, impulse));
        else BodyOf(bone)?.AddForce(impulse, ForceMode.Impulse);
    }

    private bool IsLeg(Rigidbody body)
    {
        foreach (var bone in Legs)
            if (Skeleton?.Bone(bone) == body.Transform) return true;
        return false;
    }

    private static readonly HumanBodyBones[] Legs =
        [HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg];

    private Rigidbody? BodyOf(HumanBodyBones bone)
    {
        for (var t = Skeleton?.Bone(bone); t is not null; t = t.Parent)
            if (t.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    /// <summary>Seconds a limp body tumbles freely before the ground's grip slows what still moves of it, once it lies down.</summary>
    public const float TumbleTime = 0.9f;

    protected internal override void Update()
    {
        if (limpFor >= 0f && Simulated)
        {
            limpFor += Time.DeltaTime;
            if (limpFor < TumbleTime) return;
            if (IsDown()) Settle();
            else Tip(Time.DeltaTime);
            return;
        }
        if (blendLeft <= 0f) return;
        blendLeft -= Time.DeltaTime;
        if (blendLeft <= 0f) GoLimp();
    }

    /// <summary>True once the chest has come down to the feet's level: lying, not doubled over or still toppling.</summary>
    private bool IsDown()
    {
        if (Skeleton?.Bone(HumanBodyBones.Chest) is not { } chest) return true;
        float feet = MathF.Min(Skeleton.Bone(HumanBodyBones.LeftFoot)?.Position.Y ?? 0f, Skeleton.Bone(HumanBodyBones.RightFoot)?.Position.Y ?? 0f);
        return chest.Position.Y - feet < 0.45f;
    }

    /// <summary>How hard a body still up after <see cref="TumbleTime"/> is tipped over, metres per second squared at the chest.</summary>
    public const float TipAcceleration = 6f;

    /// <summary>
    /// A limp body can wedge itself sitting on its folded legs, doubled over on stiff ones, or
    /// kneeling, and stay so: that reads as someone sitting, not someone down. Its chest is
    /// pushed the way it leans (backwards when it leans nowhere) until it lies.
    /// </summary>
    private void Tip(float dt)
    {
        if (BodyOf(HumanBodyBones.Chest) is not { IsDestroyed: false } chest) return;
        var up = chest.Transform.Up;
        var lean = new Vector3(up.X, 0f, up.Z);
        if (lean.LengthSquared() < 0.01f) lean = -chest.Transform.Forward with { Y = 0f };
        if (lean.LengthSquared() < 1e-6f) return;
        chest.AddForce(Vector3.Normalize(lean) * (TipAcceleration * dt), ForceMode.VelocityChange);
    }

    /// <summary>A body that has come down comes to rest there rather than rocking on and rolling slowly away.</summary>
    private void Settle()
    {
        limpFor = -1f;
        foreach (var body in bodies!)
            if (!body.IsDestroyed)
            {
                body.Drag = MathF.Max(body.Drag, 1.5f);
                body.AngularDrag = MathF.Max(body.AngularDrag, 6f);
            }
    }

    private void GoLimp()
    {
        blendLeft = 0f;
        if (joints is not null && GetComponent<Animator>() is { } animator) animator.Enabled = false;
        Apply(bodies!, colliders!, true);
        if (joints is not null)
        {
            Root.SetParent(null, worldPositionStays: true);
            Connect();
        }
        if (joints is not null && carried != Vector3.Zero)
            foreach (var body in bodies!)
                if (!body.IsDestroyed && !IsLeg(body)) body.Velocity += carried;
        carried = Vector3.Zero;
        limpFor = joints is null ? -1f : 0f;
        foreach (var (bone, impulse) in pushes) BodyOf(bone)?.AddForce(impulse, ForceMode.Impulse);
        pushes.Clear();
    }

    /// <summary>The same switch for a skeleton without a Ragdoll component.</summary>
    public static void SetSimulated(Transform root, bool simulated) =>
        Apply(root.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true),
              root.GameObject.GetComponentsInChildren<Collider>(includeInactive: true), simulated);

    private static void Apply(Rigidbody[] bodies, Collider[] colliders, bool simulated)
    {
        foreach (var body in bodies)
            if (!body.IsDestroyed) body.IsKinematic = !simulated;
        foreach (var collider in colliders)
            if (!collider.IsDestroyed) collider.Enabled = simulated;
    }

    private void Build(Skeleton skeleton)
    {
        var physics = GameObject.World.Physics;
        physics.IgnoreLayerCollision(Layer, Layer);
        foreach (var own in GetComponents<Collider>())
            if (!own.IsTrigger) own.Enabled = false;
        joints = HumanoidRagdollRig.Build(skeleton, Mass, Layer);
        bodies = null;
        colliders = null;
    }

    private void Connect()
    {
        var physics = GameObject.World.Physics;
        physics.EnsureSynced();
        var world = physics.Jitter;
        foreach (var joint in joints!)
        {
            if (joint.Body.Link?.Body is not { } a || joint.Parent.Link?.Body is not { } b) continue;
            var t = joint.Body.Transform;
            var anchor = t.Position.ToJitter();
            var axis = t.TransformDirection(joint.LocalAxis).ToJitter();
            var socket = world.CreateConstraint<BallSocket>(b, a);
            socket.Initialize(anchor);
            constraints.Add(socket);
            if (joint.Hinge)
            {
                var hinge = world.CreateConstraint<HingeAngle>(b, a);
                hinge.Initialize(axis, AngularLimit.FromDegree(joint.Min, joint.Max));
                constraints.Add(hinge);
                continue;
            }
            var cone = world.CreateConstraint<ConeLimit>(b, a);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, joint.Max));
            constraints.Add(cone);
            var twist = world.CreateConstraint<TwistAngle>(b, a);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-joint.Twist, joint.Twist));
            constraints.Add(twist);
        }
    }

    private void Disconnect()
    {
        if (constraints.Count == 0) return;
        var physics = GameObject.World.Physics;
        if (physics.HasSimulation)
            foreach (var constraint in constraints)
                // A body removed first took its joints with it.
                if (constraint.IsValid) physics.Jitter.Remove(constraint);
        constraints.Clear();
    }

    protected internal override void OnDestroy()
    {
        Disconnect();
        // A body that left its owner goes with it.
        if (joints is not null && Simulated && !Root.IsDestroyed && Root.Parent is null) GameObject.Destroy(Root.GameObject);
    }
}
