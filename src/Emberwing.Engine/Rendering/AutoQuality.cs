namespace Emberwing.Engine;

/// <summary>
/// Holds a frame-rate target by moving down and up one ladder: the render scale first (High from
/// 100 % down to 50 %), then the preset (Medium, then Low, at 50 %). The frame rate is taken over
/// a second of frames. It steps down as soon as a second falls short of the target, and two steps
/// when it falls far short; it steps up only after several seconds in a row at the target, and
/// each time a step up had to be taken back soon, it waits twice as long before trying again, so
/// it settles instead of flickering between two levels.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>A second below this share of the target steps down.</summary>
    public const float LowerBelow = 0.93f;
    /// <summary>A second below this share steps down twice.</summary>
    public const float FarBelow = 0.7f;
    /// <summary>Seconds at or above this share of the target count towards a step up.</summary>
    public const float HoldingAt = 0.98f;
    public const int FirstRaiseAfter = 3, LongestRaiseAfter = 48;
    /// <summary>A step down this many seconds or fewer after a step up counts as a failed try.</summary>
    public const int FailedTryWithin = 4;

    private static readonly (QualityPreset Preset, float Scale)[] Ladder =
    [
        (QualityPreset.Low, 0.5f), (QualityPreset.Medium, 0.5f),
        (QualityPreset.High, 0.5f), (QualityPreset.High, 0.6f), (QualityPreset.High, 0.7f),
        (QualityPreset.High, 0.8f), (QualityPreset.High, 0.9f), (QualityPreset.High, 1f),
    ];

    public float TargetFps { get; }
    private int level = Ladder.Length - 1;
    private float windowSeconds;
    private int windowFrames;
    private int secondsHolding;
    private int raiseAfter = FirstRaiseAfter;
    private int secondsSinceRaise = int.MaxValue / 2;

    public AutoQuality(float targetFps) => TargetFps = targetFps > 0f ? targetFps : 60f;

    public QualityPreset Preset => Ladder[level].Preset;
    public float RenderScale => Ladder[level].Scale;
    /// <summary>Seconds at the target it now takes to step up.</summary>
    public int RaiseAfter => raiseAfter;

    /// <summary>The switches to draw with now.</summary>
    public RenderQuality Quality => RenderQuality.For(Preset) with { RenderScale = RenderScale };

    /// <summary>A frame longer than this is a scene load or a stall of the process, not what drawing costs: it is left out.</summary>
    public const float LongestCountedFrame = 0.25f;

    /// <summary>Takes one frame's wall-clock time; returns whether the level changed.</summary>
    public bool Observe(float frameSeconds)
    {
        if (!(frameSeconds > 0f) || frameSeconds > LongestCountedFrame) return false;
        windowSeconds += frameSeconds;
        windowFrames++;
        if (windowSeconds < 1f) return false;
        float fps = windowFrames / windowSeconds;
        windowSeconds = 0f;
        windowFrames = 0;
        return Judge(fps);
    }

    private bool Judge(float fps)
    {
        secondsSinceRaise++;
        if (fps < TargetFps * LowerBelow)
        {
            secondsHolding = 0;
            if (level == 0) return false;
            if (secondsSinceRaise <= FailedTryWithin) raiseAfter = Math.Min(raiseAfter * 2, LongestRaiseAfter);
            level = Math.Max(0, level - (fps < TargetFps * FarBelow ? 2 : 1));
            return true;
        }
        if (fps < TargetFps * HoldingAt)
        {
            secondsHolding = 0;
            return false;
        }
        if (++secondsHolding < raiseAfter || level == Ladder.Length - 1) return false;
        secondsHolding = 0;
        secondsSinceRaise = 0;
        level++;
        return true;
    }
}
