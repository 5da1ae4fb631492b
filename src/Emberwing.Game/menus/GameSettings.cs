using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>When the HUD's on-screen buttons show: after a touch (auto), always, or never.</summary>
public enum OnScreenButtons { Auto, Always, Never }

/// <summary>
/// The player's settings: window, volumes, mouse, camera shake, language, the frame-rate
/// readout and when the on-screen buttons show. Kept as values in their own store file (<see cref="FileName"/>); a value that is
/// missing or out of its range reads as its default, so a hand-edited file can never break a start.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.txt";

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

    public static GameSettings Defaults { get; } = new();

    public DisplaySettings Display => new(WindowWidth, WindowHeight, Fullscreen, VSync, FrameCap, ShowFps);

    public static GameSettings ReadFrom(PreferenceStore store)
    {
        var d = Defaults;
        return new GameSettings
        {
            WindowWidth = Ranged(store.GetInt("window.width", d.WindowWidth), 640, 7680, d.WindowWidth),
            WindowHeight = Ranged(store.GetInt("window.height", d.WindowHeight), 360, 4320, d.WindowHeight),
            Fullscreen = store.GetInt("window.fullscreen", 0) == 1,
            VSync = store.GetInt("window.vsync", 1) == 1,
            FrameCap = Ranged(store.GetInt("window.frame-cap", d.FrameCap), 0, 1000, d.FrameCap),
            MasterVolume = Share(store.GetFloat("volume.master", d.MasterVolume), d.MasterVolume),
            MusicVolume = Share(store.GetFloat("volume.music", d.MusicVolume), d.MusicVolume),
            EffectsVolume = Share(store.GetFloat("volume.effects", d.EffectsVolume), d.EffectsVolume),
            MouseSensitivity = Ranged(store.GetFloat("look.sensitivity", d.MouseSensitivity), 0.1f, 5f, d.MouseSensitivity),
            InvertY = store.GetInt("look.invert-y", 0) == 1,
            CameraShake = store.GetInt("camera.shake", 1) == 1,
            Language = Strings.Parse(store.GetString("language", "")) ?? d.Language,
            ShowFps = store.GetInt("show-fps", 0) == 1,
            OnScreenButtons = Enum.TryParse<OnScreenButtons>(store.GetString("on-screen-buttons", ""), ignoreCase: true, out var shown)
                && Enum.IsDefined(shown) ? shown : d.OnScreenButtons,
        };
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
    }

    /// <summary>The key under which an action's control for a device is kept.</summary>
    public static string BindingKey(string actionId, bool pad) => $"bind.{actionId}.{(pad ? "pad" : "keys")}";

    private static int Ranged(int value, int min, int max, int fallback) => value >= min && value <= max ? value : fallback;
    private static float Ranged(float value, float min, float max, float fallback) => value >= min && value <= max ? value : fallback;
    private static float Share(float value, float fallback) => Ranged(value, 0f, 1f, fallback);
}
