using Emberwing.Desktop.Launch;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Desktop;

public static class Program
{
#if DEBUG
    /// <summary>Debug builds check the content at every start and refuse to run on a bad row.</summary>
    private const bool CheckAtStart = true;
#else
    private const bool CheckAtStart = false;
#endif

    public static int Main(string[] args) => Run(args, prepare: null);

    /// <summary>The program as <see cref="Main"/> runs it; <paramref name="prepare"/> sees the world before its first scene loads (a host's or a test's own systems).</summary>
    public static int Run(IReadOnlyList<string> args, Action<World>? prepare)
    {
        var parsed = LaunchCommand.Parse(args);
        if (parsed.Options is not { } options)
        {
            (parsed.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }
        if (options.ExportSoundsTo is { } exportTo) return ExportSounds(exportTo);
        if (options.CheckContent || CheckAtStart)
        {
            int checkedCode = ContentReport.Run(Console.Out, Console.Error, exitWhenSound: options.CheckContent);
            if (checkedCode != ContentReport.Sound) return checkedCode;
        }

        // A playback starts from the recorded run's choices and saved files, in a folder of its own.
        if (options.Replay is { } replay) options = ReplayLaunch.OptionsFor(replay.Header, options);
        string dataDirectory = options.Replay is { } played ? ReplayLaunch.DirectoryFor(played.Header) : DataDirectory.Resolve(options.DataDirectory);
        if (PathChecks.DataDirectoryProblem(dataDirectory) is { } unusable)
        {
            Console.Error.WriteLine($"{DataDirectorySource(options)}: {Quoted.Of(dataDirectory)} {unusable}.");
            return LaunchCommand.UsageError;
        }
        // Declared first, so the playback's own folder goes last, after everything that writes in it.
        using var playbackFolder = options.Replay is not null ? new FolderRemoval(dataDirectory) : null;
        using var owner = DataDirectoryOwner.Take(dataDirectory);
        bool records = options.Replay is null && owner.ReadOnlyCause is null;
        using var console = PlainTextLogSink.Console(options.Verbose);
        // A copy that only reads the data directory keeps its log elsewhere: it must not clobber the owner's.
        string? logProblem, logPath = null;
        using var logFile = owner.ReadOnlyCause is null
            ? LogFile.Open(dataDirectory, out logProblem)
            : LogFile.OpenElsewhere(out logPath, out logProblem);
        if (logFile is not null) logPath ??= Path.Combine(dataDirectory, LogFile.FileName);
        // Declared after the sinks, so it is disposed before them and can log to the end.
        using var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            DataDirectory = dataDirectory,
            ReadOnlyCause = owner.ReadOnlyCause,
            LogFilePath = logPath,
        });
        world.Log.AddSink(console);
        if (logFile is not null) world.Log.AddSink(logFile);
        var recentLog = new RecentLogLines();
        world.Log.AddSink(recentLog);
        if (owner.ReadOnlyDetail is { } reason) world.Log.Warning($"{reason} This run's log is {logPath ?? "not kept"}.");
        if (logProblem is not null) world.Log.Warning(logProblem);
        using var signals = QuitSignals.TryInstall(world);
        // Opened now, so a broken store file is reported at the start rather than at the first save.
        _ = world.Preferences;

        GameBoot.Prepare(world, new StartChoices(options.Level, options.Hero, options.Mode, options.Car, options.Language, options.Quality));
        if (options.Replay is { } restored) ReplayLaunch.RestoreCounters(restored.Header);
        if (!world.Scenes.CanLoad(options.Scene))
        {
            Console.Error.WriteLine($"--scene: no scene named {Quoted.Of(options.Scene)}. Known scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order())}.");
            return LaunchCommand.UsageError;
        }
        if (records && CrashReport.TakeUnannounced(dataDirectory) is { } report)
            world.Log.Warning($"The game crashed last time; the report is in {report}.");
        prepare?.Invoke(world);
        // Only the copy that owns the directory records; a playback is not recorded again.
        using var tape = options.Replay is { } toPlay ? ReplayTape.Play(world, toPlay)
            : records ? ReplayTape.Record(world, scene => ReplayLaunch.HeaderAt(world, options, scene)) : ReplayTape.None(world);
        try
        {
            return options.Headless ? HeadlessGame.Run(world, options, tape) : WindowedGame.Run(world, options, tape);
        }
        catch (Exception crash)
        {
            world.Log.Error($"Emberwing crashed: {crash}");
            if (tape.Recording)
            {
                tape.Flush();
                string? written = CrashReport.Write(dataDirectory, crash, recentLog.Lines, tape.RecordingPath, DateTime.UtcNow, out string? problem);
                world.Log.Error(written is not null ? $"A crash report is in {written}; --replay {Path.Combine(written, CrashReport.ReplayFile)} plays the run to the crash." : $"No crash report could be written: {problem}");
            }
            return CrashReport.Crashed;
        }
    }

    /// <summary>What chose the data directory, to name it in a refusal.</summary>
    private static string DataDirectorySource(LaunchOptions options) =>
        options.DataDirectory is not null ? "--data-dir"
        : !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable)) ? DataDirectory.EnvironmentVariable
        : "The data directory";

    private static int ExportSounds(string directory)
    {
        try
        {
            var written = SoundExport.WriteAll(directory, SoundBank.Shared);
            Console.Out.WriteLine($"Wrote {written.Count} sounds to {Path.GetFullPath(directory)}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--export-sounds: cannot write to {Quoted.Of(directory)}: {e.Message}");
            return LaunchCommand.UsageError;
        }
    }
}
