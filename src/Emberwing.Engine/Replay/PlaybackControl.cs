namespace Emberwing.Engine;

/// <summary>What one drawn frame of a watched recording does: start it over first or not, then simulate this many recorded frames.</summary>
public readonly record struct DrawnFrame(bool RestartFirst, int Frames);

/// <summary>
/// The player's hold on a recording being watched: speed, pause, single steps and skips, turned
/// into how many recorded frames each drawn frame simulates. The recorded time steps are never
/// changed, so the watched run stays the run that was played: a speed is a count of recorded
/// frames per drawn frame (a quarter, a half, one, two, four), and a skip back starts the
/// recording over and runs forward to the frame it skips to.
/// </summary>
public sealed class PlaybackControl
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly IReadOnlyList<float> Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>The speed a watch starts at (1×).</summary>
    public const int NormalSpeed = 2;

    /// <summary>How far a skip jumps, in recorded seconds.</summary>
    public const double SkipSeconds = 10.0;

    /// <summary>Recorded frames a skip runs per drawn frame, so the window keeps answering while it catches up.</summary>
    public const int SkipFramesPerDrawnFrame = 60;

    // Speeds count in quarter frames, so a quarter speed is one recorded frame every fourth drawn frame, exactly.
    private const int Quarters = 4;

    private readonly double[] startOf;
    private int speed = NormalSpeed;
    private int credit;
    private bool stepAsked;
    private int? skipTo;

    /// <param name="frameTimes">The recorded time step of every frame, in order.</param>
    public PlaybackControl(IReadOnlyList<float> frameTimes)
    {
        startOf = new double[frameTimes.Count + 1];
        for (int i = 0; i < frameTimes.Count; i++) startOf[i + 1] = startOf[i] + frameTimes[i];
    }

    public int FrameCount => startOf.Length - 1;

    /// <summary>The recorded frames simulated so far, since the recording's start.</summary>
    public int Played { get; private set; }

    public int SpeedIndex => speed;
    public float Speed => Speeds[speed];
    public bool Paused { get; private set; }
    public bool Finished => Played >= FrameCount;
    public bool Skipping => skipTo is not null;

    /// <summary>Recorded seconds up to the frame shown, and in all.</summary>
    public double Seconds => startOf[Played];
    public double TotalSeconds => startOf[FrameCount];

    /// <summary>Recorded frames one drawn frame simulates at the speed chosen, in quarters.</summary>
    public static int QuartersPerDrawnFrame(int speedIndex) => (int)MathF.Round(Speeds[speedIndex] * Quarters);

    public void Faster() => speed = Math.Min(speed + 1, Speeds.Count - 1);
    public void Slower() => speed = Math.Max(speed - 1, 0);

    public void TogglePause()
    {
        Paused = !Paused;
        credit = 0;
    }

    /// <summary>Pauses, and moves on by one recorded frame.</summary>
    public void Step()
    {
        Paused = true;
        stepAsked = true;
    }

    /// <summary>Jumps by <paramref name="seconds"/> of recorded time (back when negative), within the recording.</summary>
    public void Skip(double seconds)
    {
        double from = skipTo is { } pending ? startOf[pending] : Seconds;
        skipTo = FrameAt(from + seconds);
        if (skipTo == Played) skipTo = null;
    }

    /// <summary>What the next drawn frame does; the frames it names count as played.</summary>
    public DrawnFrame NextDrawnFrame()
    {
        if (skipTo is { } target)
        {
            bool restart = target < Played;
            if (restart) Played = 0;
            int ahead = Math.Min(SkipFramesPerDrawnFrame, target - Played);
            Played += ahead;
            if (Played == target) skipTo = null;
            return new DrawnFrame(restart, ahead);
        }
        int frames;
        if (Paused)
        {
            frames = stepAsked ? 1 : 0;
            stepAsked = false;
        }
        else
        {
            credit += QuartersPerDrawnFrame(speed);
            frames = credit / Quarters;
            credit %= Quarters;
        }
        frames = Math.Min(frames, FrameCount - Played);
        Played += frames;
        return new DrawnFrame(false, frames);
    }

    /// <summary>The first frame that starts at or after <paramref name="seconds"/>, within the recording.</summary>
    private int FrameAt(double seconds)
    {
        // Summed frame times drift in their last bits: a skip that lands a hair past a frame's start lands on that frame.
        seconds -= 1e-6;
        if (seconds <= 0) return 0;
        int at = Array.BinarySearch(startOf, seconds);
        int frame = at >= 0 ? at : ~at;
        return Math.Min(frame, FrameCount);
    }
}
