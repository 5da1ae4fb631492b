namespace Emberwing.Engine;

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>
/// One test a transition makes on a parameter: If / IfNot for bools and triggers, the comparisons
/// for numbers. A trigger tested with If is consumed when its transition is taken.
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition When(string parameter) => new(parameter, AnimatorConditionMode.If);
    public static AnimatorCondition Not(string parameter) => new(parameter, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);
    public static AnimatorCondition Above(string parameter, float value) => new(parameter, AnimatorConditionMode.Greater, value);
    public static AnimatorCondition Below(string parameter, float value) => new(parameter, AnimatorConditionMode.Less, value);

    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
