/*
 * Runs the whole program headless with a fault planted at a chosen frame, then checks the report
 * folder, the replay inside it, the notice at the next start and the limit on stored reports. The
 * planted system joins the world through the callback given to Program.Run, and the runs share one
 * temporary data directory per test.
 */
using Emberwing.Desktop.Launch;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>Throws out of the frame once the world's clock has run to a given frame, as a fault in an engine system would.</summary>
public sealed class FaultAtFrame(int frame) : EngineSystem
{
    public const string Message = "the test's fault went off";

    /// <summary>The frame it threw in, or 0.</summary>
    public int ThrewAt { get; private set; }

    protected override void AfterUpdate()
    {
        // Equality rather than "at least" confines the throw to one frame; ThrewAt is set first
        // because nothing after the throw runs.
        if (World.Time.FrameCount != frame) return;
        ThrewAt = frame;
        throw new InvalidOperationException(Message);
    }
}

/// <summary>An unhandled exception in a run: the report it leaves, and its replay meeting the same fault.</summary>
public sealed class CrashReportTests : IDisposable
{
    private const int FaultFrame = 150;

    /// <summary>
    /// xUnit builds a new instance for each test, so reports from one test never reach another's
    /// count.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("emberwing-crash-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private static (int ExitCode, FaultAtFrame Fault) RunWithFault(params string[] args)
    {
        // A new fault for each run, so ThrewAt from the replay cannot be left over from the
        // recording.
        var fault = new FaultAtFrame(FaultFrame);
        int exitCode = Program.Run(args, world => world.AddSystem(fault));
        return (exitCode, fault);
    }

    [Fact]
    public void A_crash_mid_run_leaves_a_report_whose_replay_meets_the_same_crash()
    {
        // Written before the run so that the report's copy can be compared with known text.
        File.WriteAllText(Path.Combine(data, "settings.txt"), "language=en\n");
        var (exitCode, fault) = RunWithFault("--headless", "--frames", "600", "--data-dir", data);

        Assert.Equal(CrashReport.Crashed, exitCode);
        Assert.Equal(FaultFrame, fault.ThrewAt);
        string report = Assert.Single(Directory.GetDirectories(CrashReport.PathIn(data)));
        Assert.Contains(FaultAtFrame.Message, File.ReadAllText(Path.Combine(report, CrashReport.ExceptionFile)));
        Assert.Contains(GameVersion.Text, File.ReadAllText(Path.Combine(report, CrashReport.VersionFile)));
        Assert.Equal("language=en\n", File.ReadAllText(Path.Combine(report, "settings.txt")));
        Assert.Contains(File.ReadAllLines(Path.Combine(report, CrashReport.LogFile)), line => line.StartsWith("[Info] Recording 'MainMenu' to "));
        var replay = ReplayReader.FromFile(Path.Combine(report, CrashReport.ReplayFile));
        // The crash cut the recording short, so it has no proper end, yet the frame that threw is
        // counted among its 150.
        Assert.False(replay.Ended);
        Assert.Equal(FaultFrame, replay.Frames.Count);

        // Played back, the same frames reach the same fault: not a mismatch (4), the same crash.
        var (replayed, again) = RunWithFault("--headless", "--replay", Path.Combine(report, CrashReport.ReplayFile));
        Assert.Equal(CrashReport.Crashed, replayed);
        Assert.Equal(FaultFrame, again.ThrewAt);
    }

    [Fact]
    public void The_next_start_says_once_where_the_report_is()
    {
        RunWithFault("--headless", "--frames", "600", "--data-dir", data);
        string report = Assert.Single(Directory.GetDirectories(CrashReport.PathIn(data)));
        string logFile = Path.Combine(data, Engine.LogFile.FileName);

        var mentions = new List<bool>();
        for (int start = 0; start < 2; start++)
        {
            // No fault is planted here, so both starts finish normally; only the first may mention
            // the report.
            Assert.Equal(0, Program.Run(["--headless", "--frames", "5", "--data-dir", data], null));
            mentions.Add(File.ReadAllText(logFile).Contains($"The game crashed last time; the report is in {report}."));
        }

        Assert.Equal(new[] { true, false }, mentions);
    }

    [Fact]
    public void Only_the_newest_reports_are_kept()
    {
        var start = new DateTime(2027, 1, 5, 4, 0, 0, DateTimeKind.Utc);
        // Reports are a minute apart and three too many, so the oldest left is the one written at
        // minute 3.
        for (int i = 0; i < CrashReport.Kept + 3; i++)
            Assert.NotNull(CrashReport.Write(data, new InvalidOperationException($"crash {i}"), ["[Info] a line"], null, start.AddMinutes(i), out _));

        // The names are fixed-width timestamps, so ordinal order is also order in time.
        var kept = Directory.GetDirectories(CrashReport.PathIn(data)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(CrashReport.Kept, kept.Length);
        Assert.Equal("20270105T040300Z", kept[0]);
        Assert.Contains("crash 12", File.ReadAllText(Path.Combine(CrashReport.PathIn(data), kept[^1]!, CrashReport.ExceptionFile)));
    }
}
