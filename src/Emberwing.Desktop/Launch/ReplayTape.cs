using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// A run's recording, whichever way it goes: written into the data directory's replays as the
/// player plays, or read back by <c>--replay</c>, feeding the recorded time steps and input and
/// stopping with <see cref="Differs"/> at the first state hash that does not match.
/// </summary>
public sealed class ReplayTape : IDisposable
{
    /// <summary>Exit code of a playback that left the recording.</summary>
    public const int Differs = 4;

    private readonly World world;
    private readonly ReplayWriter? writer;
    private readonly Replay? replay;
    private ReplayRecorder? recorder;
    private ReplayPlayback? playback;

    private ReplayTape(World world, ReplayWriter? writer, Replay? replay, string? recordingPath = null)
    {
        this.world = world;
        this.writer = writer;
        this.replay = replay;
        RecordingPath = recordingPath;
    }

    /// <summary>The file being recorded, or null.</summary>
    public string? RecordingPath { get; }

    /// <summary>A tape that records nothing (a read-only copy of the game).</summary>
    public static ReplayTape None(World world) => new(world, null, null);

    public static ReplayTape Play(World world, Replay replay) => new(world, null, replay);

    /// <summary>Starts a recording in the data directory; a folder that cannot be written costs the recording, never the run.</summary>
    public static ReplayTape Record(World world, ReplayHeader header)
    {
        try
        {
            var stream = ReplayFolder.Create(world.DataDirectory, DateTime.UtcNow, out string path);
            world.Log.Info($"Recording this run to {path}.");
            return new ReplayTape(world, new ReplayWriter(stream, header), null, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"This run is not recorded: {e.Message}");
            return None(world);
        }
    }

    public bool Recording => writer is not null;

    /// <summary>Puts the tape between the world and the device the player would use.</summary>
    public void Attach(IInputDevice? device)
    {
        if (replay is not null) world.Input.Device = playback = new ReplayPlayback(replay, world);
        else if (writer is not null) world.Input.Device = recorder = new ReplayRecorder(world, device, writer);
        else world.Input.Device = device;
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

    /// <summary>The run ended by itself: the recording is marked complete, a playback says how far it went.</summary>
    public void Finish()
    {
        recorder?.End();
        if (playback is not null && replay is not null)
            world.Log.Info($"The replay played {playback.FramesPlayed} of {replay.Frames.Count} frames; no state hash differed.");
    }

    /// <summary>Writes out every frame so far, up to one that has just thrown.</summary>
    public void Flush() => writer?.Flush();

    public void Dispose() => writer?.Dispose();
}
