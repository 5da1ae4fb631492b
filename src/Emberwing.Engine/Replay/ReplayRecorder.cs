namespace Emberwing.Engine;

/// <summary>
/// Records a run: stands in for the world's input device, passes every poll on to the real one
/// and writes the frame's time step and the input state it left; after each frame, once a second of
/// play, the world's state hash.
/// </summary>
public sealed class ReplayRecorder : IInputDevice, IDisposable
{
    private readonly World world;
    private readonly ReplayWriter writer;
    private readonly MemoryStream input = new(64);
    private int hashedSecond;

    public ReplayRecorder(World world, IInputDevice? device, ReplayWriter writer)
    {
        this.world = world;
        this.writer = writer;
        Device = device;
    }

    /// <summary>The device the player uses; null records a world whose input is set by code.</summary>
    public IInputDevice? Device { get; }

    public ReplayWriter Writer => writer;

    public void Poll(InputState state, double time)
    {
        Device?.Poll(state, time);
        // Written before the frame runs, so a frame that throws is in the file and its replay meets the same throw.
        InputSnapshot.CaptureInto(state, input);
        writer.Frame(world.Time.UnscaledDeltaTime, input.GetBuffer().AsSpan(0, (int)input.Length));
    }

    /// <summary>Call after each <see cref="World.Frame"/>: once a second of play, the state hash.</summary>
    public void AfterFrame()
    {
        int second = (int)Math.Floor(world.Time.UnscaledElapsed + 1e-9);
        if (second <= hashedSecond) return;
        hashedSecond = second;
        writer.Hash(second, WorldStateHash.PerEntry(world, out _));
    }

    /// <summary>The run is over: the file is marked complete.</summary>
    public void End() => writer.End();

    public void Dispose() => writer.Dispose();
}
