using System.Globalization;

using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>One line of the settings' general page: its label, how it shows its value and how a step left or right changes it.</summary>
public sealed record SettingRow(string LabelId, Func<GameSettings, string> Show, Func<GameSettings, int, GameSettings> Step);

/// <summary>The general page's lines, in the order they are shown.</summary>
public static class SettingRows
{
    private const float VolumeStep = 0.1f;

    public static IReadOnlyList<SettingRow> All { get; } =
    [
        new("settings.window-size", s => $"{s.WindowWidth} x {s.WindowHeight}", (s, d) =>
        {
            var sizes = GameSettings.WindowSizes;
            // A size dragged by hand steps to the listed one nearest it first.
            int at = Array.IndexOf(sizes, (s.WindowWidth, s.WindowHeight));
            var next = at >= 0 ? sizes[Wrap(at + d, sizes.Length)] : sizes.MinBy(z => Math.Abs(z.Width * z.Height - s.WindowWidth * s.WindowHeight));
            return s with { WindowWidth = next.Width, WindowHeight = next.Height };
        }),
        Toggle("settings.fullscreen", s => s.Fullscreen, (s, v) => s with { Fullscreen = v }),
        Toggle("settings.vsync", s => s.VSync, (s, v) => s with { VSync = v }),
        new("settings.frame-cap", s => s.FrameCap == 0 ? Strings.Get("settings.no-cap") : s.FrameCap.ToString(CultureInfo.InvariantCulture),
            (s, d) => s with { FrameCap = Cycle(GameSettings.FrameCaps, s.FrameCap, d) }),
        Volume("settings.master", s => s.MasterVolume, (s, v) => s with { MasterVolume = v }),
        Volume("settings.music", s => s.MusicVolume, (s, v) => s with { MusicVolume = v }),
        Volume("settings.effects", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }),
        new("settings.sensitivity", s => s.MouseSensitivity.ToString("0.##", CultureInfo.InvariantCulture) + "×",
            (s, d) => s with { MouseSensitivity = Cycle(GameSettings.Sensitivities, s.MouseSensitivity, d) }),
        Toggle("settings.invert-y", s => s.InvertY, (s, v) => s with { InvertY = v }),
        Toggle("settings.shake", s => s.CameraShake, (s, v) => s with { CameraShake = v }),
        new("settings.language", s => Strings.Get("settings.language-name", s.Language),
            (s, d) => s with { Language = Cycle(Enum.GetValues<Language>(), s.Language, d) }),
        Toggle("settings.show-fps", s => s.ShowFps, (s, v) => s with { ShowFps = v }),
        new("settings.on-screen", s => Strings.Get("settings.on-screen." + s.OnScreenButtons.ToString().ToLowerInvariant()),
            (s, d) => s with { OnScreenButtons = Cycle(Enum.GetValues<OnScreenButtons>(), s.OnScreenButtons, d) }),
    ];

    private static SettingRow Toggle(string label, Func<GameSettings, bool> get, Func<GameSettings, bool, GameSettings> set) =>
        new(label, s => Strings.Get(get(s) ? "settings.on" : "settings.off"), (s, _) => set(s, !get(s)));

    private static SettingRow Volume(string label, Func<GameSettings, float> get, Func<GameSettings, float, GameSettings> set) =>
        new(label, s => $"{MathF.Round(get(s) * 100f):0}%", (s, d) => set(s, Math.Clamp(MathF.Round((get(s) + d * VolumeStep) * 10f) / 10f, 0f, 1f)));

    /// <summary>The next choice in a list from the current value (or the nearest above it), wrapping round.</summary>
    internal static T Cycle<T>(T[] choices, T current, int direction)
    {
        var order = Comparer<T>.Default;
        int at = Array.FindIndex(choices, c => order.Compare(c, current) >= 0);
        if (at < 0) at = choices.Length;
        // Between two choices: a step up lands on the one above, a step down on the one below.
        else if (order.Compare(choices[at], current) != 0 && direction > 0) at--;
        return choices[Wrap(at + direction, choices.Length)];
    }

    internal static int Wrap(int index, int length) => ((index % length) + length) % length;
}
