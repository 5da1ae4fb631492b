/*
 * Checks the synthesised sounds mainly through their exported WAV files, so both the synthesis and
 * the file writing are tested. The Families table supplies the expected length and looping for the
 * theories, and a separate test keeps that table in step with SoundSynth. The export runs once, on
 * first use, and its decoded samples are shared by the tests that read them. One-shot sounds must
 * fade to silence, while loops go to AssertSeamless, which treats the samples as a ring.
 * Repeatability and variety are tested on fresh builds instead.
 */
using System.Buffers.Binary;

namespace Emberwing.Engine.Tests;

/// <summary>
/// Every sound family and variation, checked as a sound engineer would check the exported files:
/// lengths, no clipping, a loudness that suits its kind, no DC offset, clean starts, ends and loops.
/// </summary>
public sealed class SoundSynthTests
{
    // family, seconds, loops: the table the game's sounds are held to.
    public static TheoryData<string, float, bool> Families => new()
    {
        { SoundNames.Click, 0.04f, false }, { SoundNames.UiFocus, 0.05f, false }, { SoundNames.UiConfirm, 0.15f, false },
        { SoundNames.UiBack, 0.15f, false }, { SoundNames.UiError, 0.22f, false },
        { SoundNames.StepPavement, 0.15f, false }, { SoundNames.StepRoad, 0.15f, false }, { SoundNames.StepGrass, 0.2f, false },
        { SoundNames.StepRoof, 0.2f, false },
        { SoundNames.Punch, 0.2f, false }, { SoundNames.Kick, 0.25f, false }, { SoundNames.Block, 0.15f, false },
        { SoundNames.PunchHeavy, 0.45f, false }, { SoundNames.Thud, 0.3f, false }, { SoundNames.BodyFall, 0.6f, false },
        { SoundNames.HeroHurt, 0.3f, false },
        { SoundNames.Gunshot, 0.3f, false }, { SoundNames.PistolShot, 0.3f, false }, { SoundNames.RifleShot, 0.6f, false },
        { SoundNames.Reload, 0.7f, false }, { SoundNames.DryClick, 0.08f, false }, { SoundNames.ShellCasing, 0.6f, false },
        { SoundNames.CarEngine, 1f, true }, { SoundNames.Door, 0.4f, false }, { SoundNames.GearChange, 0.2f, false },
        { SoundNames.TyreScreech, 1f, true }, { SoundNames.TyreGravel, 1f, true }, { SoundNames.Horn, 0.55f, false },
        { SoundNames.HornVan, 0.6f, false }, { SoundNames.HornBike, 0.45f, false }, { SoundNames.CrashLight, 0.35f, false },
        { SoundNames.CrashHeavy, 1.1f, false },
        { SoundNames.FireLoop, 2f, true }, { SoundNames.Fireball, 0.6f, false }, { SoundNames.Explosion, 1.5f, false },
        { SoundNames.FireCatch, 0.7f, false }, { SoundNames.FireOut, 1f, false },
        { SoundNames.GorillaRoar, 1.2f, false }, { SoundNames.SpiderSkitter, 0.5f, false }, { SoundNames.PedestrianCry, 0.5f, false },
        { SoundNames.AmbienceTraffic, 4f, true }, { SoundNames.AmbienceCrowd, 4f, true }, { SoundNames.AmbienceWind, 4f, true },
        { SoundNames.Music, 15f, true }, { SoundNames.MusicCity, 15f, true }, { SoundNames.MusicFight, 15f, true },
    };

    /// <summary>The whole bank written out once, as <c>--export-sounds</c> writes it, and read back.</summary>
    private static readonly Lazy<Dictionary<string, (int Rate, int Channels, float[] Samples)>> Exported = new(() =>
    {
        // A fresh name per run keeps parallel test processes out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "emberwing-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            // ToDictionary reads and decodes the files right here, before the finally block
            // deletes the folder. Lazy caches an exception from this factory, so one malformed
            // file fails each test that asks for the export.
            return SoundExport.WriteAll(folder, SoundBank.Shared).ToDictionary(path => Path.GetFileName(path), path => ReadWave(File.ReadAllBytes(path)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    });

    [Fact]
    public void The_table_covers_every_family_and_the_export_every_variation()
    {
        // Sorting both sides makes order irrelevant, while a missing, extra or repeated family
        // still fails.
        Assert.Equal(Families.Select(row => (string)row[0]).Order(), SoundSynth.Names.Order());
        var expected = SoundSynth.Families.SelectMany(f => Enumerable.Range(0, f.Variations).Select(v => SoundExport.FileName(f, v)));
        Assert.Equal(expected.Order(), Exported.Value.Keys.Order());
        Assert.All(SoundSynth.Families.Where(f => f.Class is not (SoundClass.Music or SoundClass.Ambience or SoundClass.Interface)),
            f => Assert.True(f.Variations >= 1, f.Name));
        // Sounds heard again and again in a fight or a walk come in several takes.
        foreach (var name in new[] { SoundNames.Punch, SoundNames.Kick, SoundNames.StepPavement, SoundNames.StepGrass, SoundNames.PistolShot, SoundNames.RifleShot, SoundNames.BodyFall })
            Assert.True(SoundSynth.Family(name).Variations >= 3, $"{name} has only {SoundSynth.Family(name).Variations} variations");
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_variation_has_its_length_and_is_clean(string name, float seconds, bool loops)
    {
        var family = SoundSynth.Family(name);
        for (int v = 0; v < family.Variations; v++)
        {
            // Taken from the bank for its Loop flag, which ReadWave does not return; the
            // measurements below use the exported samples.
            var clip = SoundBank.Shared.Variations(name)[v];
            string file = SoundExport.FileName(family, v);
            var (rate, channels, samples) = Exported.Value[file];
            Assert.Equal((44100, 1, loops), (rate, channels, clip.Loop));
            // 10 ms either way is 441 samples at 44100 Hz.
            Assert.InRange(samples.Length / (float)rate, seconds - 0.01f, seconds + 0.01f);

            float peak = samples.Max(Math.Abs);
            Assert.True(peak <= 0.97f, $"{file} peaks at {peak}: no headroom left, it clips when mixed");
            Assert.True(peak >= 0.2f, $"{file} peaks at only {peak}");
            double mean = samples.Average(s => (double)s);
            Assert.True(Math.Abs(mean) < 0.01, $"{file} has a DC offset of {mean:F4}");
            var (quietest, loudest) = family.LoudnessRange;
            double loudness = SoundingLoudness(samples, rate);
            // A file with no window above the loudness floor yields negative infinity, so silence
            // fails the lower bound.
            Assert.True(loudness >= quietest && loudness <= loudest, $"{file} is {loudness:F1} dBFS, outside {family.Class}'s {quietest}…{loudest}");
            if (!loops)
            {
                // A one-shot that began or ended away from zero would click.
                Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"{file} does not start and end at silence");
                // The last tenth must be under a third of the overall RMS, about 9.5 dB down. For
                // a 0.2 s sound that is the last 882 of 8820 samples.
                Assert.True(Rms(samples.AsSpan(samples.Length * 9 / 10)) < Rms(samples) / 3, $"{file} does not die away");
            }
            else AssertSeamless(file, samples);
        }
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Variations_differ_and_builds_repeat(string name, float seconds, bool loops)
    {
        // The shared table passes three columns, so the parameters must be declared; the discard
        // marks the two that play no part here.
        _ = (seconds, loops);
        var family = SoundSynth.Family(name);
        // Two separate builds of the same take must match sample for sample, so the synthesis may
        // not depend on changing state.
        Assert.Equal(SoundSynth.Build(name, 0).Samples, SoundSynth.Build(name, 0).Samples);
        // Compares neighbouring takes; a family with a single variation skips the loop.
        for (int v = 1; v < family.Variations; v++)
            Assert.NotEqual(SoundSynth.Build(name, v - 1).Samples, SoundSynth.Build(name, v).Samples);
    }

    [Fact]
    public void Unknown_names_and_variations_are_refused()
    {
        Assert.Contains("kazoo", Assert.Throws<ArgumentException>(() => SoundSynth.Build("kazoo")).Message);
        // Valid indexes run from 0 to Variations − 1, so the count itself is the first one out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Build(SoundNames.Punch, SoundSynth.Family(SoundNames.Punch).Variations));
    }

    // Played on repeat, the seam must look like any other moment: no step in value, no kink, no level jump.
    private static void AssertSeamless(string file, float[] samples)
    {
        var n = samples.Length;
        // Wraps the index so that At(-1) is the last sample, just as playback on repeat would join
        // them.
        float At(int i) => samples[(i + n) % n];
        float Step(int i) => At(i) - At(i - 1);
        // The second difference, large where the slope changes abruptly even if the values meet.
        float Bend(int i) => At(i) - 2 * At(i - 1) + At(i - 2);
        var typicalStep = Rms(n, Step);
        var typicalBend = Rms(n, Bend);
        // Step(0) is the jump from the last sample to the first. The small constant keeps the
        // limit above zero for very quiet or flat loops.
        Assert.True(Math.Abs(Step(0)) <= 4 * typicalStep + 1e-4, $"{file}: step {Step(0)} at the seam, typical {typicalStep}");
        for (var i = 0; i < 3; i++)
            Assert.True(Math.Abs(Bend(i)) <= 4 * typicalBend + 1e-4, $"{file}: bend {Bend(i)} at the seam, typical {typicalBend}");
        var window = n / 8;
        // Compares the last eighth with the first: for a 4 s loop, half a second on each side,
        // whose levels may differ by a factor of two at most.
        Assert.InRange(Rms(samples.AsSpan(n - window)) / Rms(samples.AsSpan(0, window)), 0.5, 2.0);
    }

    /// <summary>RMS in dB below full scale over the 10 ms windows louder than −50 dB: how loud the sound is while it sounds.</summary>
    private static double SoundingLoudness(float[] samples, int rate)
    {
        // 441 samples at 44100 Hz; a shorter remainder at the end is left out.
        int window = rate / 100;
        double sum = 0;
        int count = 0;
        for (int start = 0; start + window <= samples.Length; start += window)
        {
            double rms = Rms(samples.AsSpan(start, window));
            // 0.00316 is about 10^(−50/20), the −50 dB floor. Skipping quieter windows keeps gaps
            // and long tails from dragging the average down.
            if (rms < 0.00316) continue;
            sum += rms * rms;
            count++;
        }
        // The mean is of squares, so 10 and not 20 multiplies the logarithm: a steady RMS of 0.1
        // gives 0.01, hence −20 dB.
        return count == 0 ? double.NegativeInfinity : 10 * Math.Log10(sum / count);
    }

    /// <summary>
    /// Decodes the plain 44-byte header layout at fixed offsets, asserting uncompressed PCM (format
    /// 1) with 16-bit samples.
    /// </summary>
    private static (int Rate, int Channels, float[] Samples) ReadWave(byte[] bytes)
    {
        Assert.True(bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 8).SequenceEqual("WAVEfmt "u8), "not a WAV file");
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int data = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The data must fill the rest of the file, so a truncated file or an extra trailing chunk
        // is rejected.
        Assert.Equal(bytes.Length - 44, data);
        var samples = new float[data / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32767f;
        return (rate, channels, samples);
    }

    /// <summary>
    /// Sums in double to limit rounding over long sounds. An empty span gives NaN, so callers pass
    /// at least one sample.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Takes a function so that AssertSeamless can measure wrapped differences without building an
    /// array. The function is called twice per index and must return the same value both times.
    /// </summary>
    private static double Rms(int count, Func<int, float> value)
    {
        var sum = 0.0;
        for (var i = 0; i < count; i++) sum += (double)value(i) * value(i);
        return Math.Sqrt(sum / count);
    }
}
