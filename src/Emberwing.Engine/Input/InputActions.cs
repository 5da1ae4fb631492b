using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberwing.Engine;

/// <summary>
/// An action the player can move to other keys: its id, and its default keyboard-or-mouse and
/// game-pad buttons ("" for none). Declared once, as a static field beside the code that reads it.
/// With <paramref name="GamepadAxis"/> its pad control is read as an axis where the name is one
/// (the triggers), so a trigger half pressed counts; a pad button chosen instead reads as a button.
/// An action of a <paramref name="Mode"/> is read only in that mode, so it may share a control with
/// an action of another mode. Modes nest by dots ("foot.gun" is read on foot with a gun in hand, so
/// it meets "foot" but not "foot.fists" or "car"); "" is read in every mode. A keyboard control may
/// name several keys (<see cref="InputNames.KeySeparator"/>), any of which works it.
/// </summary>
public sealed record InputAction(string Id, string Keyboard, string Gamepad, bool GamepadAxis = false, string Mode = "")
{
    /// <summary>True when both can be read at one moment, so one control for both is a clash.</summary>
    public bool SharesModeWith(InputAction other) => Within(Mode, other.Mode) || Within(other.Mode, Mode);

    private static bool Within(string inner, string outer) =>
        outer.Length == 0 || inner == outer || (inner.StartsWith(outer, StringComparison.Ordinal) && inner.Length > outer.Length && inner[outer.Length] == '.');

    /// <summary>Whether <paramref name="control"/> names a control this action can be read from on that device ("" for none is one).</summary>
    public bool Accepts(InputDeviceKind device, string control) => device == InputDeviceKind.Gamepad
        ? InputNames.IsGamepadControl(control, GamepadAxis)
        : InputNames.IsKeyboardControl(control);

    /// <summary>A binding that reads this action's controls, as the player has rebound them.</summary>
    public InputBinding Bind(string onScreen = "") => new(this, onScreen);

    /// <summary>A binding that reads the keyboard and the pad alike (<see cref="InputBinding.ReadsEveryDevice"/>).</summary>
    public InputBinding BindOnEveryDevice() => new(this) { ReadsEveryDevice = true };

    public string DefaultFor(InputDeviceKind device) => device == InputDeviceKind.Gamepad ? Gamepad : Keyboard;
}

/// <summary>
/// Every rebindable action, in the order they were declared. Actions declare themselves as static
/// fields; <see cref="DiscoverIn"/> finds every such field in an assembly, so a new action shows up
/// in the controls list without being listed anywhere else.
/// </summary>
public static class InputActions
{
    private static readonly object Gate = new();
    private static readonly List<InputAction> Declared = new();

    public static InputAction Declare(string id, string keyboard, string gamepad, bool gamepadAxis = false, string mode = "")
    {
        lock (Gate)
        {
            foreach (var known in Declared)
                if (known.Id == id) return known;
            var action = new InputAction(id, keyboard, gamepad, gamepadAxis, mode);
            Declared.Add(action);
            return action;
        }
    }

    public static IReadOnlyList<InputAction> All
    {
        get { lock (Gate) return Declared.ToArray(); }
    }

    public static InputAction? Find(string id)
    {
        lock (Gate) return Declared.Find(a => a.Id == id);
    }

    /// <summary>Runs the static set-up of every type in the assemblies that keeps an action in a static field.</summary>
    public static void DiscoverIn(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
                if (Array.Exists(type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic), f => f.FieldType == typeof(InputAction)))
                    RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }
}

/// <summary>
/// The player's own keys for the world's actions, over the declared defaults. Bindings made from an
/// action read them as they are now, so a change holds at once for every hero and screen.
/// </summary>
public sealed class InputRebinds
{
    private readonly Dictionary<(string Id, bool Pad), string> chosen = new();
    private readonly Dictionary<(string Id, bool Pad), string> rejected = new();

    /// <summary>Rises with every change, so bindings know to look again.</summary>
    public int Version { get; private set; }

    public string ControlOf(InputAction action, InputDeviceKind device) =>
        chosen.TryGetValue((action.Id, device == InputDeviceKind.Gamepad), out var name) ? name : action.DefaultFor(device);

    /// <summary>
    /// Moves an action to a control ("" unbinds it); choosing the default forgets the change. A
    /// name that is no control of that device is refused: the action goes back to its default and
    /// the name is kept as <see cref="RejectedOf"/> until the action is moved again. False when refused.
    /// </summary>
    public bool Rebind(InputAction action, InputDeviceKind device, string control)
    {
        var key = (action.Id, device == InputDeviceKind.Gamepad);
        bool accepted = action.Accepts(device, control);
        if (!accepted) rejected[key] = control;
        else rejected.Remove(key);
        if (!accepted || control == action.DefaultFor(device)) chosen.Remove(key);
        else chosen[key] = control;
        Version++;
        return accepted;
    }

    /// <summary>The name refused for the action on that device, which it is still waiting to be moved from; null when none was.</summary>
    public string? RejectedOf(InputAction action, InputDeviceKind device) =>
        rejected.GetValueOrDefault((action.Id, device == InputDeviceKind.Gamepad));

    public void ResetAll()
    {
        chosen.Clear();
        rejected.Clear();
        Version++;
    }

    /// <summary>The player's changes: action id, pad or not, control.</summary>
    public IEnumerable<(string Id, bool Pad, string Control)> Changes => chosen.Select(c => (c.Key.Id, c.Key.Pad, c.Value));

    /// <summary>The other actions on the same control of that device: a clash the controls list shows.</summary>
    public IReadOnlyList<InputAction> ClashesWith(InputAction action, InputDeviceKind device, IEnumerable<InputAction> among)
    {
        string mine = ControlOf(action, device);
        if (mine.Length == 0) return [];
        return among.Where(other => other.Id != action.Id && other.SharesModeWith(action)
            && InputNames.Overlap(mine, ControlOf(other, device), device)).ToList();
    }
}
