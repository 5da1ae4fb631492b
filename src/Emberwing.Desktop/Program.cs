using Emberwing.Desktop.Launch;
using Emberwing.Engine;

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
        if (options.Headless)
        {
            using var run = RunSetup.Make(options, dataDirectory, prepare);
            return run.Refusal is { } refusal ? Refuse(refusal) : Guarded(run, () => HeadlessGame.Run(run.World, options, run.Tape));
        }
        // The world is made while the window opens, the two longest steps of a start side by side.
        var making = RunSetup.MakeAside(options, dataDirectory, prepare);
        var opening = WindowedGame.Open(options);
        RunSetup made;
        try { made = making.Join(); }
        catch
        {
            opening.Dispose();
            throw;
        }
        using (var run = made)
        {
            if (run.Refusal is { } refusal)
            {
                opening.Dispose();
                return Refuse(refusal);
            }
            return Guarded(run, () => WindowedGame.Run(run.World, options, run.Tape, opening));
        }
    }

    private static int Refuse(string refusal)
    {
        Console.Error.WriteLine(refusal);
        return LaunchCommand.UsageError;
    }

    /// <summary>Runs the game; a crash is logged and, when the run was recorded, leaves a report that replays to it.</summary>
    private static int Guarded(RunSetup run, Func<int> play)
    {
        try
        {
            return play();
        }
        catch (Exception crash)
        {
            run.World.Log.Error($"Emberwing crashed: {crash}");
            if (run.Tape.Recording)
            {
                run.Tape.Flush();
                string? written = CrashReport.Write(run.DataDirectory, crash, run.RecentLog.Lines, run.Tape.RecordingPath, DateTime.UtcNow, out string? problem);
                run.World.Log.Error(written is not null ? $"A crash report is in {written}; --replay {Path.Combine(written, CrashReport.ReplayFile)} plays the run to the crash." : $"No crash report could be written: {problem}");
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
