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

    public static int Main(string[] args)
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

        string dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        if (PathChecks.DataDirectoryProblem(dataDirectory) is { } unusable)
        {
            Console.Error.WriteLine($"{DataDirectorySource(options)}: {Quoted.Of(dataDirectory)} {unusable}.");
            return LaunchCommand.UsageError;
        }
        using var owner = DataDirectoryOwner.Take(dataDirectory);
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
        if (owner.ReadOnlyDetail is { } reason) world.Log.Warning($"{reason} This run's log is {logPath ?? "not kept"}.");
        if (logProblem is not null) world.Log.Warning(logProblem);
        using var signals = QuitSignals.TryInstall(world);
        // Opened now, so a broken store file is reported at the start rather than at the first save.
        _ = world.Preferences;

        GameBoot.Prepare(world, new StartChoices(options.Level, options.Hero, options.Mode, options.Car, options.Language, options.Quality));
        if (!world.Scenes.CanLoad(options.Scene))
        {
            Console.Error.WriteLine($"--scene: no scene named {Quoted.Of(options.Scene)}. Known scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order())}.");
            return LaunchCommand.UsageError;
        }
        return options.Headless ? HeadlessGame.Run(world, options) : WindowedGame.Run(world, options);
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
