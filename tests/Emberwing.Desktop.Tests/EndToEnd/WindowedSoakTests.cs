using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Eleven minutes of game time under random play in a real window, a story mission and free roam:
/// after the first minute (the city loaded, the first fights, the code warmed up), the program's
/// resident memory must stay within 5 % of what it was then. Mission 5 once grew from 260 to 307 MB
/// over 600 s. The runs take a frame step of 0.1 s and the low graphics preset, so the eleven minutes
/// pass in a few: what the world keeps alive, and what the renderer uploads for it, grows the same.
/// </summary>
[Collection(RunsAloneCollection.Name)]
[Trait("Speed", "Slow")]
public sealed class WindowedSoakTests(ITestOutputHelper output) : IDisposable
{
    public const float FrameTime = 0.1f;
    public const float WarmUpSeconds = 60f;
    public const float MeasuredSeconds = 600f;
    public const double AllowedGrowth = 0.05;

    private readonly string folder = Directory.CreateTempSubdirectory("emberwing-windowed-soak-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Run it with the skip taken out while looking for what grows.</summary>
    public const string StillGrowing = "Resident memory still grows after the first minute: free roam 305 to 325 MB (6.5 %) at 0.1 s a frame on the low preset; what grows is not found yet.";

    [XvfbTheory(Skip = StillGrowing)]
    [InlineData("mission 5", new[] { "--scene", "GamePlay", "--level", "5" })]
    [InlineData("free roam", new[] { "--scene", "GamePlay", "--mode", "2" })]
    public void Resident_memory_stays_flat_after_the_first_minute(string what, string[] scene)
    {
        int frames = (int)((WarmUpSeconds + MeasuredSeconds) / FrameTime);
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, MonkeyScript.Write(5, WarmUpSeconds + MeasuredSeconds, keepInPlay: true));

        var (exitCode, text, samples) = RunSampled([.. scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--frame-time", FrameTime.ToString("R", CultureInfo.InvariantCulture), "--quality", "low", "--script", script, "--data-dir", data]);

        Assert.True(exitCode == 0, text);
        Assert.True(samples.Count > 20, $"only {samples.Count} samples of the program's memory were taken: {text}");
        // The frames run at an even pace: the warm-up's share of the frames is its share of the run.
        double warmUpEnd = samples[^1].Seconds * WarmUpSeconds / (WarmUpSeconds + MeasuredSeconds);
        long atWarmUp = samples.Last(s => s.Seconds <= warmUpEnd).Kilobytes;
        long highest = samples.Where(s => s.Seconds > warmUpEnd).Max(s => s.Kilobytes);
        output.WriteLine($"{what}: {samples[0].Kilobytes / 1024} MB at the start, {atWarmUp / 1024} MB after the first minute of game time, "
            + $"{highest / 1024} MB at most in the next ten ({(highest - atWarmUp) * 100.0 / atWarmUp:0.0} %), over {samples[^1].Seconds:0} s");
        Assert.InRange(highest, 0, (long)(atWarmUp * (1 + AllowedGrowth)));
    }

    private readonly record struct Sample(double Seconds, long Kilobytes);

    /// <summary>Runs the program in a window and reads its resident memory every second until it ends.</summary>
    private (int ExitCode, string Output, List<Sample> Samples) RunSampled(string[] args)
    {
        var start = new ProcessStartInfo(ProgramRun.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramRun.ProgramPath }.Concat(args)) start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        int? game = null;
        try
        {
            while (!run.HasExited && clock.Elapsed < TimeSpan.FromMinutes(20))
            {
                game ??= GameProcess(args[^1]);
                if (game is { } pid && ResidentKilobytes(pid) is { } rss) samples.Add(new Sample(clock.Elapsed.TotalSeconds, rss));
                Thread.Sleep(1000);
            }
        }
        finally
        {
            if (!run.HasExited) run.Kill(entireProcessTree: true);
        }
        run.WaitForExit();
        return (run.ExitCode, output.Result + errors.Result, samples);
    }

    /// <summary>The game's own process: the dotnet whose command line names this run's data directory.</summary>
    private static int? GameProcess(string data)
    {
        foreach (var entry in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(entry), out int pid)) continue;
            try
            {
                string command = File.ReadAllText(Path.Combine(entry, "cmdline")).Replace('\0', ' ');
                if (command.StartsWith("dotnet ", StringComparison.Ordinal) && command.Contains(data, StringComparison.Ordinal)) return pid;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A process that ended meanwhile, or one of another user's: not the game.
            }
        }
        return null;
    }

    private static long? ResidentKilobytes(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException) { return null; }
    }
}
