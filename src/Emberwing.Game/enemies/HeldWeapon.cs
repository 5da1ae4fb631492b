using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A bat or pipe in a fighter's hand, tagged "Weapon": a light solid body of its own that follows
/// the grip on the hand, so each swing that meets the hero is a new collision (his controller
/// takes the hit) while its small weight barely shoves him, and never into the floor as a body
/// carried by the fighter would. While held it passes through the world and its holder. When the
/// fighter dies it falls from the hand as a loose prop that hurts nobody and is cleared away later.
/// </summary>
public sealed class HeldWeapon : Behaviour
{
    /// <summary>While held the weapon meets only what is on other layers than the world's and the fighters'.</summary>
    public const int HeldLayer = 11;
    public const float Mass = 1.5f;
    public const float DroppedLifetime = 20f;
    private static readonly int[] PassesThrough = [0, 2, 9, 16, HeldLayer];

    public EnemyBase? holder;
    /// <summary>Where the weapon sits in the hand; it follows this point and its turn.</summary>
    public Transform? grip;

    private Rigidbody? body;

    public bool Dropped { get; private set; }

    protected override void Awake()
    {
        GameObject.Layer = HeldLayer;
        foreach (int layer in PassesThrough) Physics.IgnoreLayerCollision(HeldLayer, layer);
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.UseGravity = false;
    }

    protected override void Start()
    {
        if (grip is not null) Transform.SetPositionAndRotation(grip.Position, grip.Rotation);
    }

    protected override void FixedUpdate()
    {
        if (Dropped || body is null || grip is null) return;
        float dt = Time.DeltaTime;
        body.Velocity = (grip.Position - Transform.Position) / dt;
        var turn = Quaternion.Normalize(grip.Rotation * Quaternion.Inverse(Transform.Rotation));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        body.AngularVelocity = sin < 1e-4f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / sin * (angle / dt);
    }

    protected override void Update()
    {
        if (Dropped || holder is not { isDead: true }) return;
        Dropped = true;
        Transform.SetParent(null, worldPositionStays: true);
        Tag = GameObject.Untagged;
        GameObject.Layer = 0;
        if (body is not null) body.UseGravity = true;
        GameObject.Destroy(GameObject, DroppedLifetime);
    }
}
