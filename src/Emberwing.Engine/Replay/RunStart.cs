using System.Globalization;

namespace Emberwing.Engine;

/// <summary>
/// What a world carries from one scene into the next that the simulation reads: the clock, the
/// random sequence's place and the input held as the scene began. A recording that starts at a
/// scene load keeps it, so its playback starts a fresh world at the same point instead of
/// re-playing everything before.
/// </summary>
public sealed record RunStart
{
    private const string Prefix = "engine.";

    public double Elapsed { get; init; }
    public double UnscaledElapsed { get; init; }
    public int FrameCount { get; init; }
    public float TimeScale { get; init; } = 1f;
    public double FixedAccumulator { get; init; }
    public (int Seed, uint S0, uint S1, uint S2, uint S3) Random { get; init; }
    public byte[] Input { get; init; } = Array.Empty<byte>();
    public InputDeviceKind ActiveDevice { get; init; }
    public bool PointerSeen { get; init; }

    public static RunStart Of(World world) => new()
    {
        Elapsed = world.Time.Elapsed,
        UnscaledElapsed = world.Time.UnscaledElapsed,
        FrameCount = world.Time.FrameCount,
        TimeScale = world.Time.TimeScale,
        FixedAccumulator = world.FixedAccumulator,
        Random = world.Random.State,
        Input = InputSnapshot.Capture(world.Input.Current),
        ActiveDevice = world.Input.ActiveDevice,
        PointerSeen = world.Input.PointerSeen,
    };

    /// <summary>Puts a fresh world where the recorded one stood; the held input becomes the state the first frame starts from.</summary>
    public void ApplyTo(World world)
    {
        world.Time.Elapsed = Elapsed;
        world.Time.UnscaledElapsed = UnscaledElapsed;
        world.Time.FrameCount = FrameCount;
        world.Time.TimeScale = TimeScale;
        world.FixedAccumulator = FixedAccumulator;
        world.Random.State = Random;
        if (Input.Length > 0) InputSnapshot.Apply(Input, world.Input.Current);
        world.Input.ActiveDevice = ActiveDevice;
        world.Input.PointerSeen = PointerSeen;
    }

    /// <summary>As named choices of a recording's header, every number exact to the bit.</summary>
    public IEnumerable<KeyValuePair<string, string>> ToChoices()
    {
        yield return Pair("elapsed", BitConverter.DoubleToInt64Bits(Elapsed));
        yield return Pair("unscaled", BitConverter.DoubleToInt64Bits(UnscaledElapsed));
        yield return Pair("frame", FrameCount);
        yield return Pair("timescale", BitConverter.SingleToInt32Bits(TimeScale));
        yield return Pair("accumulator", BitConverter.DoubleToInt64Bits(FixedAccumulator));
        yield return Pair("seed", Random.Seed);
        yield return new(Prefix + "random", string.Join(',', new[] { Random.S0, Random.S1, Random.S2, Random.S3 }.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        yield return new(Prefix + "input", Convert.ToBase64String(Input));
        yield return Pair("device", (int)ActiveDevice);
        yield return Pair("pointer", PointerSeen ? 1 : 0);
    }

    /// <summary>The start a header names, or null for a recording that began with its world (nothing carried).</summary>
    /// <exception cref="InvalidDataException">The header names a start that does not read.</exception>
    public static RunStart? FromChoices(ReplayHeader header)
    {
        if (header.Choice(Prefix + "frame") is null) return null;
        string Text(string name) => header.Choice(Prefix + name) ?? throw new InvalidDataException($"The replay's start lacks '{name}'.");
        long Number(string name) => long.TryParse(Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v
            : throw new InvalidDataException($"The replay's start has a bad '{name}'.");
        var random = Text("random").Split(',');
        if (random.Length != 4 || !random.All(r => uint.TryParse(r, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            throw new InvalidDataException("The replay's start has a bad random state.");
        var s = random.Select(r => uint.Parse(r, CultureInfo.InvariantCulture)).ToArray();
        byte[] input;
        try { input = Convert.FromBase64String(Text("input")); }
        catch (FormatException e) { throw new InvalidDataException("The replay's start has a bad input state.", e); }
        long device = Number("device");
        if (!Enum.IsDefined(typeof(InputDeviceKind), (int)device)) throw new InvalidDataException("The replay's start names no input device.");
        return new RunStart
        {
            Elapsed = BitConverter.Int64BitsToDouble(Number("elapsed")),
            UnscaledElapsed = BitConverter.Int64BitsToDouble(Number("unscaled")),
            FrameCount = checked((int)Number("frame")),
            TimeScale = BitConverter.Int32BitsToSingle(checked((int)Number("timescale"))),
            FixedAccumulator = BitConverter.Int64BitsToDouble(Number("accumulator")),
            Random = (checked((int)Number("seed")), s[0], s[1], s[2], s[3]),
            Input = input,
            ActiveDevice = (InputDeviceKind)device,
            PointerSeen = Number("pointer") != 0,
        };
    }

    private static KeyValuePair<string, string> Pair(string name, long value) => new(Prefix + name, value.ToString(CultureInfo.InvariantCulture));
}
