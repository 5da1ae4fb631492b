namespace Emberwing.Engine;

/// <summary>
/// One layer of a controller: a state machine whose pose overrides the layers below on the bones
/// of its mask, by the layer's weight. Transitions from any state are tried before the playing
/// state's own.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    public AnimatorLayer(string name, float defaultWeight = 1f, int[]? boneMask = null)
    {
        Name = name;
        DefaultWeight = defaultWeight;
        BoneMask = boneMask;
    }

    public string Name { get; }
    public float DefaultWeight { get; }

    /// <summary>The skeleton bone indices this layer poses; null poses every bone.</summary>
    public int[]? BoneMask { get; }

    /// <summary>Whether behaviours hear OnAnimatorIK for this layer.</summary>
    public bool IKPass { get; init; } = true;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state the layer starts in: the first one added.</summary>
    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    public AnimatorState AddState(AnimatorState state)
    {
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(destination, duration, null, conditions);
        anyState.Add(t);
        return t;
    }
}
