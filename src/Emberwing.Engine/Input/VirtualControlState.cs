namespace Emberwing.Engine;

/// <summary>An on-screen button as the virtual controls see it.</summary>
internal interface IVirtualButtonSource
{
    string ButtonName { get; }
    bool IsHeldByPointer { get; }
}

/// <summary>An on-screen control that drives named axes.</summary>
internal interface IVirtualAxisSource
{
    bool TryGetAxis(string name, out float value);
    bool IsHeldByPointer { get; }
}

/// <summary>
/// The on-screen controls by name. A button is held while any on-screen button of that name is
/// held by the pointer or a script holds it; presses and releases compare with the end of last frame.
/// </summary>
public sealed class VirtualControlState
{
    private readonly List<IVirtualButtonSource> buttons = new();
    private readonly List<IVirtualAxisSource> axisSources = new();
    private HashSet<string> heldLastFrame = new(StringComparer.Ordinal);
    private HashSet<string> heldAtEnd = new(StringComparer.Ordinal);
    private Dictionary<string, float> axesLastFrame = new(StringComparer.Ordinal);
    private Dictionary<string, float> axesAtEnd = new(StringComparer.Ordinal);
    private readonly List<string> rememberedAxes = new();
    private readonly InputState scripted;

    internal VirtualControlState(InputState scripted) => this.scripted = scripted;

    public bool GetButton(string name)
    {
        if (scripted.VirtualButtonTable.TryGetValue(name, out var held) && held) return true;
        foreach (var b in buttons)
            if (b.IsHeldByPointer && b.ButtonName == name) return true;
        return false;
    }

    public bool GetButtonDown(string name) => GetButton(name) && !heldLastFrame.Contains(name);
    public bool GetButtonUp(string name) => !GetButton(name) && heldLastFrame.Contains(name);

    /// <summary>The strongest value any on-screen control or the script gives the axis; 0 when none does.</summary>
    public float GetAxis(string name)
    {
        float best = 0f;
        if (scripted.VirtualAxisTable.TryGetValue(name, out var value)) best = value;
        foreach (var source in axisSources)
            if (source.TryGetAxis(name, out var v) && MathF.Abs(v) > MathF.Abs(best)) best = v;
        return best;
    }

    /// <summary>The value an axis had as last frame ended; remembered from the first time it is asked for.</summary>
    internal float GetAxisLastFrame(string name)
    {
        if (axesLastFrame.TryGetValue(name, out var value)) return value;
        value = GetAxis(name);
        axesLastFrame[name] = value;
        rememberedAxes.Add(name);
        return value;
    }

    public bool HasAxis(string name)
    {
        if (scripted.VirtualAxisTable.ContainsKey(name)) return true;
        foreach (var source in axisSources)
            if (source.TryGetAxis(name, out _)) return true;
        return false;
    }

    /// <summary>True while any on-screen control is held, by the pointer or a script.</summary>
    public bool AnyHeld
    {
        get
        {
            foreach (var b in buttons)
                if (b.IsHeldByPointer) return true;
            foreach (var s in axisSources)
                if (s.IsHeldByPointer) return true;
            foreach (var held in scripted.VirtualButtonTable.Values)
                if (held) return true;
            return false;
        }
    }

    internal void Register(IVirtualButtonSource button) => buttons.Add(button);
    internal void Unregister(IVirtualButtonSource button) => buttons.Remove(button);
    internal void Register(IVirtualAxisSource source) => axisSources.Add(source);
    internal void Unregister(IVirtualAxisSource source) => axisSources.Remove(source);

    /// <summary>
    /// Remembers what is held as the frame ends; the next frame compares with it. (Queries between
    /// frames still answer for the frame that just ran.)
    /// </summary>
    internal void EndOfFrame()
    {
        heldAtEnd.Clear();
        foreach (var b in buttons)
            if (b.IsHeldByPointer) heldAtEnd.Add(b.ButtonName);
        foreach (var (name, held) in scripted.VirtualButtonTable)
            if (held) heldAtEnd.Add(name);
        axesAtEnd.Clear();
        foreach (var name in rememberedAxes) axesAtEnd[name] = GetAxis(name);
    }

    internal void StartOfFrame()
    {
        (heldLastFrame, heldAtEnd) = (heldAtEnd, heldLastFrame);
        (axesLastFrame, axesAtEnd) = (axesAtEnd, axesLastFrame);
        // An axis first asked for during the last frame has no end-of-frame value yet.
        foreach (var name in rememberedAxes) axesLastFrame.TryAdd(name, 0f);
    }

    internal bool AnyScriptedPressThisFrame(InputState current, InputState previous)
    {
        foreach (var (name, held) in current.VirtualButtonTable)
            if (held && !(previous.VirtualButtonTable.TryGetValue(name, out var was) && was)) return true;
        foreach (var (name, value) in current.VirtualAxisTable)
            if (value != previous.VirtualAxisTable.GetValueOrDefault(name)) return true;
        return false;
    }
}
