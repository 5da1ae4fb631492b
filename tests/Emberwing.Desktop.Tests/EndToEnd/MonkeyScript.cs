using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Random play from a seed, written as an input script the program replays through its bindings:
/// keys held for a moment (mostly the game's own controls, now and then any key), clicks and
/// mouse moves anywhere on the window, game-pad buttons, and sticks pushed and let go. Kept in
/// play, it leaves out clicks, the keys and buttons that pause, leave or open the map or the
/// briefing over play, and the HUD's buttons under the pointer (the mouse buttons press what they
/// point at): a long run then plays on in the scene it started in.
/// </summary>
public static class MonkeyScript
{
    private const int Width = 1280, Height = 720;

    private static readonly Key[] PlayKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.LeftShift, Key.C,
        Key.Space, Key.LeftAlt, Key.Mouse0, Key.Mouse1, Key.Q, Key.F, Key.Tab, Key.T, Key.V, Key.E, Key.Enter,
    ];
    private static readonly Key[] AnyKey = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly Key[] LeavingKeys = [Key.Escape, Key.P, Key.F9, Key.M, Key.J];
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadButton[] LeavingButtons = [GamepadButton.Back, GamepadButton.Start];
    private static readonly GamepadAxis[] Sticks = [GamepadAxis.LeftStickX, GamepadAxis.LeftStickY, GamepadAxis.RightStickX, GamepadAxis.RightStickY];

    public static string Write(int seed, double seconds, bool keepInPlay = false)
    {
        var random = new Random(seed);
        var anyKey = keepInPlay ? AnyKey.Except(LeavingKeys).ToArray() : AnyKey;
        var padButtons = keepInPlay ? PadButtons.Except(LeavingButtons).ToArray() : PadButtons;
        var lines = new List<(double Time, string Text)>();
        for (double t = 0.1; t < seconds; t += 0.03 + random.NextDouble() * 0.3)
        {
            double hold = 0.02 + random.NextDouble() * random.NextDouble() * 2.0;
            switch (random.Next(10))
            {
                case < 4:
                    var key = random.Next(5) == 0 ? anyKey[random.Next(anyKey.Length)] : PlayKeys[random.Next(PlayKeys.Length)];
                    lines.Add((t, $"key down {key}"));
                    lines.Add((t + hold, $"key up {key}"));
                    break;
                case 4 when !keepInPlay:
                    lines.Add((t, $"click {random.Next(Width)} {random.Next(Height)} {random.Next(2)}"));
                    break;
                case 4 or 5 when keepInPlay:
                    // The middle of the view, clear of the HUD's buttons, the minimap and the ad banner.
                    lines.Add((t, $"pointer move {random.Next(Width / 8, Width * 7 / 10)} {random.Next(Height * 2 / 9, Height * 2 / 3)}"));
                    break;
                case 4 or 5:
                    lines.Add((t, $"pointer move {random.Next(Width)} {random.Next(Height)}"));
                    break;
                case 6:
                    var button = padButtons[random.Next(padButtons.Length)];
                    lines.Add((t, $"button down pad:{button}"));
                    lines.Add((t + hold, $"button up pad:{button}"));
                    break;
                default:
                    var stick = Sticks[random.Next(Sticks.Length)];
                    lines.Add((t, $"axis {stick} {(random.NextDouble() * 2.0 - 1.0).ToString("0.00", CultureInfo.InvariantCulture)}"));
                    lines.Add((t + hold * 2.0, $"axis {stick} 0"));
                    break;
            }
        }
        return string.Join('\n', lines.OrderBy(l => l.Time).Select(l => l.Time.ToString("0.000", CultureInfo.InvariantCulture) + " " + l.Text)) + "\n";
    }
}
