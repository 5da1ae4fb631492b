using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Rendering;

public class AutoQualityTests
{
    /// <summary>Feeds whole seconds of frames at the given rates, one rate a second; returns the level after each second.</summary>
    private static List<(QualityPreset, float)> Run(AutoQuality auto, params float[] fpsPerSecond)
    {
        var levels = new List<(QualityPreset, float)>();
        foreach (float fps in fpsPerSecond)
        {
            // A hair over a second in all, so float sums close each second on its own last frame.
            int frames = (int)MathF.Ceiling(fps);
            for (int i = 0; i < frames; i++) auto.Observe(1.0001f / fps);
            levels.Add((auto.Preset, auto.RenderScale));
        }
        return levels;
    }

    public static TheoryData<float[], QualityPreset, float> Settles => new()
    {
        // Holding 60 from the start: High at full scale stays.
        { [60, 60, 61, 75], QualityPreset.High, 1f },
        // A little short each second: one scale step a second, down to half scale.
        { [50, 50, 50], QualityPreset.High, 0.7f },
        // Far short: two steps a second, through the scale and then the presets.
        { [30, 30, 30, 30], QualityPreset.Low, 0.5f },
        // Short for four seconds: past the scale's bottom into Medium, never below Low however long.
        { [50, 50, 50, 50, 50, 50], QualityPreset.Medium, 0.5f },
        { [20, 20, 20, 20, 20, 20, 20, 20], QualityPreset.Low, 0.5f },
        // Between the two bands (short of the target, not short enough to step down): nothing moves.
        { [50, 57, 57, 57, 57, 57, 57], QualityPreset.High, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Settles))]
    public void The_frame_rate_moves_the_render_scale_first_then_the_preset(float[] fps, QualityPreset preset, float scale)
    {
        var auto = new AutoQuality(60f);
        Run(auto, fps);
        Assert.Equal((preset, scale), (auto.Preset, auto.RenderScale), new LevelComparer());
    }

    [Fact]
    public void It_steps_up_only_after_three_seconds_at_the_target_and_waits_twice_as_long_after_a_failed_try()
    {
        var auto = new AutoQuality(60f);
        Run(auto, 50, 50);                       // High at 80 %
        var levels = Run(auto, 60, 60, 60);      // three seconds holding: back to 90 %
        Assert.Equal([0.8f, 0.8f, 0.9f], levels.Select(l => l.Item2), new ScaleComparer());
        Run(auto, 50);                           // the try failed at once: 80 % again
        Assert.Equal(6, auto.RaiseAfter);
        levels = Run(auto, 60, 60, 60, 60, 60, 60);
        Assert.Equal([0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.9f], levels.Select(l => l.Item2), new ScaleComparer());
    }

    [Fact]
    public void Flickering_frame_rates_do_not_flicker_the_level()
    {
        // Alternating good and bad seconds: every bad one is a step down, no good run is long enough to step up.
        var auto = new AutoQuality(60f);
        var levels = Run(auto, 60, 55, 60, 55, 60, 55, 60, 55);
        var changes = levels.Zip(levels.Skip(1)).Count(p => p.First != p.Second);
        Assert.True(levels.Zip(levels.Skip(1)).All(p => p.Second.Item2 <= p.First.Item2 || p.Second.Item1 < p.First.Item1 || p.Second == p.First),
            string.Join(", ", levels));
        Assert.InRange(changes, 1, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(2.5f)]
    public void Loads_stalls_and_nonsense_frame_times_are_left_out(float seconds)
    {
        var auto = new AutoQuality(60f);
        for (int i = 0; i < 10; i++) Assert.False(auto.Observe(seconds));
        Assert.Equal((QualityPreset.High, 1f), (auto.Preset, auto.RenderScale));
        // A load in the middle of a good second does not end it short.
        for (int i = 0; i < 59; i++) auto.Observe(1f / 60f);
        Assert.False(auto.Observe(seconds));
        Assert.Equal(1f, auto.RenderScale);
    }

    [Theory]
    [InlineData(144f, 130f, true)]
    [InlineData(30f, 29f, false)]
    [InlineData(30f, 25f, true)]
    public void The_target_is_the_one_given(float target, float fps, bool stepsDown)
    {
        var auto = new AutoQuality(target);
        Run(auto, fps);
        Assert.Equal(stepsDown, auto.RenderScale < 1f);
        Assert.Equal(auto.Quality.RenderScale, auto.RenderScale);
        Assert.Equal(RenderQuality.High.ShadowMapSize, auto.Quality.ShadowMapSize);
    }

    private sealed class ScaleComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float f) => 0;
    }

    private sealed class LevelComparer : IEqualityComparer<(QualityPreset, float)>
    {
        public bool Equals((QualityPreset, float) a, (QualityPreset, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        public int GetHashCode((QualityPreset, float) l) => (int)l.Item1;
    }
}
