using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// What a run holds from the data directory's lock to the replay tape: the logs, the world with the
/// game's content and its first choices, the quit signals. Disposed in the reverse order of making,
/// so the tape is finished and the world saved while the logs still take lines and the lock is held.
/// The window's run makes it on a worker thread while the window opens: nothing in it needs the
/// graphics context, and opening a window is the longest single step of a start.
/// </summary>
public sealed class RunSetup : IDisposable
{
    private readonly List<IDisposable> held = new();

    private RunSetup(string dataDirectory) => DataDirectory = dataDirectory;

    public string DataDirectory { get; }
    public World World { get; private set; } = null!;
    public ReplayTape Tape { get; private set; } = null!;
    public RecentLogLines RecentLog { get; } = new();

    /// <summary>Why the run cannot start (exit 2), said before anything was drawn; null when it can.</summary>
    public string? Refusal { get; private set; }

    /// <param name="prepare">Sees the world before the tape is made and the first scene loads (a host's or a test's own systems).</param>
    public static RunSetup Make(LaunchOptions options, string dataDirectory, Action<World>? prepare)
    {
        var setup = new RunSetup(dataDirectory);
        try
        {
            setup.Build(options, prepare);
            return setup;
        }
        catch
        {
            setup.Dispose();
            throw;
        }
    }

    /// <summary>Makes the setup on a thread of its own; <see cref="Pending.Join"/> takes it (or what it threw) on the caller's thread.</summary>
    public static Pending MakeAside(LaunchOptions options, string dataDirectory, Action<World>? prepare) =>
        new(() => Make(options, dataDirectory, prepare));

    private void Build(LaunchOptions options, Action<World>? prepare)
    {
        var owner = Hold(DataDirectoryOwner.Take(DataDirectory));
        bool records = options.Replay is null && owner.ReadOnlyCause is null;
        var console = Hold(PlainTextLogSink.Console(options.Verbose));
        // A copy that only reads the data directory keeps its log elsewhere: it must not clobber the owner's.
        string? logProblem, logPath = null;
        var logFile = owner.ReadOnlyCause is null
            ? LogFile.Open(DataDirectory, out logProblem)
            : LogFile.OpenElsewhere(out logPath, out logProblem);
        if (logFile is not null)
        {
            Hold(logFile);
            logPath ??= Path.Combine(DataDirectory, LogFile.FileName);
        }
        // Held after the sinks, so it is disposed before them and can log to the end.
        World = Hold(new World(new WorldOptions
        {
            Seed = options.Seed,
            DataDirectory = DataDirectory,
            ReadOnlyCause = owner.ReadOnlyCause,
            LogFilePath = logPath,
        }));
        World.Log.AddSink(console);
        if (logFile is not null) World.Log.AddSink(logFile);
        World.Log.AddSink(RecentLog);
        if (owner.ReadOnlyDetail is { } reason) World.Log.Warning($"{reason} This run's log is {logPath ?? "not kept"}.");
        if (logProblem is not null) World.Log.Warning(logProblem);
        if (QuitSignals.TryInstall(World) is { } signals) Hold(signals);
        // Opened now, so a broken store file is reported at the start rather than at the first save.
        _ = World.Preferences;

        GameBoot.Prepare(World, new StartChoices(options.Level, options.Hero, options.Mode, options.Car, options.Language, options.Quality));
        if (options.Replay is { } restored) ReplayLaunch.RestoreCounters(restored.Header);
        if (!World.Scenes.CanLoad(options.Scene))
        {
            Refusal = $"--scene: no scene named {Quoted.Of(options.Scene)}. Known scenes: {string.Join(", ", World.Scenes.RegisteredNames.Order())}.";
            return;
        }
        if (records && CrashReport.TakeUnannounced(DataDirectory) is { } report)
            World.Log.Warning($"The game crashed last time; the report is in {report}.");
        prepare?.Invoke(World);
        // Only the copy that owns the directory records; a playback is not recorded again.
        var world = World;
        Tape = Hold(options.Replay is { } toPlay ? ReplayTape.Play(World, toPlay)
            : records ? ReplayTape.Record(World, scene => ReplayLaunch.HeaderAt(world, options, scene)) : ReplayTape.None(World));
    }

    private T Hold<T>(T disposable) where T : IDisposable
    {
        held.Add(disposable);
        return disposable;
    }

    public void Dispose()
    {
        for (int i = held.Count - 1; i >= 0; i--) held[i].Dispose();
        held.Clear();
    }

    /// <summary>A setup being made on its own thread.</summary>
    public sealed class Pending
    {
        private readonly Thread thread;
        private RunSetup? made;
        private Exception? failure;

        internal Pending(Func<RunSetup> make)
        {
            thread = new Thread(() =>
            {
                try { made = make(); }
                catch (Exception e) { failure = e; }
                // The world belongs to the thread that runs it; this one only built it.
                World.ReleaseCurrent();
            }) { Name = "Run setup", IsBackground = true };
            thread.Start();
        }

        /// <summary>Waits for the setup and makes its world current on the calling thread.</summary>
        public RunSetup Join()
        {
            thread.Join();
            if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            made!.World.MakeCurrent();
            return made;
        }
    }
}
