using System.Diagnostics;

namespace Emberwing.RenderBench;

/// <summary>One way of drawing a frame, with the frame rates and times it was measured at.</summary>
/// <param name="finish">Ends a run: shows a frame left in flight, so a run's time holds all of its frames.</param>
internal sealed class Variant(string name, Action<Variant, string?> frame, string? screenshot = null, Action? finish = null)
{
    public string Name { get; } = name;
    /// <summary>Where the last warm-up frame is saved, if anywhere.</summary>
    public string? Screenshot { get; } = screenshot;
    public List<double> Fps { get; } = new();
    public Stopwatch Drawing { get; } = new();
    public Stopwatch Presenting { get; } = new();

    public void Frame(string? screenshot) => frame(this, screenshot);

    public void Finish() => finish?.Invoke();
}

/// <summary>
/// Runs the variants in alternating short runs in one window, so all see the same machine load,
/// and reports medians over the rounds, the last variant being the yardstick.
/// </summary>
internal static class Rounds
{
    public const int Warmup = 200;

    /// <summary>Warms every variant up, then measures the rounds; <paramref name="state"/> says what the world holds, printed after the warm-up and at the end.</summary>
    public static void Measure(IReadOnlyList<Variant> variants, int rounds, int frames, Func<string> state)
    {
        foreach (var v in variants)
        {
            Run(v, Warmup, v.Screenshot);
            v.Drawing.Reset();
            v.Presenting.Reset();
        }
        Console.WriteLine($"start: {state()}");
        for (int round = 0; round < rounds; round++)
        {
            // Rotate the order so no variant always runs first.
            for (int k = 0; k < variants.Count; k++)
            {
                var v = variants[(round + k) % variants.Count];
                v.Fps.Add(Run(v, frames));
            }
            Console.WriteLine($"round {round + 1,2}: " + string.Join(", ", variants.Select(v => $"{v.Name} {v.Fps[^1],6:F1} fps")));
        }
        Console.WriteLine($"end:   {state()}");
        int measured = rounds * frames;
        foreach (var v in variants)
            Console.WriteLine($"{v.Name}: median {Median(v.Fps):F1} fps; per frame drawing {v.Drawing.Elapsed.TotalMilliseconds / measured:F2} ms, presenting {v.Presenting.Elapsed.TotalMilliseconds / measured:F2} ms");
        var baseline = variants[^1];
        Console.WriteLine("median ratio to " + baseline.Name + ": " + string.Join(", ",
            variants.Take(variants.Count - 1).Select(v => $"{v.Name} {Median(v.Fps.Zip(baseline.Fps, (e, b) => e / b)):F3}")));
    }

    /// <summary>What one variant adds to the frame of another, in milliseconds: the median over the rounds of the difference in frame time.</summary>
    public static void ReportCost(Variant with, Variant without, string what)
    {
        var costs = with.Fps.Zip(without.Fps, (a, b) => 1000.0 / a - 1000.0 / b);
        Console.WriteLine($"{what}: {Median(costs):F2} ms a frame (median over the rounds of {with.Name} minus {without.Name})");
    }

    /// <summary>The median over the rounds of one variant's frame rate over another's.</summary>
    public static void ReportRatio(Variant of, Variant to, string what)
    {
        Console.WriteLine($"{what}: {Median(of.Fps.Zip(to.Fps, (a, b) => a / b)):F3} ({of.Name} {Median(of.Fps):F1} fps against {to.Name} {Median(to.Fps):F1} fps)");
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static double Run(Variant v, int count, string? shot = null)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) v.Frame(i == count - 1 ? shot : null);
        v.Finish();
        return count / clock.Elapsed.TotalSeconds;
    }
}
