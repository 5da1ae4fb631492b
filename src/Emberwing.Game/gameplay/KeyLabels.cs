using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>How a control is named to the player: short key names, the mouse's in the shown language.</summary>
public static class KeyLabels
{
    /// <summary>
    /// Lookup is case-sensitive; left and right Shift deliberately share one label.
    /// </summary>
    private static readonly Dictionary<string, string> Short = new()
    {
        ["Horizontal"] = "WASD",
        ["Vertical"] = "WASD",
        ["LeftShift"] = "Shift",
        ["RightShift"] = "Shift",
        ["LeftAlt"] = "Alt",
        ["LeftControl"] = "Ctrl",
        ["Escape"] = "Esc",
        ["Return"] = "Enter",
        ["Equals"] = "=",
        ["Minus"] = "-",
    };

    /// <summary>
    /// Values are string ids, resolved on each call rather than stored as text.
    /// </summary>
    private static readonly Dictionary<string, string> Spoken = new()
    {
        ["Mouse X"] = "key.mouse",
        ["Mouse Y"] = "key.mouse",
        ["Mouse0"] = "key.left_button",
        ["Mouse1"] = "key.right_button",
    };

    public static string Of(InputControl control) => Of(control.Name);

    /// <summary>A control of several keys names each of them ("W / Up").</summary>
    public static string Of(string control) => control.Contains(InputNames.KeySeparator)
        ? string.Join(" / ", control.Split(InputNames.KeySeparator, StringSplitOptions.TrimEntries).Select(OfOne))
        : OfOne(control);

    private static string OfOne(string control) =>
        Spoken.TryGetValue(control, out var id) ? Strings.Get(id) : Short.GetValueOrDefault(control, control);
}
