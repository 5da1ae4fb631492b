namespace Emberwing.Engine;

/// <summary>
/// One state of a layer's state machine: the motion it plays, how long one play lasts, its tag
/// (game code asks "is the layer in a state tagged Attack?") and the transitions leaving it.
/// A state without a motion leaves the bones to the layers below it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorState(string name, Motion? motion, string tag = "")
    {
        Name = name;
        Motion = motion;
        Tag = tag;
    }

    public string Name { get; }
    public string Tag { get; }
    public Motion? Motion { get; }

    /// <summary>Seconds of one play at speed 1; normalized time counts plays.</summary>
    public float Length { get; init; } = 1f;

    public float Speed { get; init; } = 1f;

    /// <summary>A state that does not loop holds its last pose once it has played.</summary>
    public bool Loop { get; init; } = true;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>A transition taken as soon as all its conditions hold.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(destination, duration, null, conditions);
        transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken once the state has played to <paramref name="exitTime"/> (normalized) and the conditions hold.</summary>
    public AnimatorTransition AddExitTransition(AnimatorState destination, float exitTime, float duration, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(destination, duration, exitTime, conditions);
        transitions.Add(t);
        return t;
    }
}

/// <summary>A way from one state (or from any state) to another, cross-fading over <see cref="Duration"/> seconds.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination, float duration, float? exitTime, AnimatorCondition[] conditions)
    {
        Destination = destination;
        Duration = duration;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    public AnimatorState Destination { get; }
    public float Duration { get; }
    public float? ExitTime { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Filled by the controller: each condition's parameter as an index into the controller's parameter list.</summary>
    internal int[] ParameterIndices { get; set; } = [];
}
