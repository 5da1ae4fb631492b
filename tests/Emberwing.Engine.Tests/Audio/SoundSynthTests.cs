/*
 * Checks each synthesized sound for format, loudness, clean ends or a clean loop seam, and
 * repeatable output. The Clips table drives the theories: Names filters it by loop flag, so
 * one-shots and loops get their own tests. Most tests read clips through the shared bank, while
 * the repeatability test calls SoundSynth.Build directly.
 */
namespace Emberwing.Engine.Tests;

public sealed class SoundSynthTests
{
    // name, expected seconds, loops
    public static TheoryData<string, float, bool> Clips => new()
    {
        { SoundNames.Click, 0.04f, false },
        { SoundNames.FireLoop, 2f, true },
        { SoundNames.Fireball, 0.6f, false },
        { SoundNames.Explosion, 1.5f, false },
        { SoundNames.Gunshot, 0.3f, false },
        { SoundNames.Punch, 0.2f, false },
        { SoundNames.CarEngine, 1f, true },
        { SoundNames.Thud, 0.3f, false },
        { SoundNames.TyreScreech, 1f, true },
        { SoundNames.Horn, 0.55f, false },
        { SoundNames.Music, 15f, true },
    };

    public static TheoryData<string> AllNames => Names(_ => true);
    public static TheoryData<string> OneShots => Names(loops => !loops);
    public static TheoryData<string> Loops => Names(loops => loops);

    /// <summary>
    /// Reads the table's cells by position and casts them, so reordering the columns of Clips
    /// breaks this at run time.
    /// </summary>
    private static TheoryData<string> Names(Func<bool, bool> byLoopFlag)
    {
        var names = new TheoryData<string>();
        foreach (var row in Clips)
        {
            if (byLoopFlag((bool)row[2]))
                names.Add((string)row[0]);
        }
        return names;
    }

    /// <summary>
    /// The shared bank returns the same clip to each caller, so tests must not write to its
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name) => SoundBank.Shared.Get(name);

    [Fact]
    public void TheTableCoversEverySynthesizedSound()
    {
        var listed = Clips.Select(row => (string)row[0]).Order();
        // A sound added to the synth fails here until it has a row in Clips, which also brings it
        // under the other theories.
        Assert.Equal(listed, SoundSynth.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipHasItsLengthFormatAndLoopFlag(string name, float seconds, bool loops)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(loops, clip.Loop);
        Assert.InRange(clip.Length, seconds - 0.01f, seconds + 0.01f);
        // Holds because the clips are mono: one sample per frame.
        Assert.Equal(clip.Samples.Length, clip.FrameCount);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void ClipIsFiniteAudibleAndWithinFullScale(string name)
    {
        var samples = Clip(name).Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(samples.Max(Math.Abs), 0.2f + 1e-6f, 1f);
        // A single spike could satisfy the peak check above; the RMS needs energy throughout the
        // clip.
        Assert.True(Rms(samples) > 0.05, $"{name} is nearly silent: RMS {Rms(samples)}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotStartsAndEndsAtSilence(string name)
    {
        var samples = Clip(name).Samples;
        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
        // The last tenth must be under a third as loud as the whole. With 8,820 samples that tail
        // starts at 7,938.
        Assert.True(Rms(samples.AsSpan(samples.Length * 9 / 10)) < Rms(samples) / 3, $"{name} does not die away");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopEndJoinsItsStart(string name)
    {
        // Played on repeat, the seam must look like any other moment: no step in value and no kink
        // (a voice cut off at the end shows as a bend in the second difference).
        var samples = Clip(name).Samples;
        var n = samples.Length;
        // Wraps the index around the loop. n is added first because % keeps a negative sign in C#:
        // At(-1) reads samples[n - 1], so Step(0) is the jump across the seam.
        float At(int i) => samples[(i + n) % n];
        float Step(int i) => At(i) - At(i - 1);
        float Bend(int i) => At(i) - 2 * At(i - 1) + At(i - 2);

        var typicalStep = Rms(n, Step);
        var typicalBend = Rms(n, Bend);
        Assert.True(Math.Abs(Step(0)) <= 4 * typicalStep, $"{name}: step {Step(0)} at the seam, typical {typicalStep}");
        // Bend(i) spans samples i - 2 to i, so 0 and 1 straddle the seam and 2 covers the first
        // three samples after it.
        for (var i = 0; i < 3; i++)
            Assert.True(Math.Abs(Bend(i)) <= 4 * typicalBend, $"{name}: bend {Bend(i)} at the seam, typical {typicalBend}");

        // No level jump either: the last and first eighth are about as loud (no fade at the ends).
        var window = n / 8;
        var head = Rms(samples.AsSpan(0, window));
        var tail = Rms(samples.AsSpan(n - window));
        Assert.InRange(tail / head, 0.5, 2.0);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void BuildsAreIdentical(string name)
    {
        // Built twice past the bank, whose cached clip would only be compared with itself. Noise
        // that differs from one build to the next would fail here.
        Assert.Equal(SoundSynth.Build(name).Samples, SoundSynth.Build(name).Samples);
    }

    [Fact]
    public void UnknownNameIsRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => SoundSynth.Build("kazoo"));
        Assert.Contains("kazoo", error.Message);
    }

    /// <summary>
    /// Squares in double to limit rounding over long clips. An empty span gives NaN, not zero.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Calls value twice per index, so it must return the same result each time.
    /// </summary>
    private static double Rms(int count, Func<int, float> value)
    {
        var sum = 0.0;
        for (var i = 0; i < count; i++)
            sum += (double)value(i) * value(i);
        return Math.Sqrt(sum / count);
    }
}
