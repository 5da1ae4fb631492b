namespace Emberwing.Engine;

/// <summary>
/// Records a world's runs: stands in for the world's input device, passes every poll on to the real
/// one and, while a run is being recorded, writes the frame's time step and the input state it
/// left; after each frame, once a second of the run, the world's state hash. Each run goes to a
/// writer of its own (<see cref="Begin"/>), its seconds counted from its own start.
/// </summary>
public sealed class ReplayRecorder : IInputDevice, IDisposable
{
    private readonly World world;
    private readonly MemoryStream input = new(64);
    private ReplayWriter? writer;
    private double startedAt;
    private int hashedSecond;

    public ReplayRecorder(World world, IInputDevice? device, ReplayWriter? writer = null)
    {
        this.world = world;
        Device = device;
        if (writer is not null) Begin(writer);
    }

    /// <summary>The device the player uses; null records a world whose input is set by code.</summary>
    public IInputDevice? Device { get; }

    /// <summary>The run being recorded, or null between runs.</summary>
    public ReplayWriter? Writer => writer;

    /// <summary>Ends the run being recorded and records the next frames into <paramref name="next"/>.</summary>
    public void Begin(ReplayWriter next)
    {
        End();
        writer = next;
        startedAt = world.Time.UnscaledElapsed;
        hashedSecond = 0;
    }

    public void Poll(InputState state, double time)
    {
        Device?.Poll(state, time);
        if (writer is null) return;
        // Written before the frame runs, so a frame that throws is in the file and its replay meets the same throw.
        InputSnapshot.CaptureInto(state, input);
        writer.Frame(world.Time.UnscaledDeltaTime, input.GetBuffer().AsSpan(0, (int)input.Length));
    }

    /// <summary>Call after each <see cref="World.Frame"/>: once a second of the run, the state hash.</summary>
    public void AfterFrame()
    {
        if (writer is null) return;
        int second = (int)Math.Floor(world.Time.UnscaledElapsed - startedAt + 1e-9);
        if (second <= hashedSecond) return;
        hashedSecond = second;
        writer.Hash(second, WorldStateHash.PerEntry(world, out _));
    }

    /// <summary>The run is over: its file is marked complete and closed.</summary>
    public void End()
    {
        if (writer is null) return;
        try { writer.End(); }
        finally
        {
            writer.Dispose();
            writer = null;
        }
    }

    /// <summary>Writes out the run's frames so far, up to one that has just thrown.</summary>
    public void Flush() => writer?.Flush();

    /// <summary>Closes the run's file as it stands: a world that ends without <see cref="End"/> leaves it unmarked, as a crash does.</summary>
    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
