using System.Collections.Concurrent;
using System.Reflection;

namespace Emberwing.Engine;

/// <summary>Which per-frame hooks and collision callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();
    private static readonly Type[] CollisionParameter = [typeof(Collision)];

    public bool Update { get; }
    public bool FixedUpdate { get; }
    public bool LateUpdate { get; }

    /// <summary>Overrides OnAnimatorMove or OnAnimatorIK: only then does an animator call it.</summary>
    public bool AnimatorMove { get; }
    public bool AnimatorIK { get; }

    /// <summary>Overrides OnCollisionEnter or OnCollisionExit: only then is a Collision worth making for it.</summary>
    public bool Collisions { get; }

    private BehaviourHooks(Type type)
    {
        Update = Overrides(type, nameof(Behaviour.Update), Type.EmptyTypes);
        FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate), Type.EmptyTypes);
        LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate), Type.EmptyTypes);
        AnimatorMove = Overrides(type, nameof(Behaviour.OnAnimatorMove), Type.EmptyTypes);
        AnimatorIK = Overrides(type, nameof(Behaviour.OnAnimatorIK), [typeof(int)]);
        Collisions = Overrides(type, nameof(Behaviour.OnCollisionEnter), CollisionParameter)
            || Overrides(type, nameof(Behaviour.OnCollisionExit), CollisionParameter);
    }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, t => new BehaviourHooks(t));

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
