using System.Globalization;
using System.Numerics;
using System.Text;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>
/// Writes down the input a run gets, frame by frame, in the program's input-script format, so the
/// same play can be replayed in the window (<c>--script</c>) and looked at.
/// </summary>
public sealed class InputRecording
{
    private static readonly Key[] Keys = [Key.LeftShift, Key.Space, HudKeys.PowerKey, HudKeys.FlameKey, Key.Mouse0, Key.Mouse1];
    private static readonly string[] Axes = [ThirdPersonInput.HorizontalAxis, ThirdPersonInput.VerticalAxis];

    private readonly StringBuilder script = new();
    private readonly Dictionary<Key, bool> keys = new();
    private readonly Dictionary<string, float> axes = new();
    private Vector2 pointer = new(float.NaN);

    public string Script => script.ToString();

    /// <summary>Notes what changed since the last call; <paramref name="time"/> is the clock the next poll reads.</summary>
    public void Capture(InputState state, double time)
    {
        string at = time.ToString("0.000", CultureInfo.InvariantCulture);
        if (state.MousePosition != pointer)
        {
            pointer = state.MousePosition;
            script.Append(CultureInfo.InvariantCulture, $"{at} pointer move {pointer.X:0} {pointer.Y:0}\n");
        }
        foreach (var name in Axes)
        {
            float value = Math.Clamp(state.VirtualAxes.TryGetValue(name, out var v) ? v : 0f, -1f, 1f);
            // Every change, however small: a moving stick is what tells the game which device is in use.
            if (axes.TryGetValue(name, out var was) && was == value) continue;
            axes[name] = value;
            script.Append(CultureInfo.InvariantCulture, $"{at} axis {name} {value:R}\n");
        }
        foreach (var key in Keys)
        {
            bool held = state.IsKeyHeld(key);
            if (keys.GetValueOrDefault(key) == held) continue;
            keys[key] = held;
            script.Append(CultureInfo.InvariantCulture, $"{at} key {(held ? "down" : "up")} {key}\n");
        }
    }
}
