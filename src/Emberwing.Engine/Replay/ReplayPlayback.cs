namespace Emberwing.Engine;

/// <summary>Where a playback left the recording: the second of the first differing hash and the first objects that differ.</summary>
public sealed record ReplayMismatch(int Second, IReadOnlyList<string> Objects, string Detail)
{
    public override string ToString() =>
        $"The playback differs from the recording at second {Second}: {(Objects.Count > 0 ? string.Join(", ", Objects) : Detail)}.";
}

/// <summary>
/// Plays a recording into a world: stands in for its input device and hands out the recorded
/// time steps; after each frame compares the world with the hash the recording took there.
/// </summary>
public sealed class ReplayPlayback : IInputDevice
{
    /// <summary>How many differing entries a mismatch names.</summary>
    public const int NamedObjects = 3;

    private readonly Replay replay;
    private readonly World world;
    private int played;

    public ReplayPlayback(Replay replay, World world)
    {
        this.replay = replay;
        this.world = world;
    }

    public int FramesPlayed => played;
    public bool Finished => played >= replay.Frames.Count;

    /// <summary>The time step of the next recorded frame, or false when the recording is over.</summary>
    public bool TryNextFrame(out float frameTime)
    {
        frameTime = Finished ? 0f : replay.Frames[played].FrameTime;
        return !Finished;
    }

    public void Poll(InputState state, double time)
    {
        if (!Finished) InputSnapshot.Apply(replay.Frames[played].Input, state);
    }

    /// <summary>Call after each <see cref="World.Frame"/>; the first difference from the recording, or null.</summary>
    public ReplayMismatch? AfterFrame()
    {
        played++;
        if (!replay.HashesAfterFrame.TryGetValue(played, out var point)) return null;
        var now = WorldStateHash.PerEntry(world, out var objects);
        if (WorldStateHash.Combine(now) == point.World) return null;
        var differing = new List<string>();
        for (int i = 0; i < Math.Min(now.Length, point.Objects.Length) && differing.Count < NamedObjects; i++)
            if (WorldStateHash.Entry(now[i]) != point.Objects[i]) differing.Add($"{objects[i].Name} (entry {i})");
        string detail = now.Length != point.Objects.Length
            ? $"{point.Objects.Length} entries were recorded, {now.Length} are loaded"
            : "the objects agree but the world's hash does not";
        return new ReplayMismatch(point.Second, differing, detail);
    }
}
