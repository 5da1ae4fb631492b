using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Eleven minutes of game time under random play in a real window, a story mission and free roam:
/// after the first minute (the city loaded, the first fights, the code warmed up), the program's
/// resident memory must stay within 5 % of what it was then. Mission 5 once grew from 260 to 307 MB
/// over 600 s. The frames have a fixed length and follow one another as fast as the window draws
/// them, so the eleven minutes pass in a few; the controls card counts as read and the free-roam
/// card is closed at once, so the whole run is play.
/// </summary>
[Collection(RunsAloneCollection.Name)]
[Trait("Speed", "Slow")]
public sealed class WindowedSoakTests(ITestOutputHelper output) : IDisposable
{
    public const float FrameTime = 0.05f;
    public const float WarmUpSeconds = 60f;
    public const float MeasuredSeconds = 600f;
    public const double AllowedGrowth = 0.05;

    private readonly string folder = Directory.CreateTempSubdirectory("emberwing-windowed-soak-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Escape closes the card free roam opens with; in a mission, with the controls card read, nothing is up to close.</summary>
    private const string ClosesTheFreeRoamCard = "0.010 key down Escape\n0.050 key up Escape\n";

    [XvfbTheory]
    [InlineData("mission 5", "", new[] { "--scene", "GamePlay", "--level", "5" })]
    [InlineData("free roam", ClosesTheFreeRoamCard, new[] { "--scene", "GamePlay", "--mode", "2" })]
    public void Resident_memory_stays_flat_after_the_first_minute(string what, string opening, string[] scene)
    {
        int warmUpFrames = (int)(WarmUpSeconds / FrameTime);
        int frames = (int)((WarmUpSeconds + MeasuredSeconds) / FrameTime);
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "emberwing-preferences 1\nint tutorial=1\n");
        string script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, opening + MonkeyScript.Write(5, WarmUpSeconds + MeasuredSeconds, keepInPlay: true));
        // The picture at the end of the warm-up says when it is over; the last one shows the run was still play.
        string warmedUp = Path.Combine(folder, "warmed-up.png"), last = Path.Combine(folder, "last.png");

        var (exitCode, text, samples) = RunSampled(data, [.. scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--frame-time", FrameTime.ToString("R", CultureInfo.InvariantCulture), "--quality", "low", "--script", script, "--data-dir", data,
            "--screenshot", $"{warmUpFrames}:{warmedUp}", "--screenshot", $"{frames - 1}:{last}"], warmedUp);

        Assert.True(exitCode == 0, text);
        Assert.True(File.Exists(last), $"the run ended before its last frame: {text}");
        var measured = samples.Where(s => s.AfterWarmUp).ToList();
        Assert.True(measured.Count > 20, $"only {measured.Count} samples of the program's memory were taken after the warm-up: {text}");
        long atWarmUp = measured[0].Kilobytes;
        long highest = measured.Max(s => s.Kilobytes);
        output.WriteLine($"{what}: {samples[0].Kilobytes / 1024} MB at the start, {atWarmUp / 1024} MB after the first minute of game time, "
            + $"{highest / 1024} MB at most in the next ten ({(highest - atWarmUp) * 100.0 / atWarmUp:+0.0;-0.0} %), over {samples[^1].Seconds:0} s");
        Assert.InRange(highest, 0, (long)(atWarmUp * (1 + AllowedGrowth)));
    }

    private readonly record struct Sample(double Seconds, long Kilobytes, bool AfterWarmUp);

    /// <summary>Runs the program in a window and reads its resident memory every second until it ends.</summary>
    private static (int ExitCode, string Output, List<Sample> Samples) RunSampled(string data, string[] args, string warmedUp)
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
                game ??= GameProcess(data);
                if (game is { } pid && ResidentKilobytes(pid) is { } rss) samples.Add(new Sample(clock.Elapsed.TotalSeconds, rss, File.Exists(warmedUp)));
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
