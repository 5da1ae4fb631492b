namespace Emberwing.Engine;

/// <summary>Shapes of time the procedural motions are made of.</summary>
public static class MotionCurves
{
    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, eased between.</summary>
    public static float Ease(float from, float to, float t)
    {
        float x = Mathf.Clamp01((t - from) / (to - from));
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rises over [riseFrom, riseTo], holds, falls over [fallFrom, fallTo].</summary>
    public static float Bell(float t, float riseFrom, float riseTo, float fallFrom, float fallTo) =>
        Ease(riseFrom, riseTo, t) * (1f - Ease(fallFrom, fallTo, t));

    /// <summary>One sine wave per cycle of <paramref name="phase"/> (0..1), shifted by <paramref name="offset"/> cycles.</summary>
    public static float Wave(float phase, float offset = 0f) => MathF.Sin((phase + offset) * 2f * MathF.PI);
}
