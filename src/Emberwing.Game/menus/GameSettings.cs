using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>When the HUD's on-screen buttons show: after a touch (auto), always, or never.</summary>
public enum OnScreenButtons { Auto, Always, Never }

/// <summary>
/// The player's settings: window, volumes, mouse, camera shake, language, the frame-rate
/// readout, when the on-screen buttons show and the graphics. Kept as values in their own store file (<see cref="FileName"/>); a value that is
/// missing reads as its default and one out of its range as the nearest it allows, with a warning,
/// so a hand-edited file can never break a start.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.txt";

    /// <summary>
    /// These lists are narrower than the ranges ReadFrom accepts, so a stored 1000 by 700 window is
    /// kept though it is not listed. An entry added outside those ranges would come back as the
    /// default.
    /// </summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];
    public static readonly float[] Sensitivities = [0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2f, 2.5f, 3f];

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap { get; init; }
    public float MasterVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    /// <summary>A factor on the mouse and stick look speed.</summary>
    public float MouseSensitivity { get; init; } = 1f;
    public bool InvertY { get; init; }
    public bool CameraShake { get; init; } = true;
    public Language Language { get; init; } = Language.Chinese;
    public bool ShowFps { get; init; }
    public OnScreenButtons OnScreenButtons { get; init; } = OnScreenButtons.Auto;
    public GraphicsSettings Graphics { get; init; } = GraphicsSettings.Defaults;

    public static GameSettings Defaults { get; } = new();

    /// <summary>
    /// Computed on each access, so a copy made by "with" cannot carry stale display values.
    /// </summary>
    public DisplaySettings Display => new(WindowWidth, WindowHeight, Fullscreen, VSync, FrameCap, ShowFps);

    /// <summary>Frames a second a cap may hold the game to at the least (0 is no cap).</summary>
    public const int LeastFrameCap = 30;
    public const int MostFrameCap = 1000;
    public const int LeastWidth = 640, LeastHeight = 360, MostWidth = 7680, MostHeight = 4320;

    /// <summary>The settings in a store, each value held to its range; <paramref name="warn"/> hears once of every value that was not.</summary>
    public static GameSettings ReadFrom(PreferenceStore store, Action<string>? warn = null)
    {
        var d = Defaults;
        var read = new SettingValues(store, warn ?? (_ => { }));
        return new GameSettings
        {
            WindowWidth = read.Int("window.width", d.WindowWidth, LeastWidth, MostWidth),
            WindowHeight = read.Int("window.height", d.WindowHeight, LeastHeight, MostHeight),
            Fullscreen = read.Flag("window.fullscreen", d.Fullscreen),
            VSync = read.Flag("window.vsync", d.VSync),
            FrameCap = read.ZeroOrAtLeast("window.frame-cap", d.FrameCap, LeastFrameCap, MostFrameCap),
            MasterVolume = read.Float("volume.master", d.MasterVolume, 0f, 1f),
            MusicVolume = read.Float("volume.music", d.MusicVolume, 0f, 1f),
            EffectsVolume = read.Float("volume.effects", d.EffectsVolume, 0f, 1f),
            MouseSensitivity = read.Float("look.sensitivity", d.MouseSensitivity, 0.1f, 5f),
            InvertY = read.Flag("look.invert-y", d.InvertY),
            CameraShake = read.Flag("camera.shake", d.CameraShake),
            Language = read.Language("language", d.Language),
            ShowFps = read.Flag("show-fps", d.ShowFps),
            OnScreenButtons = read.Choice("on-screen-buttons", d.OnScreenButtons),
            Graphics = GraphicsSettings.ReadFrom(store),
        };
    }

    /// <summary>
    /// This size, no larger than the screen the window opens on (a window bigger than its screen
    /// costs memory and frames for nothing); null when it already fits or the screen is unknown.
    /// </summary>
    public GameSettings? FittedTo((int Width, int Height)? screen)
    {
        if (screen is not { } s || s.Width <= 0 || s.Height <= 0) return null;
        if (WindowWidth <= s.Width && WindowHeight <= s.Height) return null;
        return this with { WindowWidth = Math.Min(WindowWidth, Math.Max(s.Width, LeastWidth)), WindowHeight = Math.Min(WindowHeight, Math.Max(s.Height, LeastHeight)) };
    }

    public void WriteTo(PreferenceStore store)
    {
        store.SetInt("window.width", WindowWidth);
        store.SetInt("window.height", WindowHeight);
        store.SetInt("window.fullscreen", Fullscreen ? 1 : 0);
        store.SetInt("window.vsync", VSync ? 1 : 0);
        store.SetInt("window.frame-cap", FrameCap);
        store.SetFloat("volume.master", MasterVolume);
        store.SetFloat("volume.music", MusicVolume);
        store.SetFloat("volume.effects", EffectsVolume);
        store.SetFloat("look.sensitivity", MouseSensitivity);
        store.SetInt("look.invert-y", InvertY ? 1 : 0);
        store.SetInt("camera.shake", CameraShake ? 1 : 0);
        store.SetString("language", Strings.Code(Language));
        store.SetInt("show-fps", ShowFps ? 1 : 0);
        store.SetString("on-screen-buttons", OnScreenButtons.ToString().ToLowerInvariant());
        Graphics.WriteTo(store);
    }

    /// <summary>The key under which an action's control for a device is kept.</summary>
    public static string BindingKey(string actionId, bool pad) => $"bind.{actionId}.{(pad ? "pad" : "keys")}";
}
