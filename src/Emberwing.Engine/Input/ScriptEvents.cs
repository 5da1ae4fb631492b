/*
 * Carries out the steps of an input script as changes to an InputState. ScriptedInput.Poll takes
 * the events in list order, calls Apply on those whose Time has come, and compares the Presses and
 * Releases strings to decide when to stop. The press and the release of one control must therefore
 * give the same string, while the prefixes key, button, pad and mouse keep the kinds of control
 * apart.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// One line of an input script. An event that presses a control names it, and so does one that
/// releases it: a release of a control pressed in the same poll waits for the next frame.
/// </summary>
internal abstract record ScriptEvent(double Time, int LineNumber)
{
    /// <summary>
    /// Null, here and in Releases, lets the poll carry on; axis and scroll events keep both
    /// defaults, so they never cause a wait themselves.
    /// </summary>
    public virtual string? Presses => null;
    public virtual string? Releases => null;
    public abstract void Apply(InputState state);
}

internal sealed record KeyScriptEvent(double Time, int LineNumber, Key Key, bool Down) : ScriptEvent(Time, LineNumber)
{
    public override string? Presses => Down ? $"key {Key}" : null;
    public override string? Releases => Down ? null : $"key {Key}";
    public override void Apply(InputState state) => state.SetKey(Key, Down);
}

internal sealed record OnScreenButtonScriptEvent(double Time, int LineNumber, string Name, bool Down) : ScriptEvent(Time, LineNumber)
{
    public override string? Presses => Down ? $"button {Name}" : null;
    public override string? Releases => Down ? null : $"button {Name}";
    public override void Apply(InputState state) => state.SetVirtualButton(Name, Down);
}

internal sealed record PadButtonScriptEvent(double Time, int LineNumber, GamepadButton Button, bool Down) : ScriptEvent(Time, LineNumber)
{
    public override string? Presses => Down ? $"pad {Button}" : null;
    public override string? Releases => Down ? null : $"pad {Button}";

    public override void Apply(InputState state)
    {
        // Set on a release as well as a press, and no event here clears it.
        state.GamepadConnected = true;
        state.SetGamepadButton(Button, Down);
    }
}

internal sealed record OnScreenAxisScriptEvent(double Time, int LineNumber, string Name, float Value) : ScriptEvent(Time, LineNumber)
{
    public override void Apply(InputState state) => state.SetVirtualAxis(Name, Value);
}

internal sealed record PadAxisScriptEvent(double Time, int LineNumber, GamepadAxis Axis, float Value) : ScriptEvent(Time, LineNumber)
{
    public override void Apply(InputState state)
    {
        // Even a Value of 0 marks the pad as connected.
        state.GamepadConnected = true;
        state.SetGamepadAxis(Axis, Value);
    }
}

/// <summary>
/// Down has three cases: true presses Button, false releases it, and null only moves the pointer,
/// leaving Button unused.
/// </summary>
internal sealed record PointerScriptEvent(double Time, int LineNumber, Vector2 Position, int Button, bool? Down) : ScriptEvent(Time, LineNumber)
{
    public override string? Presses => Down == true ? $"mouse {Button}" : null;
    public override string? Releases => Down == false ? $"mouse {Button}" : null;

    public override void Apply(InputState state)
    {
        state.MousePosition = Position;
        if (Down is { } down) state.SetMouseButton(Button, down);
    }
}

internal sealed record ScrollScriptEvent(double Time, int LineNumber, float Notches) : ScriptEvent(Time, LineNumber)
{
    /// <summary>
    /// Adds to Scroll, so events of 1 and 2 notches in one poll raise its Y by 3.
    /// </summary>
    public override void Apply(InputState state) => state.Scroll += new Vector2(0f, Notches);
}
