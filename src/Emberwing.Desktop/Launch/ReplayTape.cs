using Emberwing.Engine;
using Emberwing.Game.Content;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// The recordings of a program's runs, whichever way they go: written into the data directory's
/// replays as the player plays, one file per mission or free-roam run from its scene's load to
/// its end, or read back by <c>--replay</c>, feeding the recorded time steps and input and
/// stopping with <see cref="Differs"/> at the first state hash that does not match. The stretches
/// between runs (the menus) are recorded too, into one scratch file a crash report takes.
/// </summary>
public sealed class ReplayTape : IDisposable
{
    /// <summary>Exit code of a playback that left the recording.</summary>
    public const int Differs = 4;

    private readonly World world;
    private readonly Func<string, ReplayHeader>? headerAt;
    private readonly Replay? replay;
    private ReplayRecorder? recorder;
    private ReplayPlayback? playback;
    private bool recordingRun;
    private bool warned;

    private ReplayTape(World world, Func<string, ReplayHeader>? headerAt, Replay? replay)
    {
        this.world = world;
        this.headerAt = headerAt;
        this.replay = replay;
    }

    /// <summary>The file being recorded now (a run's, or the scratch file between runs), or null.</summary>
    public string? RecordingPath { get; private set; }

    /// <summary>True while the file being recorded is a mission's or free roam's run.</summary>
    public bool RecordingRun => recordingRun;

    /// <summary>The recording of the newest run that has ended, or null.</summary>
    public string? LastRunPath { get; private set; }

    /// <summary>A tape that records nothing (a read-only copy of the game).</summary>
    public static ReplayTape None(World world) => new(world, null, null);

    public static ReplayTape Play(World world, Replay replay) => new(world, null, replay);

    /// <summary>Records every scene's stretch from its load, with the header <paramref name="headerAt"/> gives for the scene about to be built.</summary>
    public static ReplayTape Record(World world, Func<string, ReplayHeader> headerAt) => new(world, headerAt, null);

    public bool Recording => headerAt is not null;

    /// <summary>Puts the tape between the world and the device the player would use; call before the first scene loads.</summary>
    public void Attach(IInputDevice? device)
    {
        if (replay is not null)
        {
            RunStart.FromChoices(replay.Header)?.ApplyTo(world);
            world.Input.Device = playback = new ReplayPlayback(replay, world);
        }
        else if (headerAt is not null)
        {
            world.Input.Device = recorder = new ReplayRecorder(world, device);
            world.Scenes.SceneBuilding += Begin;
        }
        else world.Input.Device = device;
    }

    private void Begin(string scene)
    {
        EndRun();
        bool run = scene == SceneNames.GamePlay;
        try
        {
            var header = headerAt!(scene);
            var stream = run ? ReplayFolder.Create(world.DataDirectory, DateTime.UtcNow, out string path)
                : ReplayFolder.CreateBetweenRuns(world.DataDirectory, out path);
            recorder!.Begin(new ReplayWriter(stream, header));
            RecordingPath = path;
            recordingRun = run;
            world.Log.Info(run ? $"Recording this run to {path}." : $"Recording '{scene}' to {path}, kept for a crash report.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RecordingPath = null;
            if (!warned) world.Log.Warning($"This run is not recorded: {e.Message}");
            warned = true;
        }
    }

    /// <summary>Ends the run being recorded where it stands (won, failed, left), so its file can be watched; the newest run's file, or null.</summary>
    public string? EndRun()
    {
        recorder?.End();
        if (recordingRun) LastRunPath = RecordingPath;
        recordingRun = false;
        RecordingPath = null;
        return LastRunPath;
    }

    /// <summary>The time step of the next frame: the recorded one in a playback, else <paramref name="wanted"/>; false when the recording is over.</summary>
    public bool TryNextFrame(float wanted, out float frameTime)
    {
        if (playback is null)
        {
            frameTime = wanted;
            return true;
        }
        return playback.TryNextFrame(out frameTime);
    }

    /// <summary>After each frame; an exit code when the playback has left the recording.</summary>
    public int? AfterFrame()
    {
        recorder?.AfterFrame();
        if (playback?.AfterFrame() is not { } mismatch) return null;
        world.Log.Error(mismatch.ToString());
        return Differs;
    }

    /// <summary>The program ended by itself: the recording is marked complete, a playback says how far it went.</summary>
    public void Finish()
    {
        EndRun();
        if (playback is not null && replay is not null)
            world.Log.Info($"The replay played {playback.FramesPlayed} of {replay.Frames.Count} frames; no state hash differed.");
    }

    /// <summary>Writes out every frame so far, up to one that has just thrown.</summary>
    public void Flush() => recorder?.Flush();

    public void Dispose()
    {
        if (recorder is not null) world.Scenes.SceneBuilding -= Begin;
        recorder?.Dispose();
    }
}
