namespace Emberwing.Engine;

/// <summary>
/// Switches a skeleton between animated and simulated. Animated: every rigid body under
/// <see cref="Root"/> (the root included) is kinematic and every collider there is disabled.
/// Simulated: the bodies are dynamic (they keep the velocity they followed their animation with)
/// and the colliders are enabled. The bodies and colliders are collected once, on first use.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private Rigidbody[]? bodies;
    private Collider[]? colliders;
    private Transform? root;

    /// <summary>The top of the skeleton; this object's transform unless set.</summary>
    public Transform Root
    {
        get => root ?? Transform;
        set
        {
            root = value;
            bodies = null;
            colliders = null;
        }
    }

    public bool Simulated { get; private set; }

    public void SetSimulated(bool simulated)
    {
        bodies ??= Root.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        colliders ??= Root.GameObject.GetComponentsInChildren<Collider>(includeInactive: true);
        Apply(bodies, colliders, simulated);
        Simulated = simulated;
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
}
