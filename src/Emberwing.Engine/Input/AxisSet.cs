namespace Emberwing.Engine;

/// <summary>
/// The named axes. Each reads the strongest of its keys (smoothed for GetAxis), its pad axis and
/// the on-screen axis of the same name, so a walking controller reads one value whichever device
/// the player holds.
/// </summary>
internal sealed class AxisSet
{
    /// <summary>Units per second the key part moves towards its target, and back to rest.</summary>
    private const float KeySensitivity = 3f;

    /// <summary>Scale of mouse travel in pixels and wheel notches to axis units.</summary>
    private const float MouseScale = 0.1f;

    private sealed class KeyAxis(Key[] negative, Key[] positive, GamepadAxis pad)
    {
        public readonly Key[] Negative = negative;
        public readonly Key[] Positive = positive;
        public readonly GamepadAxis Pad = pad;
        public float Smoothed;
    }

    private readonly InputSystem input;
    private readonly Dictionary<string, KeyAxis> keyAxes = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = new([Key.A, Key.LeftArrow], [Key.D, Key.RightArrow], GamepadAxis.LeftStickX),
        ["Vertical"] = new([Key.S, Key.DownArrow], [Key.W, Key.UpArrow], GamepadAxis.LeftStickY),
        // A car's pedals: the forward and back keys, or the pad's triggers.
        ["Throttle"] = new([], [Key.W, Key.UpArrow], GamepadAxis.RightTrigger),
        ["Brake"] = new([], [Key.S, Key.DownArrow], GamepadAxis.LeftTrigger),
    };
    private Dictionary<string, float> lastFrame = new(StringComparer.Ordinal);
    private Dictionary<string, float> atEnd = new(StringComparer.Ordinal);
    private readonly List<string> remembered = new();
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public AxisSet(InputSystem input) => this.input = input;

    public float Get(string name, bool smoothed)
    {
        var onScreen = input.Virtual.GetAxis(name);
        if (keyAxes.TryGetValue(name, out var keys))
        {
            float fromKeys = smoothed ? keys.Smoothed : KeyTarget(keys);
            return Strongest(fromKeys, input.GetGamepadAxis(keys.Pad), onScreen);
        }
        switch (name)
        {
            case "Mouse X": return Strongest(input.MouseDelta.X * MouseScale, input.GetGamepadAxis(GamepadAxis.RightStickX), onScreen);
            case "Mouse Y": return Strongest(-input.MouseDelta.Y * MouseScale, input.GetGamepadAxis(GamepadAxis.RightStickY), onScreen);
            case "Mouse ScrollWheel": return Strongest(input.MouseScroll.Y * MouseScale, onScreen, 0f);
        }
        if (InputNames.TryParseGamepadAxis(name, out var padAxis)) return Strongest(input.GetGamepadAxis(padAxis), onScreen, 0f);
        if (input.Virtual.HasAxis(name)) return onScreen;
        if (reportedUnknown.Add(name)) input.World.Log.Error($"Input axis '{name}' is not set up.");
        return 0f;
    }

    /// <summary>The raw value an axis had last frame, for bindings that read an axis as a button.</summary>
    public float LastFrame(string name)
    {
        if (lastFrame.TryGetValue(name, out var value)) return value;
        // First asked now: from here on it is remembered every frame.
        value = Get(name, smoothed: false);
        lastFrame[name] = value;
        remembered.Add(name);
        return value;
    }

    /// <summary>Called as a frame ends; the next frame compares with these values.</summary>
    public void EndOfFrame()
    {
        atEnd.Clear();
        foreach (var name in remembered) atEnd[name] = Get(name, smoothed: false);
    }

    public void StartOfFrame()
    {
        (lastFrame, atEnd) = (atEnd, lastFrame);
        foreach (var name in remembered) lastFrame.TryAdd(name, 0f);
    }

    public void Advance(float deltaTime)
    {
        foreach (var axis in keyAxes.Values)
        {
            float target = KeyTarget(axis);
            // Pressing the other way starts from rest, not from the far side.
            if (target != 0f && MathF.Sign(target) != MathF.Sign(axis.Smoothed) && axis.Smoothed != 0f) axis.Smoothed = 0f;
            axis.Smoothed = Mathf.MoveTowards(axis.Smoothed, target, KeySensitivity * deltaTime);
        }
    }

    private float KeyTarget(KeyAxis axis)
    {
        float value = 0f;
        if (AnyHeld(axis.Positive)) value += 1f;
        if (AnyHeld(axis.Negative)) value -= 1f;
        return value;
    }

    private bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKey(k)) return true;
        return false;
    }

    private static float Strongest(float a, float b, float c)
    {
        float best = MathF.Abs(a) >= MathF.Abs(b) ? a : b;
        return MathF.Abs(best) >= MathF.Abs(c) ? best : c;
    }
}
